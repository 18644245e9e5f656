namespace Vornix.Engine;

/// <summary>
/// Opacity and input switches for a whole subtree. Nested groups multiply their alpha; any group above
/// that is not interactable makes everything below it non-interactable, and any group that does not
/// block raycasts lets the pointer pass through its subtree. <see cref="ignoreParentGroups"/> starts afresh.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alphaField = 1f;
    private RectTransform? rectField;

    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    public float alpha
    {
        get => alphaField;
        set => alphaField = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    public RectTransform rectTransform => rectField ??= RectTransform.Of(gameObject);

    internal override void OnEngineEnable() => rectTransform.group = this;

    internal override void OnEngineDisable()
    {
        if (rectField != null && rectField.group == this) rectField.group = null;
    }
}
