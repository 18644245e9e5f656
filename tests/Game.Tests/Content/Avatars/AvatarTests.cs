/*
 * Checks the slimes built from avatar looks, from their parts and meshes to their behaviour over
 * simulated time, and also the growth table that sets size and points for each level. Theories run
 * over the names of all looks, so a new avatar is covered without a new test. Behaviour tests
 * instantiate a template, call Initialize, then Enable, set a speed and tick the engine by hand,
 * so no real time passes. The broken-table tests redirect Resources.assetRoot to a temporary
 * folder and restore it at the end.
 */
using System.Numerics;
using Vornix.Avatar;
using Vornix.Content;
using Vornix.Content.Avatars;
using Vornix.Content.Rendering;
using Vornix.Engine;

namespace Vornix.Game.Tests;

public sealed class AvatarTests : IDisposable
{
    private readonly TestEngine fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// xUnit evaluates static member data before it constructs the test instance, so this cannot
    /// count on the fixture. Only names are passed on, and each test looks its look up again.
    /// </summary>
    public static IEnumerable<object[]> Names() => AvatarTemplates.Looks.Select(l => new object[] { l.name });

    /// <summary>
    /// Matches the full name, such as "Slime_Blob", whereas AvatarTemplates.LookOf is called below
    /// with the bare "Blob". Single throws if a name is missing or occurs twice.
    /// </summary>
    private static SlimeLook LookOf(string name) => AvatarTemplates.Looks.Single(l => l.name == name);

