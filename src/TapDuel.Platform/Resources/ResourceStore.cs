using System.Text.Json;

namespace TapDuel.Platform;

/// <summary>
/// Shipped resources: configuration assets as JSON files in the content folder, named by the
/// asset's short class name, and templates registered by resource path.
/// </summary>
public sealed partial class ResourceStore
{
    private readonly Dictionary<string, object> m_assets = new();
    private readonly Dictionary<string, Prefab> m_templates = new();
    private readonly Dictionary<string, object> m_objects = new();

    internal ResourceStore(string contentDir) => ContentDir = contentDir;

    public string ContentDir { get; }

    public string ContentPath(string relative) => Path.Combine(ContentDir, relative);

    /// <summary>Loads (once) the asset of type T from "&lt;name&gt;.json".</summary>
    public T LoadAsset<T>(string? name = null) where T : class
    {
        name ??= typeof(T).Name;
        if (m_assets.TryGetValue(name, out var cached)) return (T)cached;
        var asset = ReadAsset<T>(name);
        m_assets[name] = asset;
        return asset;
    }

    public bool HasAsset(string name) => m_assets.ContainsKey(name) || File.Exists(ContentPath(name + ".json"));

    private T ReadAsset<T>(string name) where T : class
    {
        var file = ContentPath(name + ".json");
        if (!File.Exists(file))
            throw new AssetLoadException($"asset '{name}' is missing: {file} does not exist");
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (IOException e)
        {
            throw new AssetLoadException($"asset '{name}' cannot be read from {file}: {e.Message}", e);
        }
        return Parse<T>(text, file);
    }

    /// <summary>Parses JSON into T, turning parse errors into a message with file, line and field.</summary>
    public static T Parse<T>(string json, string fileForMessages) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, JsonSetup.Assets)
                   ?? throw new AssetLoadException($"{fileForMessages}: the file holds null, not a {typeof(T).Name}");
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is long l ? (l + 1).ToString() : "?";
            var field = string.IsNullOrEmpty(e.Path) ? "(top level)" : e.Path;
            var reason = e.InnerException?.Message ?? FirstSentence(e.Message);
            throw new AssetLoadException($"{fileForMessages}:{line}: field '{field}': {reason}", e);
        }
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    /// <summary>Replaces a loaded asset (tests and tools use this to try other values).</summary>
    public void SetAsset<T>(T asset, string? name = null) where T : class => m_assets[name ?? typeof(T).Name] = asset;

    public Prefab RegisterTemplate(string path, Func<GameObject> factory)
    {
        var prefab = new Prefab(path, factory);
        m_templates[path] = prefab;
        return prefab;
    }

    public Prefab? LoadTemplate(string path) => m_templates.TryGetValue(path, out var p) ? p : null;

    public IEnumerable<string> TemplatePaths => m_templates.Keys;

    public GameObject? Instantiate(string path, Transform? parent = null) => LoadTemplate(path)?.Instantiate(parent);

    /// <summary>Any other shipped object (sprites, clips, materials) registered by path.</summary>
    public void Register(string path, object value) => m_objects[path] = value;

    /// <summary>
    /// Registers an object that is made on its first <see cref="Load{T}"/> (a painted picture, say),
    /// so start-up does not pay for what the first screens never show. <paramref name="make"/> must
    /// give the same object whenever it runs (no draws from the engine's random source).
    /// </summary>
    public void RegisterLazy(string path, Func<object> make) => m_objects[path] = new Deferred(make);

    /// <summary>Whether anything is registered at <paramref name="path"/>, without making a lazy object.</summary>
    public bool IsRegistered(string path) => m_objects.ContainsKey(path);

    public T? Load<T>(string path) where T : class
    {
        if (!m_objects.TryGetValue(path, out var o)) return null;
        if (o is Deferred d) m_objects[path] = o = d.make();
        return o as T;
    }

    /// <summary>The path a shipped object was registered under, or null (an object not made yet is not it).</summary>
    public string? PathOf(object value)
    {
        if (value is Prefab p) return p.path;
        foreach (var kv in m_objects)
            if (ReferenceEquals(kv.Value, value)) return kv.Key;
        return null;
    }

    /// <summary>Every registered object of type T with its path (lazy ones are made).</summary>
    public IEnumerable<KeyValuePair<string, T>> All<T>() where T : class
    {
        foreach (var key in m_objects.Keys.ToArray())
            if (Load<T>(key) is { } t) yield return new KeyValuePair<string, T>(key, t);
    }

    private sealed class Deferred(Func<object> make)
    {
        public readonly Func<object> make = make;
    }
}

/// <summary>Static access to the running engine's resources.</summary>
public static class Resources
{
    private static ResourceStore R => Engine.Current.Resources;
    public static T LoadAsset<T>(string? name = null) where T : class => R.LoadAsset<T>(name);
    public static Prefab? LoadTemplate(string path) => R.LoadTemplate(path);
    public static T? Load<T>(string path) where T : class => R.Load<T>(path);
    public static GameObject? Instantiate(string path, Transform? parent = null) => R.Instantiate(path, parent);
    /// <summary>A shipped texture by path under the resources folder, without ".png"; null when absent.</summary>
    public static Texture2D? LoadTexture(string path) => R.LoadTexture(path);
}
