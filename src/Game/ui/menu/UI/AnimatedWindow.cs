using System.Collections;
using Vornix.Engine;

namespace Vornix.UI;

/// <summary>
/// A window that opens and closes by playing its animator's "Show" and "Hide" clips and waiting for their
/// length in game time. Input is blocked while a clip plays.
/// </summary>
public abstract class AnimatedWindow : MonoBehaviour
{
    public Animator? animator;
    public CanvasGroup? canvasGroup;

    public virtual void Show() => Show(delegate { });

    public virtual void Hide() => Hide(delegate { });

    public virtual void Show(Action onShowComplete)
    {
        gameObject.SetActive(true);
        SetInteractable(false);
        if (animator != null) animator.enabled = true;
        // The caller's completion first, then the window becomes usable.
        Action done = onShowComplete + (() => SetInteractable(true));
        StartCoroutine(PlayAnimation("Show", done));
    }

    public virtual void Hide(Action onHideComplete)
    {
        gameObject.SetActive(true);
        SetInteractable(false);
        Action done = onHideComplete + (() =>
        {
            if (animator != null) animator.enabled = false;
            gameObject.SetActive(false);
        });
        StartCoroutine(PlayAnimation("Hide", done));
    }

    private IEnumerator PlayAnimation(string animName, Action? onPlayComplete)
    {
        float duration = animator == null ? 0f : Extensions.AnimationLenth(animator, animName);
        if (animator != null && animator.HasState(animName)) animator.Play(animName, 0, 0f);
        yield return new WaitForSeconds(duration);
        onPlayComplete?.Invoke();
    }

    private void SetInteractable(bool value)
    {
        if (canvasGroup != null) canvasGroup.interactable = value;
    }
}
