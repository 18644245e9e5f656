using System.Numerics;
using Vornix.Avatar;
using Vornix.Content.Rendering;
using Vornix.Engine;

namespace Vornix.Content.Avatars;

/// <summary>
/// Builds a slime template from a look: the hub with its components, the jelly body with the lag point and the
/// wobble, the face with blinking eyes, the accessory, the trail and the level-up and death bursts.
/// </summary>
public static class SlimeTemplateBuilder
{
    public const string BodyName = "Body";
    public const string FaceName = "Face";
    public const string EyesName = "Eyes";
    public const string AccessoryName = "Accessory";
    public const string EatPointName = "EatPoint";
    public const string MagnetName = "Magnet";
    public const string AsFoodName = "AsFood";
    public const string ContactShadowName = "ContactShadow";
    public const string TrailName = "Trail";
    public const string LevelUpName = "LevelUp";
    public const string DieName = "Die";

    /// <summary>The meshes of one avatar, made once and shared by all its slimes.</summary>
    public sealed class Meshes
    {
        public Mesh body = null!;
        public Mesh eyes = null!;
        public Mesh? accessory;

        public static Meshes For(SlimeLook look) => new()
        {
            body = SlimeMeshes.Body(look.body),
            eyes = SlimeMeshes.Eyes(look.eyes),
            accessory = AccessoryMesh(look),
        };
    }

    public static Template Template(SlimeLook look)
    {
        var meshes = new Lazy<Meshes>(() => Meshes.For(look));
        return new Template(look.name, () => Build(look, meshes.Value));
    }

    public static GameObject Build(SlimeLook look) => Build(look, Meshes.For(look));

    public static GameObject Build(SlimeLook look, Meshes meshes)
    {
        var root = new GameObject(look.name);
        Slime slime = root.AddComponent<Slime>();
        root.AddComponent<Size>();
        SlimeMotion.ApplyTo(root.AddComponent<Move>());
        root.AddComponent<Trigger>();
        Coloration coloration = root.AddComponent<Coloration>();
        coloration.color = look.color;
        coloration.RandomColor = look.randomColor;
        Effects effects = root.AddComponent<Effects>();
        root.AddComponent<SlimeSounds>();
        if (look.currencyCoefficient) root.AddComponent<CurrencyCoefficient>();

        // Eating contact: a sphere trigger on a kinematic body, around the lower half of the jelly.
        SphereCollider mouth = root.AddComponent<SphereCollider>();
        mouth.isTrigger = true;
        mouth.radius = look.triggerRadius;
        mouth.center = new Vector3(0f, look.triggerRadius * 0.8f, 0f);
        root.AddComponent<Rigidbody>().isKinematic = true;
        root.AddComponent<NavAgent>();

        BodyShape shape = look.body;
        float h = shape.height;

        // Body: the jelly, with the lag point and the squash on the same object as its renderer.
        var body = new GameObject(BodyName);
        body.transform.SetParent(root.transform, false);
        body.AddComponent<MeshFilter>().sharedMesh = meshes.body;
        MeshRenderer bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.sharedMaterial = BodyMaterial(look);
        Shift shift = body.AddComponent<Shift>();
        shift.shiftSpeed = look.shiftSpeed;
        shift.deceleration = look.deceleration;
        FlatAnim flat = body.AddComponent<FlatAnim>();
        flat.amplitude = look.wobble;
        slime.slimeRenderer = bodyRenderer;

        BuildContactShadow(look, root);
        BuildFace(look, body, bodyRenderer, meshes.eyes);
        BuildAccessory(look, body, bodyRenderer, meshes.accessory);
        CrownTemplate.Attach(root, HeadTop(look, meshes.accessory), look.body.height);

        // The magnet's zone: a wider trigger on its own object.
        var magnet = new GameObject(MagnetName);
        magnet.transform.SetParent(root.transform, false);
        SphereCollider zone = magnet.AddComponent<SphereCollider>();
        zone.isTrigger = true;
        zone.radius = look.magnetRadius;
        zone.center = new Vector3(0f, look.triggerRadius * 0.8f, 0f);
        // A body of its own keeps the zone's contacts apart from the eating trigger's on the root.
        magnet.AddComponent<Rigidbody>().isKinematic = true;
        magnet.AddComponent<Magnet>();

        // The slime as food for a bigger one: a solid sphere on the root's body, so its own mouth never
        // touches it, that another slime's mouth can meet.
        var asFood = new GameObject(AsFoodName);
        asFood.transform.SetParent(root.transform, false);
        asFood.AddComponent<FoodPreset>().foodType = FoodType.Slime;
        SphereCollider foodBody = asFood.AddComponent<SphereCollider>();
        foodBody.radius = look.triggerRadius;
        foodBody.center = mouth.center;
        asFood.AddComponent<FoodSlime>().mySlime = slime;

        var eat = new GameObject(EatPointName);
        eat.transform.SetParent(root.transform, false);
        eat.transform.localPosition = new Vector3(0f, h * 0.4f, 0f);
        slime.eatPoint = eat.transform;

        var trailMaterial = new Material(ShaderKinds.Transparent) { name = "SlimeTrail", color = new Color(1f, 1f, 1f, look.trailAlpha) };
        effects.trailMaterial = trailMaterial;
        effects.slimeTrail = Trail(look, root.transform);
        effects.levelUp = LevelUp(look, root.transform);
        effects.die = Die(root.transform);
        return root;
    }

