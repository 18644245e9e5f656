using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix.Avatar;

/// <summary>Squash-and-stretch of the body, following the hop phase: slight at rest, strong at full speed.</summary>
public sealed class FlatAnim : AvatarComponent
{
    public const string FlattenProperty = "_Flatten";

    /// <summary>Wobble amplitude standing (x) and at full speed (y).</summary>
    public System.Numerics.Vector2 amplitude = new(0.1f, 1f);

    private Move? slimeMove;
    private Size? size;
    private MeshRenderer? bodyRenderer;

    /// <summary>Smoothed share of full speed.</summary>
    public float flatten;

    protected override void OnInitialized()
    {
        slimeMove = slime.GetAvatarComponent<Move>();
        size = slime.GetAvatarComponent<Size>();
        bodyRenderer = GetComponent<MeshRenderer>();
        if (bodyRenderer == null) Log.Error("Put FlatAnim component with renderer.    " + (transform.parent?.gameObject.name ?? ""));
        if (slimeMove != null) slime.OnUpdate += Wobble;
    }

    /// <summary>The wobble value for a hop phase, a size and a speed share.</summary>
    public static float Evaluate(System.Numerics.Vector2 amplitude, float tile, float value, float maxValue, float flatten)
    {
        // A big slime wobbles less: up to three quarters less at full size.
        float shrink = maxValue > 0f ? value / maxValue * 0.75f : 0f;
        float standing = (tile - 0.5f) * (amplitude.X - amplitude.X * shrink) + 0.5f;
        float moving = (tile - 0.5f) * (amplitude.Y - amplitude.Y * shrink) + 0.5f;
        return Mathx.Lerp(standing, moving, flatten);
    }

    private void Wobble()
    {
        Move move = slimeMove!;
        flatten = Mathx.Lerp(flatten, move.NormalizeSpeed, Time.deltaTime * 4f);
        float v = size?.Value ?? 1f;
        float max = size?.MaxValue ?? 12f;
        bodyRenderer?.material.SetFloat(FlattenProperty, Evaluate(amplitude * MotionPreference.Current.WobbleShare, move.Tile, v, max, flatten));
    }
}