    /// <summary>
    /// A small three-level table with fixed numbers, so that the behaviour tests do not depend on
    /// the shipped growth table. Each access builds a new one.
    /// </summary>
    private static SlimeProgress Table => new(new[] { new SizeAndPoint(1f, 4, 3), new SizeAndPoint(1.5f, 6, 5), new SizeAndPoint(2f, 9, 8) });

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryAvatarHasThePartsAPlayingSlimeNeeds(string name)
    {
        fixture.NewEngine();
        GameObject go = SlimeTemplateBuilder.Template(LookOf(name)).Instantiate();
        Assert.Equal(name, go.name);
        Slime slime = go.GetComponent<Slime>()!;
        Assert.NotNull(slime);
        Assert.NotNull(go.GetComponent<Size>());
        Assert.NotNull(go.GetComponent<Move>());
        Assert.NotNull(go.GetComponent<NavAgent>());
        Assert.NotNull(go.GetComponent<Coloration>());

        // Eating trigger: a sphere trigger on a kinematic body, with the trigger component beside it.
        Assert.NotNull(go.GetComponent<Trigger>());
        SphereCollider mouth = go.GetComponent<SphereCollider>()!;
        Assert.True(mouth.isTrigger);
        Assert.True(go.GetComponent<Rigidbody>()!.isKinematic);

        // Magnet zone: a wider trigger on its own object.
        Magnet magnet = go.GetComponentInChildren<Magnet>(true)!;
        Assert.NotNull(magnet);
        SphereCollider zone = magnet.GetComponent<SphereCollider>()!;
        Assert.True(zone.isTrigger);
        // The zone must be more than twice as wide as the mouth: a mouth radius of 0.5 needs a
        // zone above 1.
        Assert.True(zone.radius > mouth.radius * 2f);

        // The body: renderer with the slime shader, the lag point and the wobble on the same object.
        Assert.NotNull(slime.slimeRenderer);
        // The shader is checked on the shared material; the wobble is read elsewhere from the draw
        // material, where its changing value appears.
        Assert.Equal(ShaderKinds.Slime, slime.slimeRenderer!.sharedMaterial!.shaderName);
        GameObject body = slime.slimeRenderer.gameObject;
        Assert.NotNull(body.GetComponent<Shift>());
        Assert.NotNull(body.GetComponent<FlatAnim>());
        Assert.NotNull(slime.eatPoint);

        // Eyes with their two looks, and an accessory.
        Eyes eyes = go.GetComponentInChildren<Eyes>(true)!;
        Assert.NotNull(eyes);
        Assert.NotNull(eyes.eyasMesh);
        Assert.NotNull(eyes.open);
        Assert.NotNull(eyes.close);
        // One shared object for both would make a blink invisible.
        Assert.NotSame(eyes.open, eyes.close);
        Transform? accessory = body.transform.Find(SlimeTemplateBuilder.AccessoryName);
        Assert.NotNull(accessory);
        // The accessory must have geometry; an empty mesh would pass the null check above.
        Assert.True(accessory!.GetComponent<MeshFilter>()!.sharedMesh!.vertexCount > 0);

        // Effects: trail, level-up and death bursts, the trail material.
        Effects fx = go.GetComponent<Effects>()!;
        Assert.NotNull(fx.slimeTrail);
        Assert.NotNull(fx.levelUp);
        Assert.NotNull(fx.die);
        Assert.NotNull(fx.trailMaterial);
        Assert.Equal(ParticleSystemSimulationSpace.World, fx.slimeTrail!.main.simulationSpace);
        Assert.True(fx.die!.GetComponentsInChildren<ParticleSystem>(true).Length >= 2);
        // No tick has run yet, so this inspects the state straight after instantiation. Passing
        // true includes inactive children, so an effect on a disabled object is checked too.
        foreach (ParticleSystem ps in go.GetComponentsInChildren<ParticleSystem>(true))
            Assert.False(ps.isPlaying || ps.particleCount > 0, $"{ps.gameObject.name} plays before the slime is coloured");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryAvatarBecomesAPlayingSlimeWithoutComplaint(string name)
    {
        var engine = fixture.NewEngine();
        var errors = new List<string>();
        // Collects warnings as well as errors, so a slime that runs but complains fails the test.
        // The handler is a named local function so that the same one can be removed in the finally
        // block; Log.LineWritten is static and would otherwise keep it for later tests.
        void Capture(LogLevel level, string text) { if (level >= LogLevel.Warning) errors.Add(text); }
        Log.LineWritten += Capture;
        try
        {
            GameObject go = SlimeTemplateBuilder.Template(LookOf(name)).Instantiate(new Vector3(3f, 0f, 4f), Quaternion.Identity);
            Slime slime = go.GetComponent<Slime>()!;
            // Initialize supplies the name and growth table before Enable starts play, and a speed
            // is set because the trail and squash checked below are those of a moving slime.
            slime.Initialize("n", Table);
            slime.Enable();
            slime.GetAvatarComponent<Move>()!.SetSpeed(1f);
            // 120 ticks of 1/60 s make two simulated seconds of running; the 30 after feeding give
            // the new level half a second to take effect.
            for (int i = 0; i < 120; i++) engine.Tick(1f / 60f);
            slime.FeedToNextLevel();
            for (int i = 0; i < 30; i++) engine.Tick(1f / 60f);
            Assert.Equal(2, slime.Level);
            // The logical radius must follow the collider after growth, or eating and contact
            // would disagree about the slime's size.
            Assert.Equal(go.GetComponent<SphereCollider>()!.radius, slime.Radius);
            Assert.True(slime.GetAvatarComponent<Effects>()!.slimeTrail!.particleCount > 0);
            Material body = slime.slimeRenderer!.GetDrawMaterial();
            Assert.NotEqual(0.5f, body.GetFloat(FlatAnim.FlattenProperty)); // the running jelly squashes
            // A second slime of the same look must have another shared material, so that colouring
            // one does not colour the other. Meshes, in contrast, are meant to be shared.
            Assert.NotSame(slime.slimeRenderer.sharedMaterial, SlimeTemplateBuilder.Template(LookOf(name)).Instantiate().GetComponent<Slime>()!.slimeRenderer!.sharedMaterial);
        }
        finally
        {
            Log.LineWritten -= Capture;
        }
        // Checked after the finally block, so an exception thrown above is reported as itself and
        // not hidden by this assertion.
        Assert.Empty(errors);
    }

    [Fact]
    public void AtLeastTenAvatarsEachWithALookOfItsOwn()
    {
        SlimeLook[] looks = AvatarTemplates.Looks;
        Assert.True(looks.Length >= 10);
        Assert.Equal(looks.Length, looks.Select(l => l.name).Distinct().Count());
        Assert.All(looks, l => Assert.StartsWith("Slime_", l.name));
        // Colours: fixed ones all differ; accessories: no two avatars wear the same.
        Color[] fixedColours = looks.Where(l => !l.randomColor).Select(l => l.color).ToArray();
        Assert.Equal(fixedColours.Length, fixedColours.Distinct().Count());
        // Accessories are delegates, told apart by method name: two looks that use one method
        // count as the same even with different settings. A look without an accessory fails here
        // with a null reference.
        Assert.Equal(looks.Length, looks.Select(l => l.accessory!.Method.Name).Distinct().Count());
        // Shapes vary too.
        Assert.True(looks.Select(l => (l.body.width, l.body.height, l.body.drop, l.body.squareness)).Distinct().Count() >= 8);
    }

    [Fact]
    public void ExactlyTheLuckyAvatarEarnsExtraCurrency()
    {
        fixture.NewEngine();
        Template[] all = AvatarTemplates.All();
        // The component is looked up on the root of an instance of every avatar, so giving it to
        // another one, or moving it to a child object, fails the comparison.
        string[] withCoefficient = all.Select(t => t.Instantiate()).Where(g => g.GetComponent<CurrencyCoefficient>() != null).Select(g => g.name).ToArray();
        Assert.Equal(new[] { "Slime_Lucky" }, withCoefficient);
        Assert.Equal(3, AvatarTemplates.Find("Lucky")!.Instantiate().GetComponent<CurrencyCoefficient>()!.Coefficient);
    }

    [Fact]
    public void TemplatesShareMeshesBetweenSlimesOfOneAvatar()
    {
        fixture.NewEngine();
        Template t = SlimeTemplateBuilder.Template(AvatarTemplates.LookOf("Blob"));
        // Both slimes come from one template: the mesh must be the same object, while each has a
        // renderer of its own.
        Slime a = t.Instantiate().GetComponent<Slime>()!, b = t.Instantiate().GetComponent<Slime>()!;
        Assert.Same(a.slimeRenderer!.GetComponent<MeshFilter>()!.sharedMesh, b.slimeRenderer!.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.NotSame(a.slimeRenderer, b.slimeRenderer);
    }

    [Fact]
    public void TheBodyStandsOnItsSoleAndItsNormalsPointOut()
    {
        Mesh m = SlimeMeshes.Body(AvatarTemplates.LookOf("Blob").body);
        // Compared to three decimals: the lowest point lies at height 0, so a slime placed at
        // ground level neither sinks nor floats.
        Assert.Equal(0f, m.bounds.min.Y, 3);
        Assert.Equal(AvatarTemplates.LookOf("Blob").body.height, m.bounds.max.Y, 3);
        // A point inside the body, on its axis at 45 % of the height, serves as the reference for
        // "outward": for a height of 1 it is (0, 0.45, 0).
        var centre = new Vector3(0f, AvatarTemplates.LookOf("Blob").body.height * 0.45f, 0f);
        Vector3[] v = m.vertices, n = m.normals;
        int[] tri = m.triangles;
        for (int i = 0; i < tri.Length; i += 3)
        {
            Vector3 a = v[tri[i]], b = v[tri[i + 1]], c = v[tri[i + 2]];
            // The cross product follows the winding order a, b, c, so this tests the triangle
            // indices and not the stored normals.
            Vector3 face = Vector3.Cross(b - a, c - a);
            // The dot product with the direction from the centre to the triangle's middle is
            // positive when the face looks outward. The small tolerance admits triangles without
            // area, whose cross product is zero, as can occur at a pole.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - centre) >= -1e-6f, $"triangle {i / 3} faces inward");
        }
        // Stored normals are held to a strict test: a zero normal gives 0 and fails.
        for (int i = 0; i < v.Length; i++) Assert.True(Vector3.Dot(n[i], v[i] - centre) > 0f, $"normal {i} points inward");
    }

    // ------------------------------------------------------------------ the growth table

    [Fact]
    public void TheGrowthTableLoadsAndGrowsSteadilyToTowerSize()
    {
        SlimeProgress table = TuningAssets.LoadSlimeProgress();
        Assert.InRange(table.maxLevel, 12, 15);
        Assert.Equal(1f, table.GetSizeByLevel(1));
        // Towers are built for eaten sizes up to about 20.
        Assert.True(table.GetSizeByLevel(table.maxLevel) >= 20f);
        // Levels count from 1, so the comparison with the level below starts at 2.
        for (int level = 2; level <= table.maxLevel; level++)
        {
            Assert.True(table.GetSizeByLevel(level) > table.GetSizeByLevel(level - 1), $"size at level {level}");
            // Needed points may stay level from one step to the next, while size and feed points
            // must strictly rise.
            Assert.True(table.GetNeedetPointByLevel(level) >= table.GetNeedetPointByLevel(level - 1), $"points at level {level}");
            Assert.True(table.GetFeedPointByLevel(level) > table.GetFeedPointByLevel(level - 1), $"feed at level {level}");
            // No sudden leap: each level grows the slime by less than 60 %.
            Assert.True(table.GetSizeByLevel(level) / table.GetSizeByLevel(level - 1) < 1.6f, $"size jump at level {level}");
        }
        Assert.All(table.sizeAndPoints, r => Assert.True(r.neededPoint > 0));
    }

    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("{\"rows\": []}", "rows: unknown member (known: sizeAndPoints)")]
    [InlineData("{\"sizeAndPoints\": []}", "no rows")]
    [InlineData("{\"sizeAndPoints\": [{\"size\": -1, \"neededPoint\": 1, \"feedPoint\": 1}]}", "sizeAndPoints[0].size: is -1")]
    [InlineData("{\"sizeAndPoints\": [{\"size\": 1, \"neededPoint\": \"ten\", \"feedPoint\": 1}]}", "sizeAndPoints[0].neededPoint: must be a whole number")]
    [InlineData("{\"sizeAndPoints\": [{\"size\": 1, \"feedPoint\": 1}]}", "sizeAndPoints[0]: needs \"neededPoint\"")]
    public void ABrokenGrowthTableStopsWithAMessageNamingTheFileAndTheFault(string json, string fault)
    {
        string folder = Path.Combine(Path.GetTempPath(), "slime-tuning-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string oldRoot = Resources.assetRoot;
        try
        {
            // The broken file must be in place before the load; the loader finds it by its fixed
            // name under the asset root.
            File.WriteAllText(Path.Combine(folder, "SlimeProgress.json"), json);
            Resources.assetRoot = folder;
            TuningFileException e = Assert.Throws<TuningFileException>(() => TuningAssets.LoadSlimeProgress());
            Assert.Contains("SlimeProgress.json", e.Message);
            // Faults range from unreadable JSON to a single member of a row, so the text is sought
            // anywhere in the message.
            Assert.Contains(fault, e.Message);
            Assert.DoesNotContain("   at ", e.Message);
        }
        finally
        {
            Resources.assetRoot = oldRoot;
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void AMissingGrowthTableNamesTheFileAndWhereItWasLookedFor()
    {
        string folder = Path.Combine(Path.GetTempPath(), "slime-tuning-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string oldRoot = Resources.assetRoot;
        try
        {
            // The folder exists but is empty, so the missing file is the only possible fault, and
            // the message must show the path searched.
            Resources.assetRoot = folder;
            TuningFileException e = Assert.Throws<TuningFileException>(() => TuningAssets.LoadSlimeProgress());
            Assert.Contains("SlimeProgress.json", e.Message);
            Assert.Contains(folder, e.Message);
        }
        finally
        {
            Resources.assetRoot = oldRoot;
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void WithReducedMotionARunningSlimeWobblesAboutAThirdAsMuch()
    {
        // Runs the same slime for 240 ticks, four simulated seconds, on an engine of its own and
        // returns the largest squash seen. The motion preference is set before the slime is
        // created, so the whole run is under it.
        float Wobble(bool reduced)
        {
            GameEngine engine = fixture.NewEngine();
            UI.Kit.MotionPreference.Current.reduced = reduced;
            GameObject go = SlimeTemplateBuilder.Template(AvatarTemplates.Looks[0]).Instantiate(Vector3.Zero, Quaternion.Identity);
            Slime slime = go.GetComponent<Slime>()!;
            slime.Initialize("n", Table);
            slime.Enable();
            slime.GetAvatarComponent<Move>()!.SetSpeed(1f);
            float widest = 0f;
            for (int i = 0; i < 240; i++)
            {
                engine.Tick(1f / 60f);
                // The flatten value rests at 0.5, so the distance from it is the strength of the
                // wobble in either direction: readings of 0.42 and 0.56 give 0.08.
                widest = MathF.Max(widest, MathF.Abs(slime.slimeRenderer!.GetDrawMaterial().GetFloat(FlatAnim.FlattenProperty) - 0.5f));
            }
            return widest;
        }

        float full = Wobble(false), calm = Wobble(true);
        // Guards the ratio below: if the normal run barely moved, dividing by it would say nothing
        // about reduced motion.
        Assert.True(full > 0.05f, $"the running slime hardly wobbles ({full})");
        // A full wobble of 0.09 with a calm one of 0.03 gives 0.33 and passes. The lower bound
        // also matters: reduced motion must soften the wobble, not remove it.
        Assert.InRange(calm / full, 0.3f, 0.4f);
    }
}