    public static Material BodyMaterial(SlimeLook look)
    {
        var m = new Material(ShaderKinds.Slime) { name = "SlimeBody", color = look.color, glossiness = 0.9f };
        m.SetColor(Coloration.ColorProperty, look.color);
        // At rest the jelly is neither squashed nor leaning.
        m.SetFloat(FlatAnim.FlattenProperty, 0.5f);
        m.SetVector(Shift.ShiftProperty, Vector4.Zero);
        return m;
    }

    private static void BuildFace(SlimeLook look, GameObject body, MeshRenderer bodyRenderer, Mesh eyeMesh)
    {
        EyeStyle e = look.eyes;
        float h = look.body.height;
        float y = h * e.height;
        float z = look.body.FrontAt(y) - e.size * (0.5f - e.standOut) * 0.8f;

        var face = new GameObject(FaceName);
        face.transform.SetParent(body.transform, false);
        face.transform.localPosition = new Vector3(0f, y, z);
        // Eyes high on the head look up a little, as they sit on the curve of the dome.
        float tilt = -MathF.Max(0f, e.height - 0.6f) * 60f;
        face.transform.localRotation = Rotations.Euler(tilt, 0f, 0f);
        Ride(face, bodyRenderer, h, 0.4f);

        var eyesObject = new GameObject(EyesName);
        eyesObject.transform.SetParent(face.transform, false);
        eyesObject.AddComponent<MeshFilter>().sharedMesh = eyeMesh;
        MeshRenderer eyeRenderer = eyesObject.AddComponent<MeshRenderer>();
        var open = new Material(ShaderKinds.Lit) { name = "EyesOpen", color = Color.white, glossiness = 0.8f };
        var close = new Material(ShaderKinds.Lit) { name = "EyesClosed", color = e.lid, glossiness = 0.2f };
        eyeRenderer.sharedMaterial = open;
        eyeRenderer.castShadows = false;
        Eyes eyes = eyesObject.AddComponent<Eyes>();
        eyes.eyasMesh = eyeRenderer;
        eyes.open = open;
        eyes.close = close;
    }

    private static Mesh? AccessoryMesh(SlimeLook look)
    {
        if (look.accessory == null) return null;
        List<CombineInstance> parts = look.accessory(look.body, look);
        if (parts.Count == 0) return null;
        // The parts are made in the body's space; the mesh is centred on the top so it rides the lean there.
        float h = look.body.height;
        var shifted = new List<CombineInstance>(parts.Count);
        Matrix4x4 down = Matrix4x4.CreateTranslation(0f, -h, 0f);
        foreach (CombineInstance p in parts) shifted.Add(new CombineInstance(p.mesh, p.transform * down, p.color));
        return Mesh.Combine(shifted, look.name + "_Accessory");
    }

    /// <summary>The highest point of the head, a hat or horns included, in the slime's own units.</summary>
    private static float HeadTop(SlimeLook look, Mesh? accessory)
    {
        float h = look.body.height;
        return accessory == null ? h : MathF.Max(h, h + accessory.bounds.max.Y);
    }

    private static void BuildAccessory(SlimeLook look, GameObject body, MeshRenderer bodyRenderer, Mesh? mesh)
    {
        if (mesh == null) return;
        float h = look.body.height;
        var acc = new GameObject(AccessoryName);
        acc.transform.SetParent(body.transform, false);
        acc.transform.localPosition = new Vector3(0f, h, 0f);
        acc.AddComponent<MeshFilter>().sharedMesh = mesh;
        MeshRenderer r = acc.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material(ShaderKinds.Lit) { name = "Accessory", color = Color.white, glossiness = 0.5f };
        Ride(acc, bodyRenderer, h, 0.25f);
    }

    // A soft dark disc under the jelly: it sits on the ground even where the sun's shadow is thin.
    private static void BuildContactShadow(SlimeLook look, GameObject root)
    {
        var go = new GameObject(ContactShadowName);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = new Vector3(0f, 0.012f, 0f);
        go.transform.localScale = new Vector3(look.body.width * 1.35f, 1f, look.body.width * 1.35f);
        go.AddComponent<MeshFilter>().sharedMesh = SlimeMeshes.ContactDisc;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = ContactShadowMaterial;
        r.castShadows = false;
    }

