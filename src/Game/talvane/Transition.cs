using Vornix.Engine;

namespace Talvane;

/// <summary>
/// A tween of a normalised time t between 0 and 1, forwards or back, on real time so it runs while the game
/// is paused. A new run replaces the running one, and the replaced run's completion never fires.
/// </summary>
public sealed class Transition : MonoBehaviour, IUpdate
{
    public Interpolation? interpolation;
    public InterpolationStrategy strategy = new LinearStrategy();
    public float speed = 1f;
    public float revSpeed = 1f;
    public Action? OnComplete;
    public float t;
    public int up;

    public bool Finished => up == 0;

    public float Speed => up switch
    {
        1 => speed,
        -1 => -revSpeed,
        _ => 0f,
    };

    public void Play(Action? OnComplete)
    {
        this.OnComplete = OnComplete;
        t = 0f;
        interpolation?.Interpolate(0f);
        up = 1;
    }

    public void PlayReverse(Action? OnComplete)
    {
        this.OnComplete = OnComplete;
        // A transition that never ran forwards closes from fully open.
        if (t < 0.001f) t = 1f;
        interpolation?.Interpolate(t);
        up = -1;
    }

    public void Update() => Step(Time.unscaledDeltaTime);

    /// <summary>One tween step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (up == 0) return;
        t += up * (up == 1 ? speed : revSpeed) * dt;
        bool ended = false;
        if (up == 1 && t >= 1f)
        {
            t = 1f;
            ended = true;
        }
        else if (up == -1 && t <= 0f)
        {
            t = 0f;
            ended = true;
        }
        interpolation?.Interpolate(strategy.Evaluate(t, up));
        if (!ended) return;
        up = 0;
        Action? done = OnComplete;
        OnComplete = null;
        done?.Invoke();
    }
}
