namespace Vornix.Engine;

/// <summary>
/// Templates, text assets and content caches of one engine. Templates and texts go by path ("Metrics",
/// "JsonData/Loc_text"): content registers templates at start; a text asset is either registered or read from
/// the assets folder (path + ".json" or ".txt"). A cache (<see cref="Cached{T}"/>) holds what content builds
/// once per engine (templates, meshes, materials, shader kinds), so another engine builds its own.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] textExtensions = { "", ".json", ".txt" };

    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<string>> texts = new(StringComparer.Ordinal);
    private readonly Dictionary<(Type, object), object> cache = new();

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

    /// <summary>
    /// What <paramref name="build"/> makes for <paramref name="key"/>, built on the first call and kept for
    /// this engine. Keys of different types never meet; a build may ask for other entries.
    /// </summary>
    public T Cached<T>(object key, Func<T> build) where T : class
    {
        ArgumentNullException.ThrowIfNull(key);
        if (cache.TryGetValue((typeof(T), key), out object? found)) return (T)found;
        T made = build();
        cache[(typeof(T), key)] = made;
        return made;
    }

    /// <summary>The one <typeparamref name="T"/> of this engine, built on the first call: a cache keyed by its own type.</summary>
    public T Cached<T>(Func<T> build) where T : class => Cached(typeof(T), build);

    /// <summary>Forgets registrations and caches; the assets folder stays.</summary>
    public void Reset()
    {
        templates.Clear();
        texts.Clear();
        cache.Clear();
    }
}
