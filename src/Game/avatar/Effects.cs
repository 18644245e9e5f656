using Vornix.Engine;

namespace Vornix.Avatar;

/// <summary>The slime's particle effects: its trail, the level-up burst and the death burst.</summary>
public sealed class Effects : AvatarComponent
{
    public ParticleSystem? slimeTrail;
    public ParticleSystem? levelUp;

    /// <summary>Death burst, with particle systems below it; it stays where the slime died.</summary>
    public ParticleSystem? die;

    /// <summary>Template material the trail's and the death burst's materials are copied from.</summary>
    public Material? trailMaterial;

    /// <summary>The trail's own material, coloured like the slime.</summary>
    public Material? TrailLook { get; private set; }

    /// <summary>The death burst's own material, coloured like the slime at its death.</summary>
    public Material? DieLook { get; private set; }

    private ParticleSystem[] dieParts = Array.Empty<ParticleSystem>();
    private ParticleSystem[] levelUpParts = Array.Empty<ParticleSystem>();
    private ParticleSystem[] all = Array.Empty<ParticleSystem>();
    private MinMax[] baseSize = Array.Empty<MinMax>();
    private MinMax[] baseSpeed = Array.Empty<MinMax>();

    protected override void OnInitialized()
    {
        if (die != null) dieParts = die.GetComponentsInChildren<ParticleSystem>(true);
        if (levelUp != null) levelUpParts = levelUp.GetComponentsInChildren<ParticleSystem>(true);
        RememberScale();
        ScaleTo(slime.FakeVolume);
        slime.LevelChanged += PlayLevelUp;
        slime.Died += PlayDie;
        slime.Resurected += Reattach;
    }

    public void SetColor(Color color)
    {
        if (slimeTrail == null) return;
        slimeTrail.main.startColor = color;
        TrailLook = Tinted(color);
        ApplyLook(slimeTrail, TrailLook);
        slimeTrail.Play();
    }

    private void PlayLevelUp()
    {
        ScaleTo(slime.FakeVolume);
        for (int i = 0; i < levelUpParts.Length; i++) levelUpParts[i].Play();
    }

    /// <summary>
    /// Particles live in world space, where the slime's scale does not reach them: sizes and speeds are set for
    /// the slime's size, so a tower-sized slime does not leave a trail of crumbs.
    /// </summary>
    public void ScaleTo(float size)
    {
        for (int i = 0; i < all.Length; i++)
        {
            all[i].main.startSize = new MinMax(baseSize[i].min * size, baseSize[i].max * size);
            all[i].main.startSpeed = new MinMax(baseSpeed[i].min * size, baseSpeed[i].max * size);
        }
    }

    private void RememberScale()
    {
        var list = new List<ParticleSystem>();
        if (slimeTrail != null) list.Add(slimeTrail);
        list.AddRange(levelUpParts);
        list.AddRange(dieParts);
        all = list.ToArray();
        baseSize = new MinMax[all.Length];
        baseSpeed = new MinMax[all.Length];
        for (int i = 0; i < all.Length; i++)
        {
            baseSize[i] = all[i].main.startSize;
            baseSpeed[i] = all[i].main.startSpeed;
        }
    }

    private void PlayDie()
    {
        Log.Info(slime.Nickname);
        if (die == null) return;
        die.main.startColor = slime.color;
        DieLook = Tinted(slime.color);
        for (int i = 0; i < dieParts.Length; i++) ApplyLook(dieParts[i], DieLook);
        // Off the slime, so it stays at the spot and keeps playing after the slime's object goes inactive.
        die.transform.SetParent(null, true);
        for (int i = 0; i < dieParts.Length; i++) dieParts[i].Play();
    }

    private void Reattach()
    {
        if (die != null) die.transform.SetParent(transform, true);
    }

    private Material Tinted(Color color)
    {
        Material m = trailMaterial != null ? new Material(trailMaterial) : new Material();
        float alpha = trailMaterial?.color.a ?? 1f;
        m.color = new Color(color.r, color.g, color.b, alpha);
        return m;
    }

    // Particles are drawn in their start colour, so the material's colour (with its alpha) becomes it.
    private static void ApplyLook(ParticleSystem ps, Material look)
    {
        ps.main.startColor = look.color;
    }
}
