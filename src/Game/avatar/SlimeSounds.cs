using Vornix.Engine;

namespace Vornix.Avatar;

/// <summary>
/// What a slime sounds like: a gulp for every thing it swallows, lower the bigger the thing, a squeak for a
/// pedestrian and a honk for a car it grabs, a chomp for a slime it eats. The player's slime is heard in full,
/// with its level-ups, its being eaten and its crown won and lost; a rival's gulps, grabs and chomps are heard
/// faintly, from where it is on screen (<see cref="RivalHearing"/>), and the rest of its life is silent.
/// Everything one slime swallows in a frame is one sound, a fuller gulp for many, and gulps come no closer
/// than <see cref="gulpGap"/> apart, so a big slime sweeping a street is heard as a feast, not a roar.
/// </summary>
public sealed class SlimeSounds : AvatarComponent, ILateUpdate
{
    public const string Swallow = "slime.swallow";
    public const string SwallowMany = "slime.swallow-many";
    public const string CatchPedestrian = "slime.catch-pedestrian";
    public const string CatchCar = "slime.catch-car";
    public const string EatSlime = "slime.eat-slime";
    public const string Eaten = "slime.eaten";
    public const string LevelUp = "slime.level-up";
    public const string CrownWon = "slime.crown-won";
    public const string CrownLost = "slime.crown-lost";

    /// <summary>Whether this is the player's slime, heard in full; the keeper sets it.</summary>
    public bool heardAsPlayer;

    /// <summary>Game seconds between two gulps of one slime at least; what it swallows meanwhile joins the next.</summary>
    public float gulpGap = 0.07f;

    private int swallowed;
    private float largest;
    private float lastGulp = float.NegativeInfinity;
    private int place = -1;

    protected override void OnInitialized()
    {
        slime.Swallowed += OnSwallowed;
        slime.Caught += OnCaught;
        slime.Killed += OnKilled;
        slime.Died += OnDied;
        slime.LevelChanged += OnLevelChanged;
        slime.PlaceChanged += OnPlaceChanged;
        place = slime.Place;
    }

    /// <summary>The pitch of a gulp of a thing of this size: a street lamp chirps, a tower booms.</summary>
    public static float GulpPitch(float size) => Math.Clamp(1.25f * MathF.Pow(MathF.Max(size, 0.01f), -0.2f), 0.5f, 1.5f);

    /// <summary>The gulp's volume: bigger things a little louder, many at once a little louder still.</summary>
    public static float GulpVolume(float size, int count)
    {
        float bySize = 0.7f + 0.3f * Math.Clamp(MathF.Log2(MathF.Max(size, 1f)) / 4f, 0f, 1f);
        return bySize * MathF.Min(1.4f, 1f + 0.15f * MathF.Log2(count));
    }

    private void OnSwallowed(FoodType type, float size, string nameKey)
    {
        // A slime is heard as a chomp (its kill); points from no food make no sound.
        if (type is FoodType.none or FoodType.Slime) return;
        swallowed++;
        largest = MathF.Max(largest, size);
    }

    public void LateUpdate()
    {
        if (swallowed == 0 || Time.time - lastGulp < gulpGap) return;
        lastGulp = Time.time;
        Heard(swallowed > 1 ? SwallowMany : Swallow, GulpVolume(largest, swallowed), GulpPitch(largest));
        swallowed = 0;
        largest = 0f;
    }

    private void OnCaught(FoodType type)
    {
        if (type == FoodType.Human) Heard(CatchPedestrian, 1f, 1f);
        else if (type == FoodType.Car) Heard(CatchCar, 1f, 1f);
    }

    private void OnKilled(int kills) => Heard(EatSlime, 1f, 1f);

    private void OnDied()
    {
        if (heardAsPlayer) Audio.Play(Eaten);
    }

    private void OnLevelChanged()
    {
        if (heardAsPlayer) Audio.Play(LevelUp);
    }

    private void OnPlaceChanged(int now)
    {
        int before = place;
        place = now;
        // Places are dealt before the round too; only a crown changing hands in play is news.
        if (!heardAsPlayer || !slime.active || (before == 0) == (now == 0)) return;
        Audio.Play(now == 0 ? CrownWon : CrownLost);
    }

    /// <summary>The player's own sound in full; a rival's faintly, panned, or not at all when it is far off screen.</summary>
    private void Heard(string sound, float volume, float pitch)
    {
        if (heardAsPlayer)
        {
            Audio.Play(sound, volume, pitch);
            return;
        }
        Camera? camera = Camera.main;
        if (camera == null) return;
        (float gain, float pan) = RivalHearing.At(camera.WorldToViewportPoint(slime.position));
        if (gain > 0f) Audio.Play(sound, volume * gain, pitch, pan);
    }
}
