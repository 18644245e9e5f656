using System.Numerics;
using Vornix.Engine;

namespace Vornix.Avatar;

/// <summary>
/// The leader's crown: shown while the slime's place is 0, floating over the lag point so it trails and sways with
/// the top of the jelly, with a gentle bob of its own. The visible model is this object's renderer.
/// </summary>
public sealed class Crown : AvatarComponent
{
    /// <summary>How high above the lag point the crown floats, in the slime's own units; each avatar sets its own.</summary>
    public float height = 1f;

    /// <summary>Height of the bob in the slime's own units (it grows with the slime).</summary>
    public float bobHeight = 0.05f;

    /// <summary>Bobs per second.</summary>
    public float bobRate = 0.8f;

    private Shift? slimeShift;
    private MeshRenderer? model;
    private Transform slimeTransform = null!;

    /// <summary>Whether the crown is shown; it is seen only while the slime's object is active too.</summary>
    public bool Shown => model != null && model.enabled;

    /// <summary>Whether the crown can be seen: shown, on a slime in the scene (an eaten leader's is not).</summary>
    public bool Visible => Shown && gameObject.activeInHierarchy;

    protected override void OnInitialized()
    {
        slimeShift = slime.GetAvatarComponent<Shift>();
        model = GetComponent<MeshRenderer>();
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

    /// <summary>Onto the lag point; runs while hidden too, so a new leader's crown appears where it belongs.</summary>
    public void UpdatePosition()
    {
        Vector3 point = slimeShift != null ? slimeShift.shift : slimeTransform.position;
        float lift = height + bobHeight * MathF.Sin(Time.time * bobRate * MathF.Tau);
        transform.position = point + new Vector3(0f, lift * slimeTransform.localScale.Y, 0f);
    }
}
