using System.Numerics;
using Vornix.Content.City;
using Vornix.Content.Rendering;
using Vornix.Engine;
using Vornix.Traffic;

namespace Vornix.Content.Traffic;

/// <summary>
/// The pedestrians and cars of each arena as templates, built once per engine on first use with shared meshes,
/// rigs and materials and reused by every scene after that; a scene build registers them under "RoadUsers/"
/// and the arena's name.
/// <para>
/// A pedestrian is its root (a capsule on the food layer, the food preset <see cref="FoodType.Human"/>) with
/// one look as its child: a <see cref="FigureRenderer"/>, the only renderer of the look and the one whose
/// visibility counts, and an <see cref="Animator"/> that walks it with <see cref="WalkController"/>. A car is
/// its mesh, a solid box on the food layer with the preset <see cref="FoodType.Car"/> and the empty
/// <see cref="RayPointName"/> children at its front that look ahead for the car in front.
/// </para>
/// </summary>
public static class RoadUserTemplates
{
    public const string ResourceFolder = "RoadUsers/";
    public const string PedestrianRootName = "Pedestrian";
    public const string RayPointName = "RayPointFront";

    /// <summary>The pedestrian's body: about as tall as a person, as the food model's eaten size of 1.5 assumes.</summary>
    public const float PedestrianHeight = 1.85f, PedestrianRadius = 0.3f;

    /// <summary>The pace, in units a second, the looks' strides are made for (the pedestrians' walking speed).</summary>
    public const float WalkingSpeed = 1f;

    /// <summary>Cars cruise at a town pace a slime of the first levels can still catch.</summary>
    public const float CarSpeed = 6f;

    // Starts the ray points a little ahead of the bumper, so they never begin inside the car's own box.
    private const float RayPointAhead = 0.15f;

    /// <summary>What every arena's road users share in one engine, and the sets built so far.</summary>
    private sealed class Shared
    {
        public readonly FigureRig[] rigs = PedestrianLooks.All.Select(PedestrianRigBuilder.Build).ToArray();
        public readonly AnimatorController walk = FigureWalk.Controller(FigureGait.Stroll.cycleSeconds);
        public readonly Material figureMaterial = new(ShaderKinds.Lit) { name = "Pedestrians", color = Color.white, glossiness = 0.15f };
        public readonly Material carMaterial = new(ShaderKinds.Lit) { name = "TrafficCars", color = Color.white, glossiness = 0.45f };
        public readonly Dictionary<CityStyle, RoadUserSet> sets = new();
    }

    private static Shared S => Resources.Cached(static () => new Shared());

    /// <summary>The looks' rigs, in <see cref="PedestrianLooks.All"/>'s order.</summary>
    public static IReadOnlyList<FigureRig> Rigs => S.rigs;

    /// <summary>The walk every pedestrian's animator plays: one stride cycle per clip loop.</summary>
    public static AnimatorController WalkController => S.walk;

    /// <summary>The templates of an arena (the menu's small city takes the NewYork set).</summary>
    public static RoadUserSet For(CityStyle style)
    {
        Shared shared = S;
        if (shared.sets.TryGetValue(style, out RoadUserSet? set)) return set;
        set = BuildSet(style, shared);
        shared.sets.Add(style, set);
        return set;
    }

    /// <summary>Registers an arena's templates under "RoadUsers/&lt;arena&gt;/"; builds none anew.</summary>
    public static void Register(CityStyle style)
    {
        RoadUserSet set = For(style);
        string folder = ResourceFolder + style + "/";
        Resources.RegisterTemplate(folder + set.pedestrianRoot.name, set.pedestrianRoot);
        foreach (Template t in set.pedestrian) Resources.RegisterTemplate(folder + t.name, t);
        foreach (Template t in set.carMoves) Resources.RegisterTemplate(folder + t.name, t);
    }

    // ------------------------------------------------------------------ where the traffic's parts join

    /// <summary>The walking body's own components join here: its movement and its food part.</summary>
    private static void AttachPedestrianBehaviour(GameObject root, AnimatorController walk)
    {
        Pedestrian walker = root.AddComponent<Pedestrian>();
        walker.speed = WalkingSpeed;
        walker.controller = walk;
        walker.foodHuman = root.AddComponent<FoodHuman>();
    }

    /// <summary>A car's own components join here: its driving (with its front ray points) and its food part.</summary>
    private static void AttachCarBehaviour(GameObject car, Transform[] rayPointsFront)
    {
        Car driver = car.AddComponent<Car>();
        driver.speed = CarSpeed;
        driver.rayPointsFront = rayPointsFront;
        driver.foodCar = car.AddComponent<FoodCar>();
    }

    /// <summary>The traffic's templates for one arena, as the scene hands them to its entry object.</summary>
    public static RoadUsers Scene(CityStyle style)
    {
        RoadUserSet set = For(style);
        return new RoadUsers { pedestrianRoot = set.pedestrianRoot, pedestrian = set.pedestrian, carMoves = set.carMoves };
    }

