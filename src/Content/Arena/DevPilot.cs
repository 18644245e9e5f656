using System.Numerics;
using Vornix.Avatar;
using Vornix.Content.Bot;
using Vornix.Core;
using Vornix.Engine;

namespace Vornix.Content.Arena;

/// <summary>
/// Developer tool (--dev --autopilot), in the window or headless: takes the player's slime off the pointer and
/// steers it toward the nearest prop it can swallow, so a long unattended run shows the slime eating and growing.
/// It says no to the round's offers, so the run goes on past half time.
/// </summary>
public sealed class DevPilot : MonoBehaviour, IUpdate
{
    public float lookInterval = 0.2f;
    public float sight = 30f;

    private readonly PatientClicker refuser = new(0.5f);
    private EntryPointGame? game;
    private Slime? player;
    private Move? move;
    private FoodStuff[] foods = Array.Empty<FoodStuff>();
    private Vector3 heading = Vector3.Normalize(new Vector3(1f, 0f, 1f));
    private float nextLook;

    public void Update()
    {
        if (player == null && !TakeOver()) return;
        refuser.Tick(OfferWindows.Open(game?.gameUI)?.refuseButton);
        if (!player!.active || move == null) return;
        if (Time.time >= nextLook)
        {
            nextLook = Time.time + lookInterval;
            Look();
        }
        move.SetDirection(heading);
        move.SetSpeed(1f);
    }

    private bool TakeOver()
    {
        game = FindObjectOfType<EntryPointGame>();
        if (game?.player == null || game.foodCourt == null) return false;
        player = game.player;
        foods = game.foodCourt.foodsStuff;
        move = player.GetAvatarComponent<Move>();
        player.GetAvatarComponent<PlayerInput>()?.StopGame();
        return true;
    }

    private void Look()
    {
        Vector3 from = player!.position;
        float volume = player.FakeVolume;
        float best = sight * sight;
        // Look past what lies under the slime already (see ArenaAutopilot).
        float near = volume * volume * 0.64f;
        for (int i = 0; i < foods.Length; i++)
        {
            FoodStuff f = foods[i];
            if (!f.gameObject.activeInHierarchy || f.GetEatenSize() > volume) continue;
            Vector3 d = f.transform.position - from;
            d.Y = 0f;
            float l = d.LengthSquared();
            if (l < best && l > near)
            {
                best = l;
                heading = Vector3.Normalize(d);
            }
        }
    }
}
