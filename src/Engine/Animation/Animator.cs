namespace Vornix.Engine;

/// <summary>
/// Plays the named states of an <see cref="AnimatorController"/>. The engine advances it once a frame after
/// the late updates and applies the current clip at its normalised time. Play of the state already playing
/// keeps its time; a different state starts from its beginning.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? controller;
    private AnimatorState? current;
    private float normalizedTime;
    private bool enteredThisFrame;

    /// <summary>Multiplies the speed of every state.</summary>
    public float speed = 1f;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            current = null;
            if (isActiveAndEnabled) EnterDefault();
        }
    }

    /// <summary>Adds a state to this animator's own controller (made on first use).</summary>
    public AnimatorState AddState(string stateName, float length, Action<float> sample, bool loop = false)
    {
        controller ??= new AnimatorController { name = gameObject.name };
        return controller.AddState(stateName, length, sample, loop);
    }

    public AnimatorState AddState(string stateName, AnimationClip clip)
    {
        controller ??= new AnimatorController { name = gameObject.name };
        return controller.AddState(stateName, clip);
    }

    public bool HasState(string stateName) => controller?.FindState(stateName) != null;

    /// <summary>Name of the state playing, or null.</summary>
    public string? currentStateName => current?.name;

    public void Play(string stateName)
    {
        AnimatorState? s = controller?.FindState(stateName);
        if (s == null)
        {
            Log.Warning($"animator '{gameObject.name}': no state '{stateName}'");
            return;
        }
        if (s == current) return;
        Enter(s, 0f);
    }

    /// <summary>Plays a state from a normalised time; layer is accepted for familiarity, there is one layer.</summary>
    public void Play(string stateName, int layer, float normalizedTime)
    {
        AnimatorState? s = controller?.FindState(stateName);
        if (s == null)
        {
            Log.Warning($"animator '{gameObject.name}': no state '{stateName}'");
            return;
        }
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (s != current) Enter(s, 0f);
            return;
        }
        Enter(s, float.IsFinite(normalizedTime) ? normalizedTime : 0f);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (current == null) return new AnimatorStateInfo("", 0f, 0f, speed, false);
        return new AnimatorStateInfo(current.name, normalizedTime, current.clip.length, speed * current.speed, current.clip.isLooping);
    }

    /// <summary>Length in seconds of the first clip named so; 0 when there is none.</summary>
    public float GetClipLength(string clipName)
    {
        if (controller == null) return 0f;
        foreach (AnimationClip c in controller.animationClips)
        {
            if (c.name == clipName) return c.length;
        }
        return 0f;
    }

    internal override void OnEngineEnable()
    {
        Engine.Animation.Register(this);
        // Re-enabling starts over from the default state, as a freshly bound animator does.
        current = null;
        EnterDefault();
    }

    internal override void OnEngineDisable() => Engine.Animation.Unregister(this);

    private void EnterDefault()
    {
        AnimatorState? d = controller?.defaultState;
        if (d != null) Enter(d, 0f);
    }

    private void Enter(AnimatorState s, float t)
    {
        current = s;
        normalizedTime = t;
        enteredThisFrame = true;
    }

    /// <summary>Advances the playing state and applies its clip.</summary>
    internal void Advance(float scaledDt, float unscaledDt)
    {
        AnimatorState? s = current;
        if (s == null) return;
        AnimationClip clip = s.clip;
        float dt = updateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDt : scaledDt;
        if (enteredThisFrame) enteredThisFrame = false; // the first frame shows the state's start
        else if (clip.length > 0f) normalizedTime += dt * speed * s.speed / clip.length;
        else normalizedTime = 1f;

        float t;
        if (clip.length <= 0f) t = 1f;
        else if (clip.isLooping)
        {
            t = normalizedTime - MathF.Floor(normalizedTime);
        }
        else t = Mathx.Clamp01(normalizedTime);
        clip.Apply(this, t);
    }
}
