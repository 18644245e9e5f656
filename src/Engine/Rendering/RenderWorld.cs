namespace Vornix.Engine;

/// <summary>
/// What a renderer draws: the enabled mesh renderers and figures, cameras, lights and particle systems of the scene, kept
/// up to date by the components' enable and disable hooks, plus the scene-wide render settings.
/// </summary>
public sealed class RenderWorld
{
    private readonly GameEngine engine;
    private readonly SwapRemoveList<MeshRenderer> renderers = new();
    private readonly SwapRemoveList<FigureRenderer> figures = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly SwapRemoveList<ParticleSystem> particleSystems = new();
    private uint particleSeed = 0x9E3779B9u;

    public RenderSettingsState settings { get; } = new();

    /// <summary>Developer lines to draw over this frame's picture.</summary>
    public DebugLines debugLines { get; }

    internal RenderWorld(GameEngine engine)
    {
        this.engine = engine;
        debugLines = new DebugLines(engine.Time);
    }

    /// <summary>The start of the next particle system's random sequence; never 0.</summary>
    internal uint NextParticleSeed()
    {
        particleSeed = particleSeed * 1664525u + 1013904223u;
        return particleSeed | 1u;
    }

    /// <summary>Enabled renderers in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers.Items;
    /// <summary>Enabled jointed figures in no particular order.</summary>
    public IReadOnlyList<FigureRenderer> Figures => figures.Items;
    /// <summary>Enabled cameras in the order they were switched on.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems.Items;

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

    internal void Add(MeshRenderer r) => renderers.Add(r);
    internal void Remove(MeshRenderer r) => renderers.Remove(r);
    internal void Add(FigureRenderer f) => figures.Add(f);
    internal void Remove(FigureRenderer f) => figures.Remove(f);

    internal void Add(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(Light l) { if (!lights.Contains(l)) lights.Add(l); }
    internal void Remove(Light l) => lights.Remove(l);

    internal void Add(ParticleSystem p) => particleSystems.Add(p);
    internal void Remove(ParticleSystem p) => particleSystems.Remove(p);

    /// <summary>Advances every enabled particle system; called once a frame after the late updates.</summary>
    public void TickParticles(float dt)
    {
        // Index loop: a system removed mid-pass (by a hook) only shifts the last one into its slot.
        for (int i = 0; i < particleSystems.Count; i++) particleSystems[i].Simulate(dt);
    }

    internal GameEngine Engine => engine;
}
