using System.Numerics;
using Vornix.Engine;

namespace Vornix.Avatar;

/// <summary>
/// The leader's crown: shown while the slime's place is 0, riding the top of the jelly as it leans toward the lag
/// point and squashes, with a gentle bob of its own. The visible model is this object's renderer.
/// </summary>
public sealed class Crown : AvatarComponent
{
    /// <summary>Height of the crown above the slime's sole at rest, in the slime's own units; each avatar sets its own.</summary>
    public float height = 1f;

    /// <summary>Height of the body it rides: the jelly leans at most 0.6 of it, and the crown no further.</summary>
    public float bodyHeight = 0.9f;

    /// <summary>Height of the bob in the slime's own units (it grows with the slime).</summary>
    public float bobHeight = 0.05f;

    /// <summary>Bobs per second.</summary>
    public float bobRate = 0.8f;

    private Shift? slimeShift;
    private MeshRenderer? model;
    private MeshRenderer? body;
    private Transform slimeTransform = null!;

    /// <summary>Whether the crown is shown; it is seen only while the slime's object is active too.</summary>
    public bool Shown => model != null && model.enabled;

    /// <summary>Whether the crown can be seen: shown, on a slime in the scene (an eaten leader's is not).</summary>
    public bool Visible => Shown && gameObject.activeInHierarchy;

    protected override void OnInitialized()
    {
        slimeShift = slime.GetAvatarComponent<Shift>();
        model = GetComponent<MeshRenderer>();
        body = slime.slimeRenderer;
        slimeTransform = slime.transform;
        slime.OnUpdate += UpdatePosition;
        slime.PlaceChanged += UpdatePlace;
        Show(false);
        // Until the slime plays the lag point does not move: sit on the head meanwhile, so a leader waiting for
        // the start wears its crown where it belongs and not at its feet.
        transform.position = slimeTransform.position + new Vector3(0f, height * slimeTransform.localScale.Y, 0f);
    }

    private void UpdatePlace(int place) => Show(place == 0);

    private void Show(bool show)
    {
        if (model != null) model.enabled = show;
    }

    /// <summary>
    /// Onto the lag point, as far as the jelly leans toward it, and up and down with the jelly's squash, by the
    /// body shader's own rule, so the crown trails and sways with the top of the head and never floats off it.
    /// Runs while hidden too, so a new leader's crown appears where it belongs.
    /// </summary>
    public void UpdatePosition()
    {
        Vector3 lag = slimeShift != null ? slimeShift.shift : slimeTransform.position;
        Vector3 lean = slimeTransform.InverseTransformPoint(lag);
        float flatten = 0.5f;
        if (body != null)
        {
            Material m = body.GetDrawMaterial();
            if (m.HasProperty(FlatAnim.FlattenProperty)) flatten = m.GetFloat(FlatAnim.FlattenProperty);
        }
        float lift = height + bobHeight * MathF.Sin(Time.time * bobRate * MathF.Tau);
        Vector3 local = BodyRider.Follow(new Vector3(0f, lift, 0f), flatten, lean, 0f, bodyHeight, out _, out _);
        transform.position = slimeTransform.TransformPoint(local);
    }
}
