using System.Numerics;
using Vornix.Engine;

namespace Vornix.Avatar;

/// <summary>Blinking eyes: open for a few seconds, closed for a tenth of a second, again and again.</summary>
public sealed class Eyes : MonoBehaviour, IStart, IUpdate
{
    public MeshRenderer? eyasMesh;
    public Material? open;
    public Material? close;

    /// <summary>How long the eyes stay open, seconds (from, to).</summary>
    public Vector2 openEaesMinMaxTime = new(2f, 7f);

    public bool opened = true;

    /// <summary>Seconds until the next switch.</summary>
    public float timer;

    /// <summary>Height of a closed eye as a share of an open one: the lid shuts to a line.</summary>
    public float closedHeight = 0.15f;

    public const float ClosedTime = 0.1f;

    private Vector3 openScale = Vector3.One;
    private bool scaleKnown;

    // The template wires the references after the component is added, so the first look is set at start.
    public void Start()
    {
        if (eyasMesh != null)
        {
            openScale = eyasMesh.transform.localScale;
            scaleKnown = true;
        }
        Show();
        timer = Rng.Range(openEaesMinMaxTime.X, openEaesMinMaxTime.Y);
    }

    public void Update()
    {
        timer -= Time.deltaTime;
        if (timer > 0f) return;
        opened = !opened;
        Show();
        timer = opened ? Rng.Range(openEaesMinMaxTime.X, openEaesMinMaxTime.Y) : ClosedTime;
    }

    private void Show()
    {
        if (eyasMesh == null) return;
        Material? m = opened ? open : close;
        if (m != null) eyasMesh.sharedMaterial = m;
        if (scaleKnown)
            eyasMesh.transform.localScale = opened ? openScale : new Vector3(openScale.X, openScale.Y * closedHeight, openScale.Z);
    }
}
