using System.Numerics;
using Vornix.Avatar;
using Vornix.Core;
using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>Computer slimes on a small field, without a navigation agent: they stand where they are put.</summary>
internal static class RivalFixtures
{
    /// <summary>A 4 × 4 grid of 10-unit cells around the origin, in the current engine.</summary>
    public static Field Field()
    {
        var field = new GameObject("Field").AddComponent<Field>();
        field.sideChunks = 4;
        field.chunkSize = 10f;
        field.Create();
        return field;
    }

    /// <summary>A slime with movement, size, a food part and the given controller, initialised at a level and enabled.</summary>
    public static Slime Slime<TControl>(string name, int level, Vector3 at, Action<TControl>? tune = null) where TControl : Control, new()
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var slime = go.AddComponent<Slime>();
        go.AddComponent<Size>();
        go.AddComponent<Move>();
        TControl control = go.AddComponent<TControl>();
        tune?.Invoke(control);
        var asFood = new GameObject(name + "AsFood");
        asFood.transform.SetParent(go.transform, false);
        asFood.AddComponent<SphereCollider>();
        asFood.AddComponent<FoodSlime>().mySlime = slime;
        slime.Initialize(name, WorldFixtures.Table5());
        slime.SetLevelImmediate(level);
        slime.Enable();
        return slime;
    }

    public static Slime Rival(string name, int level, Vector3 at, Action<AI>? tune = null) => Slime(name, level, at, tune);

    public static AI Brain(this Slime slime) => slime.GetAvatarComponent<AI>()!;

    /// <summary>A player's slime: a controller that does nothing, so only the test moves it.</summary>
    public static Slime Player(int level, Vector3 at) => Slime<StillControl>("Player", level, at);
}

/// <summary>A controller that never steers.</summary>
internal sealed class StillControl : Control
{
    public override void StopGame() { }
}

/// <summary>The board as a plain list the test reorders.</summary>
internal sealed class ListBoard : IBoardOrder
{
    public readonly List<Slime> list = new();
    public IReadOnlyList<Slime> slimes => list;
}

internal sealed class PlayerHolder : IPlayerSource
{
    public Slime? player { get; set; }
}
