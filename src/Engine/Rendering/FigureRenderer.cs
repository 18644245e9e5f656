using System.Numerics;

namespace Vornix.Engine;

/// <summary>
/// Draws a jointed figure (a <see cref="FigureRig"/>'s parts) posed for this frame: walking at the phase of
/// the object's <see cref="Animator"/> while it plays <see cref="FigureWalk.StateName"/> (at its rig's cadence),
/// standing while the
/// animator is off, missing or playing anything else. Without an animator, <see cref="walking"/> and
/// <see cref="phase"/> pose it by hand. Each part goes to the render queue as its own item on the part's shared
/// mesh, so one part of every figure of a look is one instanced batch, tinted per figure by its colour slots.
/// </summary>
public sealed class FigureRenderer : Behaviour, ISlotted
{
    private const int JointCount = (int)FigureJoint.RightLeg + 1;

    private static readonly Material fallbackMaterial = new() { name = "Default" };
    private static readonly Material[] noMaterials = Array.Empty<Material>();

    private FigureRig? rigField;
    private Material[] slotMaterials = noMaterials;
    private Matrix4x4[] posed = Array.Empty<Matrix4x4>();
    private Animator? animatorField;
    private bool animatorLooked;
    private int posedStamp = int.MinValue;
    private float posedPhase = float.NaN;
    private int boundsStamp = int.MinValue;
    private Bounds worldBounds;

    /// <summary>Whether the parts draw into the shadow map.</summary>
    public bool castShadows = true;

    /// <summary>Walks by <see cref="phase"/> when the object has no animator.</summary>
    public bool walking;

    /// <summary>The walk's phase when posed by hand (only the fraction counts).</summary>
    public float phase;

    /// <summary>Added to the animator's time, so figures that start walking together do not march in step.</summary>
    public float phaseOffset;

    int ISlotted.registryIndex { get; set; } = -1;

    /// <summary>The shared build this figure draws; set with <see cref="Setup"/>.</summary>
    public FigureRig? rig => rigField;

    /// <summary>
    /// Gives the figure its rig and one colour per slot, each a copy of <paramref name="material"/> tinted so;
    /// the copies are this figure's own.
    /// </summary>
    public void Setup(FigureRig rig, Material material, ReadOnlySpan<Color> colours)
    {
        ArgumentNullException.ThrowIfNull(rig);
        ArgumentNullException.ThrowIfNull(material);
        if (colours.Length != rig.colourSlots)
            throw new ArgumentException($"the rig '{rig.name}' takes {rig.colourSlots} colours, not {colours.Length}", nameof(colours));
        rigField = rig;
        slotMaterials = new Material[colours.Length];
        for (int i = 0; i < colours.Length; i++)
            slotMaterials[i] = new Material(material) { name = $"{rig.name} {i}", color = colours[i] };
        posed = new Matrix4x4[rig.Parts.Length];
        posedStamp = boundsStamp = int.MinValue;
    }

    /// <summary>The figure's own material of a colour slot (change its colour to repaint that slot).</summary>
    public Material SlotMaterial(int slot) => slotMaterials[slot];

    public int slotCount => slotMaterials.Length;

    /// <summary>The animator whose walk state poses the figure; the object's own, looked up once, unless set.</summary>
    public Animator? animator
    {
        get
        {
            if (!animatorLooked || (animatorField != null && animatorField.IsDestroyed))
            {
                animatorField = GetComponent<Animator>();
                animatorLooked = true;
            }
            return animatorField;
        }
        set { animatorField = value; animatorLooked = true; }
    }

    /// <summary>The walk phase this frame's pose uses; NaN while standing.</summary>
    public float currentPhase
    {
        get
        {
            Animator? a = animator;
            if (a == null) return walking ? phase : float.NaN;
            if (!a.isActiveAndEnabled) return float.NaN;
            AnimatorStateInfo info = a.GetCurrentAnimatorStateInfo(0);
            if (info.name != FigureWalk.StateName) return float.NaN;
            // The clip only keeps time; the rig's own cycle sets the cadence (short legs step faster).
            float cycle = rigField?.gait.cycleSeconds ?? 0f;
            float strides = cycle > 0f && info.length > 0f ? info.normalizedTime * info.length / cycle : info.normalizedTime;
            return strides + phaseOffset;
        }
    }

    /// <summary>World-space box around the figure in any pose; recomputed only when the transform moved.</summary>
    public Bounds bounds
    {
        get
        {
            Transform t = transform;
            if (rigField == null) return new Bounds(t.position, Vector3.Zero);
            int stamp = t.changeStamp;
            if (stamp != boundsStamp)
            {
                worldBounds = rigField.localBounds.Transformed(t.localToWorldMatrix);
                boundsStamp = stamp;
            }
            return worldBounds;
        }
    }

    /// <summary>Whether the main camera can see this figure's bounds (and it is switched on).</summary>
    public bool isVisible
    {
        get
        {
            if (!isActiveAndEnabled || rigField == null) return false;
            Camera? cam = GameEngine.HasCurrent ? Engine.Rendering.mainCamera : null;
            return cam != null && cam.IsVisible(bounds);
        }
    }

    /// <summary>The world matrix of every part for this frame's pose, in the rig's part order; posed again only when the transform or phase changed.</summary>
    public ReadOnlySpan<Matrix4x4> PosedParts()
    {
        FigureRig? r = rigField;
        if (r == null) return ReadOnlySpan<Matrix4x4>.Empty;
        Transform t = transform;
        float p = currentPhase;
        bool standing = float.IsNaN(p);
        if (!standing) p -= MathF.Floor(p);
        int stamp = t.changeStamp;
        if (stamp == posedStamp && (standing ? float.IsNaN(posedPhase) : p == posedPhase)) return posed;
        FigurePose pose = standing ? FigurePose.Idle(r) : FigurePose.Walk(r, p);
        Matrix4x4 root = t.localToWorldMatrix;
        Span<Matrix4x4> joints = stackalloc Matrix4x4[JointCount];
        for (int j = 0; j < JointCount; j++) joints[j] = pose.Joint((FigureJoint)j) * root;
        ReadOnlySpan<FigurePiece> parts = r.Parts;
        for (int i = 0; i < parts.Length; i++)
        {
            ref readonly FigurePiece part = ref parts[i];
            Matrix4x4 joint = joints[(int)part.joint];
            posed[i] = part.local.IsIdentity ? joint : part.local * joint;
        }
        posedStamp = stamp;
        posedPhase = p;
        return posed;
    }

    /// <summary>The material part <paramref name="index"/> draws with: its slot's, never null.</summary>
    public Material PartMaterial(int index)
    {
        FigureRig? r = rigField;
        if (r == null) return fallbackMaterial;
        int slot = r.Parts[index].colourSlot;
        return slot < slotMaterials.Length ? slotMaterials[slot] : fallbackMaterial;
    }

    internal override void OnEngineEnable() => Engine.Rendering.Add(this);

    internal override void OnEngineDisable() => Engine.Rendering.Remove(this);
}
