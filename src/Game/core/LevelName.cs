namespace Vornix.Core;

/// <summary>The level name analytics reports for an arena scene.</summary>
public sealed class LevelName
{
    public readonly struct LevelItem
    {
        public readonly string name;
        public readonly int id;

        public LevelItem(string name, int id)
        {
            this.name = name;
            this.id = id;
        }
    }

    private static readonly Dictionary<string, LevelItem> levels = new(StringComparer.Ordinal)
    {
        ["NewYork"] = new LevelItem("NewYork", 1),
        ["Village"] = new LevelItem("Village", 2),
    };

    public readonly string sceneName;

    public LevelName(string? sceneName) => this.sceneName = sceneName ?? "";

    /// <summary>The arena's level name; a scene outside the table (a test scene) reports under its own name.</summary>
    public string Name => levels.TryGetValue(sceneName, out LevelItem item) ? item.name : sceneName;

    /// <summary>The arena's number; 0 for a scene outside the table.</summary>
    public int Id => levels.TryGetValue(sceneName, out LevelItem item) ? item.id : 0;
}
