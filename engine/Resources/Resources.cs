namespace Engine;

/// <summary>
/// Assets by path, shared by all scenes and cached for the run. A path has no extension
/// ("Data/guns", "SoundEvent/UI_click"). Templates come from code-registered builders; other
/// assets from files under <see cref="ContentRoot"/>, read by the loader of their extension.
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, Func<Entity>> templateBuilders = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Func<Asset>> assetBuilders = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Func<string, string, Asset>> fileLoaders = new(StringComparer.OrdinalIgnoreCase);
    static readonly Dictionary<string, EngineObject> cache = new(StringComparer.Ordinal);
    static readonly object gate = new();

    static Resources()
    {
        foreach (var ext in new[] { ".txt", ".xml", ".bytes", ".json", ".fnt", ".csv" })
            fileLoaders[ext] = (path, name) => new TextAsset(name, File.ReadAllBytes(path));
    }

    /// <summary>The folder that holds the authored content files.</summary>
    public static string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Registers a template built by code on first use.</summary>
    public static void RegisterTemplate(string path, Func<Entity> build)
    {
        lock (gate) { templateBuilders[path] = build; cache.Remove(path); }
    }

    /// <summary>Registers an asset (a clip, a material) built by code on first use.</summary>
    public static void RegisterAsset(string path, Func<Asset> build)
    {
        lock (gate) { assetBuilders[path] = build; cache.Remove(path); }
    }

    /// <summary>Removes a code-registered asset or template (and its cached copy); files at that path show again.</summary>
    public static void Unregister(string path)
    {
        lock (gate) { assetBuilders.Remove(path); templateBuilders.Remove(path); cache.Remove(path); }
    }

    /// <summary>Registers how files with this extension become assets (path on disk, asset name).</summary>
    public static void RegisterFileLoader(string extension, Func<string, string, Asset> load)
    {
        lock (gate) fileLoaders[extension] = load;
    }

    public static bool HasTemplate(string path) { lock (gate) return templateBuilders.ContainsKey(path); }

    /// <summary>The asset or template at that path, or null with an error line naming the path.</summary>
    public static EngineObject? Load(string path)
    {
        var found = TryLoad(path);
        if (found is null) Log.Error($"Resources.Load: nothing at \"{path}\".");
        return found;
    }

    public static T? Load<T>(string path) where T : EngineObject
    {
        var found = TryLoad(path);
        if (found is null) { Log.Error($"Resources.Load: nothing at \"{path}\"."); return null; }
        if (found is T t) return t;
        Log.Error($"Resources.Load: \"{path}\" is a {found.GetType().Name}, not a {typeof(T).Name}.");
        return null;
    }

    /// <summary>Like <see cref="Load(string)"/> but silent when nothing is there.</summary>
    public static EngineObject? TryLoad(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        lock (gate)
        {
            if (cache.TryGetValue(path, out var hit) && !hit.IsDestroyed) return hit;
            EngineObject? made = null;
            if (templateBuilders.TryGetValue(path, out var tb))
            {
                var world = World.Current;
                made = world is null ? tb() : world.BuildTemplate(tb);
            }
            else if (assetBuilders.TryGetValue(path, out var ab))
            {
                made = ab();
            }
            else
            {
                // A damaged file is reported and reads as missing; it must not take the caller down.
                try { made = LoadFile(path); }
                catch (Exception e) when (e is IOException or InvalidDataException or FormatException or UnauthorizedAccessException or ArgumentException)
                {
                    Log.Error($"Resources.Load: \"{path}\" could not be read: {e.Message}");
                    made = null;
                }
            }
            if (made is not null) cache[path] = made;
            return made;
        }
    }

    static Asset? LoadFile(string path)
    {
        if (path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path)) return null;
        string full = Path.Combine(ContentRoot, path.Replace('/', Path.DirectorySeparatorChar));
        string? dir = Path.GetDirectoryName(full);
        if (dir is null || !Directory.Exists(dir)) return null;
        string stem = Path.GetFileName(full);
        // Ordinal order of candidates keeps the choice stable when two extensions exist.
        var candidates = Directory.GetFiles(dir, stem + ".*");
        Array.Sort(candidates, StringComparer.Ordinal);
        foreach (var file in candidates)
        {
            if (Path.GetFileNameWithoutExtension(file) != stem) continue;
            if (fileLoaders.TryGetValue(Path.GetExtension(file), out var loader))
                return loader(file, stem);
        }
        return null;
    }

    /// <summary>Drops cached assets (not registrations); the next load reads again.</summary>
    public static void ClearCache() { lock (gate) cache.Clear(); }
}