    // ------------------------------------------------------------------ building

    private static RoadUserSet BuildSet(CityStyle style, Shared shared)
    {
        var looks = new Template[PedestrianLooks.All.Length];
        for (int i = 0; i < looks.Length; i++)
        {
            PedestrianLook look = PedestrianLooks.All[i];
            FigureRig rig = shared.rigs[i];
            looks[i] = new Template("Pedestrian " + look.name, () => MakeLook(look, rig, shared));
        }
        CarModel[] models = CarModels.For(style);
        var cars = new Template[models.Length];
        for (int i = 0; i < cars.Length; i++)
        {
            CarModel model = models[i];
            Mesh mesh = CityBuilder.MeshFor(model.shape);
            cars[i] = new Template($"Car {i} {model.name}", () => MakeCar(model, mesh, shared.carMaterial));
        }
        return new RoadUserSet(new Template(PedestrianRootName, () => MakePedestrianRoot(shared.walk)), looks, cars);
    }

    private static GameObject MakePedestrianRoot(AnimatorController walk)
    {
        var root = new GameObject(PedestrianRootName) { layer = GameLayers.Edible };
        CapsuleCollider body = root.AddComponent<CapsuleCollider>();
        body.center = new Vector3(0f, PedestrianHeight * 0.5f, 0f);
        body.radius = PedestrianRadius;
        body.height = PedestrianHeight;
        FoodPreset preset = root.AddComponent<FoodPreset>();
        preset.foodType = FoodType.Human;
        preset.nameKey = PropNames.person;
        AttachPedestrianBehaviour(root, walk);
        return root;
    }

    // Every pedestrian of a look picks its own colours and its own place in the stride.
    private static GameObject MakeLook(PedestrianLook look, FigureRig rig, Shared shared)
    {
        var go = new GameObject("Pedestrian " + look.name) { layer = GameLayers.Edible };
        if (look.scale != 1f) go.transform.localScale = new Vector3(look.scale);
        Span<Color> colours = stackalloc Color[PedestrianRigBuilder.SlotCount];
        colours[PedestrianRigBuilder.Skin] = Pick(PedestrianPalette.skin);
        colours[PedestrianRigBuilder.Shirt] = Pick(look.shirts);
        colours[PedestrianRigBuilder.Trousers] = Pick(look.trousers);
        colours[PedestrianRigBuilder.Hair] = Pick(look.hair);
        colours[PedestrianRigBuilder.Accent] = Pick(look.accents);
        // A shirt and accent of one colour would melt into one blob.
        if (colours[PedestrianRigBuilder.Accent] == colours[PedestrianRigBuilder.Shirt])
            colours[PedestrianRigBuilder.Accent] = colours[PedestrianRigBuilder.Accent].Shade(0.7f);
        FigureRenderer figure = go.AddComponent<FigureRenderer>();
        figure.Setup(rig, shared.figureMaterial, colours);
        figure.phaseOffset = Rng.Value;
        Animator animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = shared.walk;
        return go;
    }

    private static GameObject MakeCar(CarModel model, Mesh mesh, Material material)
    {
        var car = new GameObject("Car " + model.name) { layer = GameLayers.Edible };
        car.AddComponent<MeshFilter>().sharedMesh = mesh;
        car.AddComponent<MeshRenderer>().sharedMaterial = material;
        // Fitted to the body itself: a shape's box can stand higher than its roof (a pickup's bed).
        Bounds body = mesh.bounds;
        BoxCollider box = car.AddComponent<BoxCollider>();
        box.center = body.center;
        box.size = body.size;
        FoodPreset preset = car.AddComponent<FoodPreset>();
        preset.foodType = FoodType.Car;
        preset.nameKey = PropNames.KeyOf(model.shape.kind);
        Transform[] rays = RayPoints(car.transform, body);
        AttachCarBehaviour(car, rays);
        return car;
    }

    // Two rays at the front corners; a wide vehicle gets a third in the middle so a narrow car ahead is not missed.
    private static Transform[] RayPoints(Transform car, Bounds body)
    {
        Vector3 size = body.size;
        float half = size.X * 0.5f - 0.25f;
        float[] xs = size.X >= 2f ? new[] { -half, 0f, half } : new[] { -half, half };
        var rays = new Transform[xs.Length];
        for (int i = 0; i < xs.Length; i++)
        {
            var p = new GameObject(RayPointName);
            p.transform.SetParent(car, false);
            p.transform.localPosition = new Vector3(body.center.X + xs[i], MathF.Min(0.7f, size.Y * 0.4f), body.max.Z + RayPointAhead);
            rays[i] = p.transform;
        }
        return rays;
    }

    private static Color Pick(string[] hexes) => Color.Hex(hexes[Rng.Range(0, hexes.Length)]);
}
