namespace Vornix.Engine;

/// <summary>
/// Templates and text assets of one engine by path ("Metrics", "JsonData/Loc_text"). Content registers
/// templates at start; a text asset is either registered or read from the assets folder (path + ".json" or
/// ".txt").
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] textExtensions = { "", ".json", ".txt" };

    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<string>> texts = new(StringComparer.Ordinal);

    /// <summary>Folder that holds the text assets; the build output's assets folder by default.</summary>
    public string assetRoot = DefaultAssetRoot;

    public static string DefaultAssetRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    public void RegisterTemplate(string path, Template template) => templates[path] = template;
    public void RegisterTemplate(string path, Func<GameObject> build) => templates[path] = new Template(path, build);
    public void RegisterText(string path, Func<string> text) => texts[path] = text;

    /// <summary>The template or text asset at the path, or null when there is none.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (typeof(T) == typeof(Template))
            return templates.TryGetValue(path, out Template? t) ? t as T : null;
        if (typeof(T) == typeof(TextAsset))
            return LoadText(path) as T;
        return null;
    }

    public TextAsset? LoadText(string path)
    {
        if (texts.TryGetValue(path, out Func<string>? provider))
            return new TextAsset(Path.GetFileName(path), provider());
        foreach (string ext in textExtensions)
        {
            string file = Path.Combine(assetRoot, path + ext);
            if (File.Exists(file)) return new TextAsset(Path.GetFileName(path), File.ReadAllText(file));
        }
        return null;
    }

    /// <summary>Forgets registrations; the assets folder stays.</summary>
    public void Reset()
    {
        templates.Clear();
        texts.Clear();
    }
}
