namespace Vornix.Engine;

/// <summary>
/// The walkable area of a scene: one or more ground rectangles at one ground height. Agents stay inside the
/// union of the rectangles of every active surface.
/// </summary>
public sealed class NavSurface : Component
{
    private readonly List<NavRectangle> rectangles = new();
    private bool registered;

    /// <summary>World height agents stand on.</summary>
    public float groundHeight;

    public IReadOnlyList<NavRectangle> Rectangles => rectangles;

    public void AddRectangle(float minX, float minZ, float maxX, float maxZ) =>
        rectangles.Add(new NavRectangle(minX, minZ, maxX, maxZ));

    public void AddRectangle(NavRectangle rect) => rectangles.Add(rect);

    public void ClearRectangles() => rectangles.Clear();

    internal override void OnEngineEnable()
    {
        if (registered) return;
        registered = true;
        Engine.Navigation.AddSurface(this);
    }

    internal override void OnEngineDisable()
    {
        if (!registered) return;
        registered = false;
        Engine.Navigation.RemoveSurface(this);
    }
}
