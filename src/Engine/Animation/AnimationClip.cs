namespace Vornix.Engine;

/// <summary>
/// A procedural clip: a length in seconds and a function of normalised time (0 … 1) applied every frame
/// the clip plays. <see cref="apply"/> receives the playing animator, so one controller can be shared by
/// many objects; <see cref="sample"/> is the simpler form for a clip made for one object.
/// </summary>
public sealed class AnimationClip
{
    public string name;
    public float length;
    public bool isLooping;
    public Action<float>? sample;
    public Action<Animator, float>? apply;

    public AnimationClip(string name, float length, bool loop = false, Action<float>? sample = null)
    {
        this.name = name;
        this.length = length;
        isLooping = loop;
        this.sample = sample;
    }

    internal void Apply(Animator animator, float t)
    {
        sample?.Invoke(t);
        apply?.Invoke(animator, t);
    }

    public override string ToString() => $"{name} ({length}s{(isLooping ? ", loop" : "")})";
}
