using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/> with one material per draw. Reading
/// <see cref="material"/> gives this renderer its own copy of the shared material the first time, so per-object
/// parameters (a slime's colour, its wobble) never leak to other objects.
/// </summary>
public sealed class MeshRenderer : Behaviour, ISlotted
{
    private static readonly Material fallbackMaterial = new() { name = "Default" };

    private Material?[] slots = { null };
    private bool[] owned = { false };
    private MeshFilter? filter;
    private int boundsStamp = int.MinValue;
    private int boundsMeshVersion = int.MinValue;
    private Mesh? boundsMesh;
    private Bounds worldBounds;

    /// <summary>Whether this renderer draws into the shadow map.</summary>
    public bool castShadows = true;

    /// <summary>
    /// A thin line of this colour around the drawn shape (alpha 0: none, the default); its alpha is the
    /// line's opacity. For the few things that must stand out for a moment, not for whole scenes.
    /// </summary>
    public Color outline;

    // The render queue's memory of this renderer between frames: what it looked like (transform, mesh, material)
    // and since which build, and the generation of the cached shadow map that holds it (see StillShadowCache).
    internal int stillSignature;
    internal int stillSince;
    internal int shadowGeneration = -1;
    internal int shadowSignature;
    // The merged block that holds this renderer while blockGeneration is the block's (see StillBlock).
    internal StillBlock? block;
    internal int blockGeneration = -1;
    internal int blockSignature;

    /// <summary>Set by the renderer when it has a registry slot; internal bookkeeping for fast removal.</summary>
    int ISlotted.registryIndex { get; set; } = -1;

    /// <summary>Material shared with other renderers; changing it changes them all.</summary>
    public Material? sharedMaterial
    {
        get => slots[0];
        set { slots[0] = value; owned[0] = false; }
    }

    /// <summary>This renderer's own material: a copy of the shared one, made on first read.</summary>
    public Material material
    {
        get
        {
            if (!owned[0] || slots[0] == null)
            {
                slots[0] = slots[0] == null ? new Material() : new Material(slots[0]!) { name = slots[0]!.name + " (Instance)" };
                owned[0] = true;
            }
            return slots[0]!;
        }
        set { slots[0] = value; owned[0] = true; }
    }

    public Material?[] sharedMaterials
    {
        get => (Material?[])slots.Clone();
        set
        {
            slots = value is { Length: > 0 } ? (Material?[])value.Clone() : new Material?[] { null };
            owned = new bool[slots.Length];
        }
    }

    /// <summary>Private copies of every material (made on first read, like <see cref="material"/>).</summary>
    public Material[] materials
    {
        get
        {
            var result = new Material[slots.Length];
            for (int i = 0; i < slots.Length; i++)
            {
                if (!owned[i] || slots[i] == null)
                {
                    slots[i] = slots[i] == null ? new Material() : new Material(slots[i]!) { name = slots[i]!.name + " (Instance)" };
                    owned[i] = true;
                }
                result[i] = slots[i]!;
            }
            return result;
        }
        set
        {
            slots = value is { Length: > 0 } ? (Material?[])value.Clone() : new Material?[] { null };
            owned = new bool[slots.Length];
            for (int i = 0; i < owned.Length; i++) owned[i] = true;
        }
    }

    public int materialCount => slots.Length;

    /// <summary>The material a backend draws with for slot i, never null; does not make a copy.</summary>
    public Material GetDrawMaterial(int index = 0)
    {
        Material?[] s = slots;
        Material? m = index < s.Length ? s[index] : s[s.Length - 1];
        return m ?? fallbackMaterial;
    }

    /// <summary>The mesh drawn, looked up once from the object's <see cref="MeshFilter"/>.</summary>
    public Mesh? mesh
    {
        get
        {
            if (filter == null || filter.IsDestroyed) filter = gameObject.GetComponent<MeshFilter>();
            return filter?.sharedMesh;
        }
    }

    /// <summary>World-space box around the mesh; recomputed only when the transform or mesh changed.</summary>
    public Bounds bounds
    {
        get
        {
            Mesh? m = mesh;
            Transform t = transform;
            int stamp = t.changeStamp;
            if (m == null) return new Bounds(t.position, Vector3.Zero);
            if (stamp != boundsStamp || !ReferenceEquals(m, boundsMesh) || m.version != boundsMeshVersion)
            {
                worldBounds = m.bounds.Transformed(t.localToWorldMatrix);
                boundsStamp = stamp;
                boundsMesh = m;
                boundsMeshVersion = m.version;
            }
            return worldBounds;
        }
    }

    /// <summary>Whether the main camera can see this renderer's bounds (and it is switched on).</summary>
    public bool isVisible
    {
        get
        {
            if (!isActiveAndEnabled || mesh == null) return false;
            Camera? cam = GameEngine.HasCurrent ? Engine.Rendering.mainCamera : null;
            return cam != null && cam.IsVisible(bounds);
        }
    }

    internal override void OnEngineEnable() => Engine.Rendering.Add(this);

    internal override void OnEngineDisable() => Engine.Rendering.Remove(this);
}
