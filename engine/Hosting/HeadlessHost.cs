namespace Engine;

/// <summary>
/// Runs the real frame loop without a window: a stepped clock, scripted touches and keys,
/// a temporary data directory, a fake web and a record of opened addresses. Tests make one
/// per test and dispose it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly List<LogLine> lines = new();
    readonly Action<LogLine> sink;
    readonly bool ownsDataDir;
    readonly Action<string> previousOpener;
    readonly IHttpTransport previousTransport;
    readonly IClock previousClock;
    readonly string? previousDataPath;
    readonly PlatformKind previousKind;

    public HeadlessHost(string? dataDirectory = null, int seed = 12345)
    {
        Backend = new HeadlessBackend();
        World = new World(Backend) { BackgroundLoadFrames = 2 };
        World.Random = new RandomSource(seed);
        World.MakeCurrent();
        sink = l => { lock (lines) lines.Add(l); };
        Log.AddSink(sink);
        ownsDataDir = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "grimway-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        previousDataPath = Platform.PersistentDataOverride;
        previousKind = Platform.Kind;
        Platform.PersistentDataPath = DataDirectory;
        Platform.Kind = PlatformKind.Headless;
        previousClock = Platform.Clock;
        Platform.Clock = Clock;
        Prefs.Unload();
        previousOpener = Platform.UrlOpener;
        Platform.UrlOpener = url => { lock (OpenedUrls) OpenedUrls.Add(url); };
        previousTransport = Http.Transport;
        Http.Transport = Web;
    }

    public World World { get; }
    public HeadlessBackend Backend { get; }
    public string DataDirectory { get; }
    public FakeWeb Web { get; } = new();
    /// <summary>The wall clock the game reads; it stands at noon on 1 June 2024 until a test moves it.</summary>
    public FixedClock Clock { get; } = new(new DateTime(2024, 6, 1, 12, 0, 0));
    public List<string> OpenedUrls { get; } = new();

    public IReadOnlyList<LogLine> LogLines { get { lock (lines) return lines.ToArray(); } }
    public IEnumerable<string> Errors => LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
    public IEnumerable<string> Warnings => LogLines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);

    /// <summary>Runs <paramref name="frames"/> whole frames of <paramref name="dt"/> real seconds each.</summary>
    public void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) World.Frame(dt);
    }

    /// <summary>
    /// Steps until the condition holds and returns the frames it took; fails after <paramref name="maxFrames"/>
    /// with the condition's own text and the scene it waited in. Each wait leaves a line in the log, so a long
    /// scenario reads as a trail of named steps.
    /// </summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 600, float dt = 1f / 60f,
        [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string? what = null)
    {
        what ??= "the condition";
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) { Log.Info($"Reached {what} after {i} frames in scene \"{World.CurrentSceneName}\"."); return i; }
            World.Frame(dt);
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"Not reached within {maxFrames} frames ({maxFrames * dt:0.##} s) in scene \"{World.CurrentSceneName}\": {what}");
    }

    /// <summary>Starts a run at the named scene (built at once), or requests a switch and steps until it is current.</summary>
    public void LoadScene(string name)
    {
        if (World.CurrentSceneName == "") { World.LoadFirstScene(name); return; }
        Scenes.Load(name);
        Step();
    }

    /// <summary>
    /// The first active object of that name, or with a path "Root/Child/Leaf", the object at that
    /// path under the first active root object of the first name.
    /// </summary>
    public Entity? Find(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        if (slash < 0) return Entity.Find(nameOrPath);
        var root = Entity.Find(nameOrPath[..slash]);
        return root?.Transform.Find(nameOrPath[(slash + 1)..])?.Entity;
    }

    // ---- scripted input ----

    /// <summary>Finger 0 goes down at (x, y) screen pixels, bottom-left origin, for one frame, and up the next.</summary>
    public void Tap(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    /// <summary>
    /// Taps the active object of that name where it shows on screen: its position mapped through the
    /// frontmost (highest depth) enabled camera that draws its layer.
    /// </summary>
    public void TapObject(string name)
    {
        var p = ScreenPointOf(name);
        Tap(p.X, p.Y);
    }

    /// <summary>Taps that object where it shows on screen, as <see cref="TapObject(string)"/> does; for objects that share a name (copies of one template).</summary>
    public void TapObject(Entity target)
    {
        var p = ScreenPointOf(target);
        Tap(p.X, p.Y);
    }

    Vector2 ScreenPointOf(string name)
        => ScreenPointOf(World.FindByName(name) ?? throw new InvalidOperationException($"TapObject: no active object \"{name}\"."));

    Vector2 ScreenPointOf(Entity target)
    {
        var cameras = new List<Camera>();
        Camera.GetAllCameras(cameras);
        Camera? best = null;
        foreach (var c in cameras)
            if (c.SeesLayer(target.Layer) && (best is null || c.Depth > best.Depth)) best = c;
        if (best is null) throw new InvalidOperationException($"TapObject: no camera draws the layer {target.Layer} of \"{target.Name}\".");
        var p = best.WorldToScreenPoint(target.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Finger 0 goes down and up again at (x, y) between two frames, as a touchpad tap or a quick
    /// click arrives: the next frame sees the press, the one after it the release.
    /// </summary>
    public void Click(float x, float y) => Backend.Enqueue(s =>
    {
        s.MousePosition = new Vector2(x, y);
        s.SetMouseButton(0, true);
        s.SetMouseButton(0, false);
    });

    /// <summary><see cref="Click"/> at the object's screen position, found as <see cref="TapObject"/> finds it.</summary>
    public void ClickObject(string name)
    {
        var p = ScreenPointOf(name);
        Click(p.X, p.Y);
    }

    public void Press(float x, float y) => Backend.Enqueue(s => { s.MousePosition = new Vector2(x, y); s.SetMouseButton(0, true); });

    public void Hold(float x, float y) => Backend.Enqueue(s => { s.MousePosition = new Vector2(x, y); s.SetMouseButton(0, true); });

    public void Release(float x, float y) => Backend.Enqueue(s => { s.MousePosition = new Vector2(x, y); s.SetMouseButton(0, false); });

    /// <summary>Presses at the first point, moves through the rest one frame each, and releases at the last.</summary>
    public void Drag(params Vector2[] path)
    {
        if (path.Length == 0) return;
        Press(path[0].X, path[0].Y);
        for (int i = 1; i < path.Length; i++) Hold(path[i].X, path[i].Y);
        Release(path[^1].X, path[^1].Y);
    }

    /// <summary>An idle frame: no change of input.</summary>
    public void Idle() => Backend.Enqueue(_ => { });

    public void KeyDown(Key key) => Backend.HoldKey(key, true);
    public void KeyUp(Key key) => Backend.HoldKey(key, false);

    /// <summary>Presses a key for one frame.</summary>
    public void PressKey(Key key)
    {
        Backend.Enqueue(s => s.SetKey(key, true));
        Backend.Enqueue(s => s.SetKey(key, false));
    }

    /// <summary>Presses and lets go of a key between two frames: down in the next frame, up in the one after.</summary>
    public void QuickPressKey(Key key) => Backend.Enqueue(s =>
    {
        s.SetKey(key, true);
        s.SetKey(key, false);
    });

    /// <summary>The application goes to the background (true) or returns (false) on the next frame.</summary>
    public void Pause(bool paused) => World.MainThread.Post(() => World.Input.PauseChange = paused);

    public void Dispose()
    {
        World.Shutdown();
        Log.RemoveSink(sink);
        Platform.UrlOpener = previousOpener;
        Http.Transport = previousTransport;
        Platform.Clock = previousClock;
        Platform.PersistentDataOverride = previousDataPath;
        Platform.Kind = previousKind;
        Prefs.Unload();
        if (ownsDataDir) { try { Directory.Delete(DataDirectory, true); } catch (IOException) { } catch (UnauthorizedAccessException) { } }
    }
}

/// <summary>A web for tests: URL prefixes answered with a body or an error; everything else is offline.</summary>
public sealed class FakeWeb : IHttpTransport
{
    readonly List<(string prefix, string? body, string? error)> routes = new();
    public List<string> Requests { get; } = new();

    public void Answer(string urlPrefix, string body) { lock (routes) routes.Add((urlPrefix, body, null)); }
    public void Fail(string urlPrefix, string error) { lock (routes) routes.Add((urlPrefix, null, error)); }

    public Task<string> GetAsync(string url, TimeSpan timeout, long maxBytes)
    {
        lock (routes)
        {
            Requests.Add(url);
            foreach (var (prefix, body, error) in routes)
            {
                if (!url.StartsWith(prefix, StringComparison.Ordinal)) continue;
                if (error is not null) return Task.FromException<string>(new HttpFailure(error));
                // The same limit as the network's: an answer over it fails whole.
                if (System.Text.Encoding.UTF8.GetByteCount(body!) > maxBytes) return Task.FromException<string>(HttpFailure.TooLarge(maxBytes));
                return Task.FromResult(body!);
            }
        }
        return Task.FromException<string>(new HttpFailure("Network unreachable (offline)"));
    }
}
