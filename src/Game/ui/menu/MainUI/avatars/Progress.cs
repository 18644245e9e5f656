using System.Collections;
using System.Globalization;
using Vornix.Engine;
using Vornix.UI.Kit;

namespace Vornix.MainUI;

/// <summary>
/// The progress event's bar: after a pause it fills from the last step to the new one and counts the percent
/// up with it, then runs the caller's completion (the grant or the video offer).
/// </summary>
public sealed class Progress : MonoBehaviour
{
    /// <summary>The bar the fill is drawn on.</summary>
    public ProgressBar? bar;
    public Text? percent;
    /// <summary>What the bar counts, above it.</summary>
    public Text? caption;

    /// <summary>The fill's width at 100 %.</summary>
    public float fillLenth = 1f;
    public AnimationCurve fillCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    /// <summary>Game seconds the bar waits before it fills, so the player sees the podium first.</summary>
    public float fillDelay = 1.5f;

    private Routine? fillRoutine;
    private float width;

    /// <summary>The fill's current width, out of <see cref="fillLenth"/>.</summary>
    public float FillWidth => width;

    public bool Filling => fillRoutine != null;

    public void Active(bool active)
    {
        StopFill();
        gameObject.SetActive(active);
    }

    public void StartFillProgress(float lastValue, float currentValue, float maxValue, Action? OnEnd)
    {
        gameObject.SetActive(true);
        StopFill();
        // The bar shows where it starts while it waits, not what it showed last time.
        SetWidth(fillLenth * lastValue / maxValue);
        SetPercent(lastValue * 100f / maxValue);
        fillRoutine = StartCoroutine(Fill(lastValue, currentValue, maxValue, OnEnd));
    }

    private void StopFill()
    {
        if (fillRoutine == null) return;
        StopCoroutine(fillRoutine);
        fillRoutine = null;
    }

    private IEnumerator Fill(float lastValue, float currentValue, float maxValue, Action? onEnd)
    {
        yield return new WaitForSeconds(fillDelay);
        float startWidth = fillLenth * lastValue / maxValue;
        float endWidth = fillLenth * currentValue / maxValue;
        // Hundredths first, so whole steps (1 of 5) are not cut to 19 %.
        float startPercent = lastValue * 100f / maxValue;
        float endPercent = currentValue * 100f / maxValue;
        SetWidth(startWidth);
        SetPercent(startPercent);
        float t = 0f;
        while (t <= 1f)
        {
            t += Time.deltaTime;
            float c = fillCurve.Evaluate(t);
            SetWidth(startWidth + (endWidth - startWidth) * c);
            SetPercent(startPercent + (endPercent - startPercent) * Mathx.Clamp01(c));
            yield return null;
        }
        fillRoutine = null;
        onEnd?.Invoke();
    }

    private void SetWidth(float w)
    {
        width = w;
        if (bar != null) bar.value = fillLenth > 0f ? w / fillLenth : 0f;
    }

    private void SetPercent(float p)
    {
        if (percent != null) percent.text = ((int)p).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
