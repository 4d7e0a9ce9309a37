namespace Engine;

/// <summary>
/// Scenes by name. A scene is a builder that creates its objects; the registration order is the
/// build order and gives each scene its index. Loads always take effect at the end of the frame.
/// </summary>
public static class Scenes
{
    static readonly List<(string name, Action build)> registry = new();

    /// <summary>Registers (or replaces) the scene of that name.</summary>
    public static void Register(string name, Action build)
    {
        lock (registry)
        {
            for (int i = 0; i < registry.Count; i++)
                if (registry[i].name == name) { registry[i] = (name, build); return; }
            registry.Add((name, build));
        }
    }

    public static bool IsRegistered(string name) => IndexOf(name) >= 0;

    public static int IndexOf(string name)
    {
        lock (registry)
        {
            for (int i = 0; i < registry.Count; i++)
                if (registry[i].name == name) return i;
            return -1;
        }
    }

    public static int Count { get { lock (registry) return registry.Count; } }

    public static string NameAt(int index)
    {
        lock (registry)
        {
            if (index < 0 || index >= registry.Count)
                throw new ArgumentOutOfRangeException(nameof(index), $"No scene has build index {index} (there are {registry.Count}).");
            return registry[index].name;
        }
    }

    internal static Action BuilderOf(string name)
    {
        lock (registry)
        {
            foreach (var (n, b) in registry) if (n == name) return b;
        }
        throw new ArgumentException($"Scene \"{name}\" is not registered.", nameof(name));
    }

    /// <summary>Name of the scene now loaded ("" before the first load).</summary>
    public static string CurrentName => World.Require().CurrentSceneName;
    public static int CurrentIndex => IndexOf(CurrentName);

    /// <summary>Switches to the named scene at the end of this frame.</summary>
    public static void Load(string name) => World.Require().RequestScene(name, false);
    public static void Load(int index) => Load(NameAt(index));
    public static void Reload() => Load(CurrentName);

    /// <summary>Starts loading the named scene in the background; it switches when the operation is done.</summary>
    public static SceneLoad LoadInBackground(string name) => World.Require().RequestScene(name, true)!;
}

/// <summary>A background scene load that routines can wait on.</summary>
public sealed class SceneLoad : IAsyncOperation
{
    internal SceneLoad(string name) => SceneName = name;
    public string SceneName { get; }
    public bool IsDone { get; internal set; }
    public float Progress { get; internal set; }
    internal int framesLeft;
    internal bool cancelled;
}
