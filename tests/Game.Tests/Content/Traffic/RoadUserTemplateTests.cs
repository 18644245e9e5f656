/*
 * Instantiates the road user templates and checks the resulting objects: their components, their
 * proportions and what they share. RoadUserTemplates.For gives the set of an arena; a pedestrian
 * is put together from two of its templates by the Pedestrian helper, while a car comes from a
 * single one. Size checks compare visible bounds with colliders, and sharing checks compare
 * references, so a copy with equal contents would not pass as shared.
 */
using System.Numerics;
using Vornix.Content.City;
using Vornix.Content.Traffic;
using Vornix.Engine;

namespace Vornix.Game.Tests;

/// <summary>The traffic's templates: pedestrians built on their walking root, cars with their front rays, in both arenas.</summary>
public sealed class RoadUserTemplateTests : IDisposable
{
    // What a pedestrian and a car count as when eaten; the bodies should be about that big.
    private const float EatenSize = 1.5f;

    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    public static TheoryData<CityStyle> Arenas => new() { CityStyle.NewYork, CityStyle.Village };

    /// <summary>
    /// Joins the shared root, which carries the collider and the food preset, with the body of one
    /// look as its child. The local position is reset so that the figure stands at the root's
    /// origin, which the height checks rely on.
    /// </summary>
    private static GameObject Pedestrian(RoadUserSet set, int look)
    {
        GameObject root = set.pedestrianRoot.Instantiate();
        GameObject body = set.pedestrian[look].Instantiate(root.transform);
        body.transform.localPosition = Vector3.Zero;
        return root;
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void EveryPedestrianIsAnEdibleHumanWithOneFigureAsItsOnlyRenderer(CityStyle arena)
    {
        RoadUserSet set = RoadUserTemplates.For(arena);
        Assert.True(set.pedestrian.Length >= 6);
        for (int i = 0; i < set.pedestrian.Length; i++)
        {
            GameObject root = Pedestrian(set, i);
            Assert.Equal(GameLayers.Edible, root.layer);
            Assert.Equal(FoodType.Human, root.GetComponent<FoodPreset>()!.foodType);
            CapsuleCollider body = root.GetComponent<CapsuleCollider>()!;
            Assert.False(body.isTrigger);

            // Single fails on none as well as on several, and returns the one it found for the
            // checks below.
            FigureRenderer figure = Assert.Single(root.GetComponentsInChildren<FigureRenderer>());
            Assert.Empty(root.GetComponentsInChildren<MeshRenderer>());
            Animator animator = Assert.Single(root.GetComponentsInChildren<Animator>());
            // The figure has to be posed by the same animator that runs the walk; a second one
            // would play without moving it.
            Assert.Same(figure.animator, animator);
            Assert.Same(RoadUserTemplates.WalkController, animator.runtimeAnimatorController);
            Assert.Equal(FigureWalk.StateName, animator.currentStateName);

            // Standing on the ground (a heel dips a little at the longest stride), within the capsule's height
            // and about the eaten size tall.
            Bounds b = figure.bounds;
            Assert.InRange(b.min.Y, -0.1f, 0.05f);
            // The lower limit is 1.5 × 0.75 = 1.125 units; the upper one follows the capsule, so a
            // taller figure needs a taller collider.
            Assert.InRange(b.max.Y, EatenSize * 0.75f, body.height + 0.05f);
            // The capsule's diameter plus 0.4 leaves room for parts of the body that reach past
            // the collider sideways.
            Assert.InRange(b.size.X, 0.3f, body.radius * 2f + 0.4f);
        }
    }

    [Fact]
    public void EveryLooksStrideKeepsItsFeetPlantedAtTheWalkingSpeed()
    {
        RoadUserSet set = RoadUserTemplates.For(CityStyle.NewYork);
        for (int i = 0; i < set.pedestrian.Length; i++)
        {
            FigureRenderer figure = Pedestrian(set, i).GetComponentInChildren<FigureRenderer>()!;
            FigureRig rig = figure.rig!;
            // The hip height is in the rig's own units, so it is scaled to the size the figure has
            // in the world before the stride is worked out.
            float legs = rig.hip.Y * figure.transform.lossyScale.Y;
            // Ground covered in one cycle divided by the time it takes: 1.5 units in 1.2 seconds
            // would be 1.25 units a second. If this strays from the speed of walking, the feet
            // slide over the ground; the check allows a tenth either way.
            float pace = rig.gait.CycleDistance(legs) / rig.gait.cycleSeconds;
            Assert.InRange(pace, RoadUserTemplates.WalkingSpeed * 0.9f, RoadUserTemplates.WalkingSpeed * 1.1f);
        }
    }

    [Fact]
    public void PedestriansOfALookShareItsRigButWearTheirOwnColours()
    {
        RoadUserSet set = RoadUserTemplates.For(CityStyle.NewYork);
        // ToList matters: without it each later pass over the sequence would instantiate another
        // 24 pedestrians, and the checks would compare different figures.
        var figures = Enumerable.Range(0, 24).Select(_ => Pedestrian(set, 0).GetComponentInChildren<FigureRenderer>()!).ToList();
        Assert.All(figures, f => Assert.Same(figures[0].rig, f.rig));
        // The first figure is skipped because it would be compared with itself.
        Assert.All(figures.Skip(1), f => Assert.NotSame(figures[0].SlotMaterial(1), f.SlotMaterial(1)));
        Assert.True(figures.Select(f => f.SlotMaterial(1).color).Distinct().Count() >= 4, "shirts in several colours");
        // At least 13 different offsets among the 24 figures, so some may coincide by chance.
        Assert.True(figures.Select(f => f.phaseOffset).Distinct().Count() > 12, "not all in step");
        // Holds just when no two rigs have the same name.
        Assert.True(RoadUserTemplates.Rigs.Select(r => r.name).Distinct().Count() == RoadUserTemplates.Rigs.Count);
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void EveryCarIsAnEdibleSolidBoxWithRayPointsAcrossItsFront(CityStyle arena)
    {
        foreach (Template t in RoadUserTemplates.For(arena).carMoves)
        {
            GameObject car = t.Instantiate();
            Assert.Equal(GameLayers.Edible, car.layer);
            Assert.Equal(FoodType.Car, car.GetComponent<FoodPreset>()!.foodType);
            BoxCollider box = car.GetComponent<BoxCollider>()!;
            Assert.False(box.isTrigger);

            // The collider fits the body it drives with.
            Bounds mesh = car.GetComponent<MeshFilter>()!.sharedMesh!.bounds;
            // The box is given by centre and size, so its corners are worked out to match the
            // mesh's minimum and maximum. A centre of 0.2 and a size of 4.4 along z run from -2 to
            // 2.4.
            Vector3 boxMin = box.center - box.size * 0.5f, boxMax = box.center + box.size * 0.5f;
            for (int axis = 0; axis < 3; axis++)
            {
                // Each face of the box may differ from the mesh by 0.3 units either way, so a
                // collider of the right size in the wrong place fails too.
                Assert.InRange(mesh.min[axis], boxMin[axis] - 0.3f, boxMin[axis] + 0.3f);
                Assert.InRange(mesh.max[axis], boxMax[axis] - 0.3f, boxMax[axis] + 0.3f);
            }
            // Between 3 and 11 units long, wide enough a range for both a small car and a bus.
            Assert.InRange(box.size.Z, EatenSize * 2f, 11f);
            Assert.InRange(box.size.X, 1.5f, 2.5f);

            // The search covers the whole hierarchy, the car's own transform included, so the ray
            // points are picked out by name.
            Transform[] rays = car.GetComponentsInChildren<Transform>().Where(x => x.name == RoadUserTemplates.RayPointName).ToArray();
            Assert.InRange(rays.Length, 2, 3);
            foreach (Transform ray in rays)
            {
                Vector3 p = ray.localPosition;
                // Strictly in front of the box. The range check below would let a point lie
                // exactly on its face.
                Assert.True(p.Z > boxMax.Z, $"{t.name}: a ray point inside the car would hit the car itself");
                Assert.InRange(p.Z, boxMax.Z, boxMax.Z + 0.5f);
                Assert.InRange(p.X, boxMin.X, boxMax.X);
                Assert.InRange(p.Y, 0.2f, boxMax.Y);
                // Forward is a world direction, and the car was instantiated without a rotation,
                // so the ray must point straight along +z.
                Assert.Equal(Vector3.UnitZ, ray.forward);
            }
            // On a car 2 units wide, rays at -0.8 and 0.8 span 1.6, more than the 1 required. Rays
            // bunched in the middle would miss an obstacle near a corner.
            Assert.True(rays.Max(r => r.localPosition.X) - rays.Min(r => r.localPosition.X) > box.size.X * 0.5f, "rays span the front");
        }
    }

    [Fact]
    public void NewYorkDrivesTaxisAndABusAndTheVillageTractors()
    {
        // Names are read from instances, so they are the ones the cars carry in the game.
        static string[] Names(CityStyle s) => RoadUserTemplates.For(s).carMoves.Select(t => t.Instantiate().name).ToArray();
        string[] city = Names(CityStyle.NewYork), village = Names(CityStyle.Village);
        Assert.Contains("Car Taxi", city);
        Assert.Contains("Car Bus", city);
        Assert.DoesNotContain("Car Tractor", city);
        Assert.Contains("Car Tractor", village);
        Assert.DoesNotContain("Car Bus", village);
        // Counts different names, so a set may list the same car more than once.
        Assert.True(city.Distinct().Count() >= 5 && village.Distinct().Count() >= 4);
    }

    [Fact]
    public void TheTemplatesAreBuiltOnceAndShareTheParkedCarsMeshes()
    {
        RoadUserSet set = RoadUserTemplates.For(CityStyle.NewYork);
        // A second call must return the very same set, not a new one with equal contents.
        Assert.Same(set, RoadUserTemplates.For(CityStyle.NewYork));
        Template taxi = set.carMoves.First(t => t.name.EndsWith("Taxi"));
        Mesh a = taxi.Instantiate().GetComponent<MeshFilter>()!.sharedMesh!, b = taxi.Instantiate().GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.Same(a, b);
        // The moving taxi uses the mesh that CityBuilder gives for the taxi shape, so both are
        // drawn from one mesh object.
        Assert.Same(CityBuilder.MeshFor(Vornix.Content.City.Shapes.Taxi), a);

        // Registering comes before the load, which then has to find the pedestrian root by its
        // path under the arena's name.
        RoadUserTemplates.Register(CityStyle.Village);
        Assert.NotNull(Resources.Load<Template>("RoadUsers/Village/" + RoadUserTemplates.PedestrianRootName));
    }
}
