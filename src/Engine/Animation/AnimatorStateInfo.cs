namespace Vornix.Engine;

/// <summary>
/// What an animator is playing. <see cref="normalizedTime"/> counts clip lengths played since the state
/// began: it keeps growing past 1 (a looping clip's whole part is the loop count; a one-shot clip has
/// finished when it reaches 1).
/// </summary>
public readonly struct AnimatorStateInfo
{
    public readonly string name;
    public readonly float normalizedTime;
    public readonly float length;
    public readonly float speed;
    public readonly bool loop;

    internal AnimatorStateInfo(string name, float normalizedTime, float length, float speed, bool loop)
    {
        this.name = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    public bool IsName(string stateName) => name == stateName;
}

public enum AnimatorUpdateMode
{
    /// <summary>Advances with the scaled frame time: stands still at time scale 0.</summary>
    Normal,
    /// <summary>Advances with real time, for menus that animate while the game is paused.</summary>
    UnscaledTime,
}