    private static readonly Material ContactShadowMaterial = new(ShaderKinds.Transparent) { name = "ContactShadow", color = new Color(0.08f, 0.1f, 0.18f, 0.42f), glossiness = 0f };

    private static void Ride(GameObject part, MeshRenderer body, float height, float scaleFollow)
    {
        BodyRider rider = part.AddComponent<BodyRider>();
        rider.body = body;
        rider.bottom = 0f;
        rider.height = height;
        rider.scaleFollow = scaleFollow;
    }

    private static ParticleSystem Trail(SlimeLook look, Transform parent)
    {
        ParticleSystem ps = ChildSystem(TrailName, parent, new Vector3(0f, 0.2f, 0f));
        ps.main.loop = true;
        ps.main.playOnAwake = false;
        ps.main.duration = 1f;
        ps.main.startLifetime = new MinMax(0.7f, 1.1f);
        ps.main.startSpeed = new MinMax(0.05f, 0.25f);
        ps.main.startSize = new MinMax(look.trailSize * 0.7f, look.trailSize);
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.maxParticles = 64;
        ps.emission.rateOverTime = look.trailRate;
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = 0.32f;
        ShrinkAndFade(ps, 0.15f);
        // Adding the system to an active object started it before it was told not to; the colour starts it.
        ps.Stop(true);
        return ps;
    }

    private static ParticleSystem LevelUp(SlimeLook look, Transform parent)
    {
        // A ring that races out along the ground, and sparkles that rise.
        ParticleSystem ring = ChildSystem(LevelUpName, parent, new Vector3(0f, 0.15f, 0f));
        Burst(ring, 40, 0.6f);
        ring.main.startLifetime = new MinMax(0.45f, 0.6f);
        ring.main.startSpeed = 5f;
        ring.main.startSize = new MinMax(0.22f, 0.3f);
        ring.main.startColor = new MinMaxColor(Color.white, look.sparkle);
        ring.main.drag = 2.5f;
        ring.shape.shapeType = ParticleSystemShapeType.Circle;
        ring.shape.radius = 0.5f;
        ring.shape.radiusThickness = 0f;

        ParticleSystem spark = ChildSystem("Sparkles", ring.transform, new Vector3(0f, 0.4f, 0f));
        Burst(spark, 26, 0.9f);
        spark.main.startLifetime = new MinMax(0.6f, 0.9f);
        spark.main.startSpeed = new MinMax(1.5f, 4f);
        spark.main.startSize = new MinMax(0.1f, 0.2f);
        spark.main.startColor = new MinMaxColor(look.sparkle, Color.white);
        spark.main.gravityModifier = -0.15f;
        spark.main.drag = 1.5f;
        spark.shape.radius = 0.45f;
        return ring;
    }

    private static ParticleSystem Die(Transform parent)
    {
        // Droplets thrown up and falling back, and a splat that stays on the ground where the slime was eaten.
        ParticleSystem drops = ChildSystem(DieName, parent, new Vector3(0f, 0.4f, 0f));
        Burst(drops, 34, 1.6f);
        drops.main.startLifetime = new MinMax(0.8f, 1.4f);
        drops.main.startSpeed = new MinMax(2.5f, 6f);
        drops.main.startSize = new MinMax(0.18f, 0.42f);
        drops.main.gravityModifier = 1f;
        drops.shape.radius = 0.35f;

        ParticleSystem splat = ChildSystem("Splat", drops.transform, new Vector3(0f, -0.36f, 0f));
        Burst(splat, 14, 3.5f);
        splat.main.startLifetime = new MinMax(2.5f, 3.5f);
        splat.main.startSpeed = new MinMax(0.2f, 1.2f);
        splat.main.startSize = new MinMax(0.45f, 0.9f);
        splat.main.drag = 3f;
        splat.shape.shapeType = ParticleSystemShapeType.Circle;
        splat.shape.radius = 0.5f;
        ShrinkAndFade(splat, 0.6f);
        return drops;
    }

    /// <summary>A particle system on a child object of its own, placed in the parent's space.</summary>
    private static ParticleSystem ChildSystem(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.AddComponent<ParticleSystem>();
    }

    /// <summary>Particles shrink from full size to <paramref name="endSize"/> and fade out over their life.</summary>
    private static void ShrinkAndFade(ParticleSystem ps, float endSize)
    {
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.start = 1f;
        ps.sizeOverLifetime.end = endSize;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.startTint = Color.white;
        ps.colorOverLifetime.endTint = new Color(1f, 1f, 1f, 0f);
    }

    private static void Burst(ParticleSystem ps, int count, float duration)
    {
        ps.main.loop = false;
        ps.main.playOnAwake = false;
        ps.main.duration = duration;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.maxParticles = count;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleBurst(0f, count));
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.start = 1f;
        ps.sizeOverLifetime.end = 0.2f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.endTint = new Color(1f, 1f, 1f, 0f);
        // Adding the system to an active object started it before it was told not to.
        ps.Stop(true);
    }
}
