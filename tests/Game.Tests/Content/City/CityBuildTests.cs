/*
 * Builds cities into an engine and checks the objects against the plan they came from. Props are
 * compared with their placements by index, and their meshes with the shape each was made for. The
 * later tests carry the city on into play: the ground is hit by rays, the field is laid over it
 * and filled with the food that the food court gathers, and the physics runs for a while to see
 * that nothing sinks or jumps.
 */
using System.Numerics;
using Vornix.Content.City;
using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>The city as scene objects: edible props, the ground, shared meshes, the field over it all.</summary>
public sealed class CityBuildTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(CityStyle.NewYork)]
    [InlineData(CityStyle.Village)]
    public void EveryPropIsAnEdibleMeshWithAPresetABoxAndASharedMesh(CityStyle style)
    {
        _ = fixture.NewEngine();
        CityInfo city = CityBuilder.Build(style, 11);
        // The loop below pairs object i with placement i, so both lists must have the same length
        // and order.
        Assert.Equal(city.plan.props.Count, city.props.Length);
        var meshes = new HashSet<Mesh>();
        for (int i = 0; i < city.props.Length; i++)
        {
            GameObject go = city.props[i];
            PropShape shape = city.plan.props[i].shape;
            Assert.Equal(GameLayers.Edible, go.layer);
            Assert.Equal(shape.preset, go.GetComponent<FoodPreset>()!.foodType);
            Mesh mesh = go.GetComponent<MeshFilter>()!.sharedMesh!;
            // Asking again for the same shape must return the very same mesh object, not an equal
            // copy, or props could not be drawn together.
            Assert.Same(CityBuilder.MeshFor(shape), mesh);
            Assert.NotNull(go.GetComponent<MeshRenderer>()!.sharedMaterial);
            Assert.Equal(shape.size, go.GetComponent<BoxCollider>()!.size);
            meshes.Add(mesh);
        }
        // Instancing needs many props per mesh; the buildings are the only near-unique ones.
        Assert.True(meshes.Count * 6 < city.props.Length, $"{meshes.Count} meshes for {city.props.Length} props");
        Assert.Equal(2, city.props.Select(p => p.GetComponent<MeshRenderer>()!.sharedMaterial).Distinct().Count());

        // Nothing but props sits on the edible layer.
        int edibleMeshes = EngineObject.FindObjectsOfType<MeshFilter>().Count(f => f.gameObject.layer == GameLayers.Edible);
        // The loop found a mesh on the edible layer for each prop, so equal totals leave no room
        // for a stray one, such as a child part.
        Assert.Equal(city.props.Length, edibleMeshes);
    }

    [Fact]
    public void EveryPropMeshStandsOnTheGroundAndStaysInsideItsBox()
    {
        _ = fixture.NewEngine();
        var shapes = CityBuilder.Plan(CityStyle.NewYork, 4).props.Select(p => p.shape)
            .Concat(CityBuilder.Plan(CityStyle.Village, 4).props.Select(p => p.shape)).Distinct();
        foreach (PropShape s in shapes)
        {
            Bounds b = CityBuilder.MeshFor(s).bounds;
            // The base may lie from 0.01 below the ground to 0.06 above it.
            Assert.True(b.min.Y >= -0.01f && b.min.Y <= 0.06f, $"{s} base at {b.min.Y}");
            Vector3 tolerance = new(0.15f, 0.15f, 0.15f);
            Assert.True(b.max.X <= s.width * 0.5f + tolerance.X && b.min.X >= -s.width * 0.5f - tolerance.X, $"{s} x {b.min}..{b.max}");
            Assert.True(b.max.Z <= s.depth * 0.5f + tolerance.Z && b.min.Z >= -s.depth * 0.5f - tolerance.Z, $"{s} z {b.min}..{b.max}");
            Assert.True(b.max.Y <= s.height + tolerance.Y, $"{s} y {b.max}");
            // The checks above only set upper limits, which a tiny mesh would also pass. This one
            // demands at least 80 % of the planned height.
            Assert.True(b.size.Y >= s.height * 0.8f, $"{s} is much lower than its box: {b.size}");
        }
    }

    [Fact]
    public void GroundIsOnTheGroundLayerWithAColliderAWalkableSurfaceAndTheFieldCoversEveryProp()
    {
        var engine = fixture.NewEngine();
        CityInfo city = CityBuilder.Build(CityStyle.NewYork, 2);
        Assert.Equal(LayerMask.Ground, city.ground.layer);
        BoxCollider box = city.ground.GetComponent<BoxCollider>()!;
        // Centre plus half the height is the top face of the box, which must lie exactly at height
        // zero, where the props stand.
        Assert.Equal(0f, box.center.Y + box.size.Y * 0.5f);
        Assert.True(box.size.X >= city.plan.groundSide);
        Assert.All(city.ground.GetComponentsInChildren<MeshFilter>(), f => Assert.Equal(LayerMask.Ground, f.gameObject.layer));
        Assert.NotEmpty(city.ground.GetComponent<NavSurface>()!.Rectangles);

        // Every spawn point finds the ground below it.
        foreach (Vector3 p in city.spawnPoints.Take(10))
        {
            // The mask is a bit made from the layer number, so the ray sees the ground layer alone
            // and a prop in its way cannot answer for it.
            Assert.True(Physics.Raycast(p + new Vector3(0, 5, 0), -Vector3.UnitY, out RaycastHit hit, 20f, 1 << LayerMask.Ground));
            Assert.Equal(0f, hit.point.Y, 2);
        }

        var field = new GameObject("Field").AddComponent<Field>();
        // The order matters: the field takes its measures from the city before it creates its
        // chunks, and the food court must have gathered the food before the chunks are filled.
        city.ConfigureField(field);
        field.Create();
        var court = new FoodCourt();
        court.Setup();
        Assert.Equal(city.props.Length, court.foodsStuff.Length);
        field.FillChunks(court.foodsStuff);
        // The chunk counts add up to the number of props only if no food falls outside the grid or
        // is counted twice.
        Assert.Equal(city.props.Length, field.chunks.Sum(c => c.foodCount));
    }

    [Fact]
    public void PropsWithTheirBodiesRestOnTheGroundAndStayPut()
    {
        var engine = fixture.NewEngine();
        CityInfo city = CityBuilder.Build(CityStyle.Village, 8);
        var court = new FoodCourt();
        court.Setup();
        // A hundred steps of 0.02 make two seconds, time enough for a body that starts inside the
        // ground or above it to move.
        for (int i = 0; i < 100; i++) engine.Tick(0.02f);
        foreach (FoodStuff f in court.foodsStuff)
        {
            Vector3 p = f.transform.position;
            Assert.True(MathF.Abs(p.Y) < 0.05f, $"{f.name} drifted to {p}");
        }
    }
}
