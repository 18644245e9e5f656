namespace Vornix.Engine;

/// <summary>
/// What a renderer draws: the enabled mesh renderers, cameras, lights and particle systems of the scene, kept
/// up to date by the components' enable and disable hooks, plus the scene-wide render settings.
/// </summary>
public sealed class RenderWorld
{
    private readonly GameEngine engine;
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly List<ParticleSystem> particleSystems = new();

    public RenderSettingsState settings { get; } = new();

    internal RenderWorld(GameEngine engine) => this.engine = engine;

    /// <summary>Enabled renderers in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    /// <summary>Enabled cameras in the order they were switched on.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? mainCamera
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].gameObject.tag == Camera.MainCameraTag) return cameras[i];
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>The first enabled directional light: the sun.</summary>
    public Light? sun
    {
        get
        {
            for (int i = 0; i < lights.Count; i++)
                if (lights[i].type == LightType.Directional) return lights[i];
            return null;
        }
    }

    internal void Add(MeshRenderer r)
    {
        if (r.registryIndex >= 0) return;
        r.registryIndex = renderers.Count;
        renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        int i = r.registryIndex;
        if (i < 0 || i >= renderers.Count || !ReferenceEquals(renderers[i], r)) return;
        // Swap-remove keeps enabling and disabling thousands of props cheap.
        int last = renderers.Count - 1;
        MeshRenderer moved = renderers[last];
        renderers[i] = moved;
        moved.registryIndex = i;
        renderers.RemoveAt(last);
        r.registryIndex = -1;
    }

    internal void Add(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(Light l) { if (!lights.Contains(l)) lights.Add(l); }
    internal void Remove(Light l) => lights.Remove(l);

    internal void Add(ParticleSystem p)
    {
        if (p.registryIndex >= 0) return;
        p.registryIndex = particleSystems.Count;
        particleSystems.Add(p);
    }

    internal void Remove(ParticleSystem p)
    {
        int i = p.registryIndex;
        if (i < 0 || i >= particleSystems.Count || !ReferenceEquals(particleSystems[i], p)) return;
        int last = particleSystems.Count - 1;
        ParticleSystem moved = particleSystems[last];
        particleSystems[i] = moved;
        moved.registryIndex = i;
        particleSystems.RemoveAt(last);
        p.registryIndex = -1;
    }

    /// <summary>Advances every enabled particle system; called once a frame after the late updates.</summary>
    public void TickParticles(float dt)
    {
        // Index loop: a system removed mid-pass (by a hook) only shifts the last one into its slot.
        for (int i = 0; i < particleSystems.Count; i++) particleSystems[i].Simulate(dt);
    }

    internal GameEngine Engine => engine;
}
