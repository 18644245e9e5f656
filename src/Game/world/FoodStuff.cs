/*
 * Gives a prop its size, its worth and a physics body, then carries it through being swallowed.
 * Initialize comes first, since it sets the sizes and components the rest reads. While a slime
 * holds the prop, LogicUpdate runs the inherited FeedEater, which digests it until FoodEaten, then
 * pays EatPoint and calls Die, while LogicFixedUpdate pulls the body toward the eater. The scale,
 * mass and eaten size follow deltaSize.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.Engine;

namespace Vornix;

/// <summary>A static prop of the level: shrinks into its eater while digested and is worth point².</summary>
public class FoodStuff : Food
{
    private const float volumeFactor = 0.3333f;

    /// <summary>
    /// Share left to digest, from 1 down to 0 or just below; it does not grow back when the eater
    /// lets go.
    /// </summary>
    public float deltaSize = 1f;
    public float minSize = 0.5f;
    public Rigidbody? foodRigidbody;
    public BoxCollider? boxCollider;
    public Vector3 startSize = Vector3.One;
    public readonly List<MeshRenderer> allRenderers = new();

    private SeeThroughLook? seeThroughLook;

    public float point { get; private set; } = 1f;
    public float fakeVolume { get; private set; } = 1f;

    public float realVolume
    {
        get
        {
            // The x scale multiplies once, so a 2×2×2 box at scale 0.5 gives 4; without a box the
            // unit cube stands in.
            Vector3 s = boxCollider != null ? boxCollider.size : Vector3.One;
            return s.X * s.Y * s.Z * transform.localScale.X;
        }
    }

    public override void Initialize()
    {
        base.Initialize();
        boxCollider = GetComponent<BoxCollider>();
        if (boxCollider == null)
        {
            boxCollider = gameObject.AddComponent<BoxCollider>();
            MeshFilter? filter = GetComponent<MeshFilter>();
            Mesh? mesh = filter?.sharedMesh;
            if (mesh != null)
            {
                // Only a newly added box is fitted to the mesh; an existing one keeps its size.
                Bounds b = mesh.bounds;
                boxCollider.center = b.center;
                boxCollider.size = b.size;
            }
        }
        foodRigidbody = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        foodRigidbody.drag = 0f;

        Vector3 size = boxCollider.size;
        // A 2×3×6 box averages about 3.67, so point is 3 and the prop pays 9.
        float avg = (size.X + size.Y + size.Z) * volumeFactor;
        point = MathF.Max(MathF.Floor(avg), 1f);
        fakeVolume = avg;
        foodRigidbody.centerOfMass = new Vector3(0f, size.Y * 0.4f, 0f);

        // Taken before UpdateSize, which writes the scale as a multiple of it.
        startSize = transform.localScale;
        allRenderers.Clear();
        gameObject.GetComponentsInChildren(allRenderers, true);
        UpdateSize();
        UpdateMass();
    }

    public override float GetEatenSize() => Mathx.Lerp(minSize, 1f, deltaSize) * fakeVolume;

    /// <summary>Its size before it shrank into the eater.</summary>
    public override float SwallowSize => fakeVolume;

    public override float EatPoint() => point * point;

    public override bool FoodEaten() => deltaSize <= 0f;

    public override void Digestion()
    {
        // Bigger props take longer: point 7 loses 0.75 a second and lasts about 1.3 s.
        deltaSize -= Time.deltaTime * 1.5f / (point / 7f + 1f);
        UpdateSize();
        UpdateMass();
    }

    public override void LogicUpdate()
    {
        if (gameObject.activeInHierarchy) FeedEater();
    }

    public override void LogicFixedUpdate()
    {
        if (!gameObject.activeInHierarchy || eater == null || foodRigidbody == null) return;
        Transform mouth = eater.eatPoint ?? eater.transform;
        Vector3 dir = mouth.position - transform.position;
        float len = dir.Length();
        // On top of the mouth there is no direction, and dividing by zero would give NaN.
        dir = len > 1e-6f ? dir / len : Vector3.Zero;
        // Multiplying by mass gives light and heavy props the same pull.
        foodRigidbody.AddForce(dir * 75f * foodRigidbody.mass);
        foodRigidbody.velocity -= foodRigidbody.velocity * 0.1f;
    }

    public override void Die()
    {
        // Leaves its cell first, so food searches stop finding it.
        LeaveChunk();
        gameObject.SetActive(false);
    }

    /// <summary>Puts one material on every renderer of the prop (the see-through look uses it).</summary>
    public void SetMaterial(Material material)
    {
        for (int i = 0; i < allRenderers.Count; i++) allRenderers[i].sharedMaterial = material;
    }

    /// <summary>Whether the prop is drawn faded because it hides the player's slime.</summary>
    public bool seeThrough => seeThroughLook?.active ?? false;

    /// <summary>Fades the prop in its own colours (on) or gives back exactly the materials it had (off).</summary>
    public void SetSeeThrough(bool on, float alpha)
    {
        if (on) (seeThroughLook ??= new SeeThroughLook(allRenderers)).Fade(alpha);
        else seeThroughLook?.Restore();
    }

    private void UpdateSize()
    {
        // The clamp holds the scale at minSize when the last step takes deltaSize below 0.
        float f = minSize + (1f - minSize) * Mathx.Clamp01(deltaSize);
        transform.localScale = startSize * f;
    }

    private void UpdateMass()
    {
        if (foodRigidbody == null || boxCollider == null) return;
        foodRigidbody.mass = realVolume * 5000f;
        foodRigidbody.centerOfMass = new Vector3(0f, boxCollider.size.Y * 0.4f * transform.localScale.X, 0f);
    }
}
