using System.Numerics;
using Vornix.Avatar;
using Vornix.Core;
using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>Small builders shared by the field and food tests.</summary>
internal static class WorldFixtures
{
    /// <summary>Sizes 1, 2, 3, 4, 5 for levels 1 to 5.</summary>
    public static SlimeProgress Table5() => new(new[]
    {
        new SizeAndPoint(1f, 10, 5), new SizeAndPoint(2f, 20, 8), new SizeAndPoint(3f, 30, 12),
        new SizeAndPoint(4f, 40, 16), new SizeAndPoint(5f, 50, 20),
    });

    public static Slime Slime(int level, string name, SlimeProgress? table = null)
    {
        var go = new GameObject(name);
        var slime = go.AddComponent<Slime>();
        go.AddComponent<Size>();
        slime.Initialize(name, table ?? Table5());
        slime.SetLevelImmediate(level);
        return slime;
    }

    /// <summary>A prop on the edible layer with a box of the given size, not yet initialized.</summary>
    public static FoodStuff Prop(Vector3 size, Vector3 position, string name = "Prop")
    {
        var go = new GameObject(name) { layer = GameLayers.Edible };
        go.transform.position = position;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = new Vector3(0, size.Y * 0.5f, 0);
        return go.AddComponent<FoodStuff>();
    }

    public static FoodStuff InitializedProp(Vector3 size, Vector3 position, string name = "Prop")
    {
        FoodStuff f = Prop(size, position, name);
        f.Initialize();
        return f;
    }
}

/// <summary>A food whose eaten size the test sets; the protocol under test is the base one.</summary>
internal sealed class FixedFood : Food
{
    public float size = 1f;
    public bool eaten;
    public int digested;

    public override void LogicUpdate()
    {
        if (gameObject.activeInHierarchy) FeedEater();
    }

    public override void LogicFixedUpdate() { }
    public override bool FoodEaten() => eaten;
    public override void Digestion() => digested++;
    public override float EatPoint() => 7f;
    public override void Die() { LeaveChunk(); gameObject.SetActive(false); }
    public override float GetEatenSize() => size;

    public static FixedFood At(Vector3 position, float size, string name = "Food")
    {
        var f = new GameObject(name).AddComponent<FixedFood>();
        f.transform.position = position;
        f.size = size;
        f.Initialize();
        return f;
    }
}

/// <summary>Counts what a food asks of the scheduler.</summary>
internal sealed class UpdateListProbe
{
    public int added, removed;

    public UpdateListProbe(DynamicObject obj)
    {
        obj.AddToUpdateList += _ => added++;
        obj.RemoveFromUpdateList += _ => removed++;
    }
}
