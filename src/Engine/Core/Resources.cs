namespace Vornix.Engine;

/// <summary>Static view of the current engine's templates, text assets and content caches, as game code reads them.</summary>
public static class Resources
{
    private static ResourceStore S => GameEngine.Current.Resources;

    /// <summary>Folder that holds the current engine's text assets.</summary>
    public static string assetRoot { get => S.assetRoot; set => S.assetRoot = value; }

    public static void RegisterTemplate(string path, Template template) => S.RegisterTemplate(path, template);
    public static void RegisterTemplate(string path, Func<GameObject> build) => S.RegisterTemplate(path, build);
    public static void RegisterText(string path, Func<string> text) => S.RegisterText(path, text);

    /// <summary>The template or text asset at the path, or null when there is none.</summary>
    public static T? Load<T>(string path) where T : class => S.Load<T>(path);

    public static TextAsset? LoadText(string path) => S.LoadText(path);

    /// <inheritdoc cref="ResourceStore.Cached{T}"/>
    public static T Cached<T>(object key, Func<T> build) where T : class => S.Cached(key, build);

    /// <inheritdoc cref="ResourceStore.Cached{T}(Func{T})"/>
    public static T Cached<T>(Func<T> build) where T : class => S.Cached(build);

    /// <summary>Forgets the current engine's registrations; for tests.</summary>
    internal static void Reset() => S.Reset();
}
