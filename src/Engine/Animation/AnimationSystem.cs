/*
 * Holds the enabled animators, which join and leave through Register and Unregister, and advances
 * them before the particles. A clip can trigger either call mid-walk, so ticking makes removals
 * leave null slots, cleared once the walk ends.
 */
namespace Vornix.Engine;

/// <summary>Advances animators and particle systems once a frame, after the late updates.</summary>
public sealed class AnimationSystem
{
    private readonly GameEngine engine;
    private readonly List<Animator?> animators = new();
    private bool ticking;
    private int holes;

    internal AnimationSystem(GameEngine engine) => this.engine = engine;

    internal void Register(Animator a)
    {
        // A second entry would advance the animator twice a frame.
        if (!animators.Contains(a)) animators.Add(a);
    }

    internal void Unregister(Animator a)
    {
        int i = animators.IndexOf(a);
        if (i < 0) return;
        // A clip may switch animators off while the list is walked: leave a hole and compact afterwards.
        if (ticking) { animators[i] = null; holes++; }
        else animators.RemoveAt(i);
    }

    internal void Tick(float dt)
    {
        TickAnimators(dt, engine.Time.unscaledDeltaTime);
        engine.Rendering.TickParticles(dt);
    }

    private void TickAnimators(float dt, float unscaledDt)
    {
        ticking = true;
        try
        {
            // Animators added during the walk wait for the next frame. Slots must not shift: with
            // n = 3, a real removal would make index 2 throw.
            int n = animators.Count;
            for (int i = 0; i < n; i++)
            {
                Animator? a = animators[i];
                if (a == null) continue;
                // One failing clip is logged and the rest still advance.
                try { a.Advance(dt, unscaledDt); }
                catch (Exception e) { Log.Error($"animator '{a.name}': {e.Message}"); }
            }
        }
        finally
        {
            ticking = false;
            if (holes > 0)
            {
                animators.RemoveAll(static a => a == null);
                holes = 0;
            }
        }
    }
}
