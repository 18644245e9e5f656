namespace Vornix.Engine;

/// <summary>One named state of an <see cref="AnimatorController"/>: the clip it plays and a speed.</summary>
public sealed class AnimatorState
{
    public string name;
    public AnimationClip clip;
    public float speed = 1f;

    public AnimatorState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
    }
}

/// <summary>
/// Named states with their clips, the asset a template hands to an <see cref="Animator"/>. The default
/// state (the first one added unless set) starts playing when an animator is enabled; null plays nothing
/// until <see cref="Animator.Play(string)"/>.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> states = new();
    private AnimationClip[] clipCache = Array.Empty<AnimationClip>();
    private bool defaultSet;
    private AnimatorState? defaultStateField;

    public string name = "Controller";

    public IReadOnlyList<AnimatorState> States => states;

    public AnimatorState? defaultState
    {
        get => defaultStateField;
        set { defaultStateField = value; defaultSet = true; }
    }

    /// <summary>Every clip of the controller, in the order the states were added.</summary>
    public AnimationClip[] animationClips => clipCache;

    public AnimatorState AddState(string stateName, AnimationClip clip)
    {
        var s = new AnimatorState(stateName, clip);
        int existing = states.FindIndex(x => x.name == stateName);
        if (existing >= 0) states[existing] = s;
        else states.Add(s);
        if (!defaultSet && defaultStateField == null) defaultStateField = states[0];
        else if (defaultStateField != null && defaultStateField.name == stateName) defaultStateField = s;
        clipCache = states.Select(x => x.clip).ToArray();
        return s;
    }

    public AnimatorState AddState(string stateName, float length, Action<float> sample, bool loop = false) =>
        AddState(stateName, new AnimationClip(stateName, length, loop, sample));

    public AnimatorState AddState(string stateName, float length, Action<Animator, float> apply, bool loop = false) =>
        AddState(stateName, new AnimationClip(stateName, length, loop) { apply = apply });

    public AnimatorState? FindState(string stateName)
    {
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].name == stateName) return states[i];
        }
        return null;
    }
}
