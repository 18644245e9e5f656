using System.Numerics;
using Vornix.Avatar;
using Vornix.Content.Bot;
using Vornix.Core;
using Vornix.Engine;

namespace Vornix.Content.Arena;

/// <summary>
/// A stand-in player for headless runs (tests, benchmarks, bots): holds the pointer down mid-screen and,
/// a few times a second, drags it toward the nearest prop the slime can swallow, as a player hunting food
/// would. It writes into the host's <see cref="InputScript"/>, so the game sees only ordinary pointer input.
/// The round's offers it turns down, so a long run plays on past half time.
/// </summary>
public sealed class ArenaAutopilot
{
    private readonly HeadlessHost host;
    private readonly Slime player;
    private readonly FoodStuff[] foods;
    private readonly InputScript script;
    private readonly Vector2 centre;
    private readonly float reach;
    private Vector2 heading = Vector2.Normalize(new Vector2(1f, 1f));
    private float nextLook;
    private readonly PatientClicker refuser = new(0.5f);
    private EntryPointGame? game;
    private bool pressed;

    /// <summary>Seconds between two looks around.</summary>
    public float lookInterval = 0.2f;

    /// <summary>Farthest prop the pilot goes for, in world units.</summary>
    public float sight = 30f;

    public ArenaAutopilot(HeadlessHost host, Slime player, FoodStuff[] foods)
    {
        this.host = host;
        this.player = player;
        this.foods = foods;
        script = new InputScript();
        host.Script = script;
        centre = new Vector2(host.Engine.Screen.width * 0.5f, host.Engine.Screen.height * 0.5f);
        // Just inside the joystick's radius: nearly full deflection.
        reach = 0.24f * Math.Min(host.Engine.Screen.width, host.Engine.Screen.height);
        nextLook = host.Elapsed + lookInterval;
    }

    /// <summary>Call once before each frame.</summary>
    public void BeforeFrame()
    {
        game ??= host.Engine.FindObjectOfType<EntryPointGame>(includeInactive: false);
        refuser.Tick(OfferWindows.Open(game?.gameUI)?.refuseButton);
        float now = host.Elapsed;
        // The thumb goes down once the slime can move (after the round's count-down) and up while it cannot.
        if (player.active != pressed)
        {
            pressed = player.active;
            if (pressed) script.Press(now, centre.X, centre.Y);
            else script.Release(now, centre.X, centre.Y);
            return;
        }
        if (!pressed || now < nextLook) return;
        nextLook = now + lookInterval;
        Vector3 from = player.position;
        float volume = player.FakeVolume;
        float best = sight * sight;
        // What already lies under the slime is being eaten, or it was touched while too big and stays
        // untouched until contact begins anew: look past it, as a player would move on.
        float under = volume * 0.8f;
        float near = under * under;
        Vector3 target = default;
        bool found = false;
        for (int i = 0; i < foods.Length; i++)
        {
            FoodStuff f = foods[i];
            if (!f.gameObject.activeInHierarchy || f.GetEatenSize() > volume) continue;
            float d = Vector3.DistanceSquared(f.transform.position, from);
            if (d < best && d > near)
            {
                best = d;
                target = f.transform.position;
                found = true;
            }
        }
        if (found)
        {
            var d = new Vector2(target.X - from.X, target.Z - from.Z);
            if (d.LengthSquared() > 1e-6f) heading = Vector2.Normalize(d);
        }
        // The camera looks along +z, so screen up is world forward and screen right is world +x.
        script.Move(now, centre.X + heading.X * reach, centre.Y + heading.Y * reach);
    }

    /// <summary>Runs frames for the given seconds, steering before each.</summary>
    public void Run(float seconds)
    {
        float end = host.Elapsed + seconds - host.FrameTime * 0.5f;
        while (host.Elapsed < end)
        {
            BeforeFrame();
            host.Step();
        }
    }
}
