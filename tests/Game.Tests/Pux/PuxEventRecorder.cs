using Grimway.Pux;

namespace Game.Tests.Pux;

/// <summary>One control event as it climbed past the recorder.</summary>
public readonly record struct PuxEventRecord(string control, int type, float wparam, float lparam);

/// <summary>A container control that keeps every event its children post, in order.</summary>
public class PuxEventRecorder : PuxControl
{
    public readonly List<PuxEventRecord> events = new();

    public int[] Types => events.Select(e => e.type).ToArray();

    public override void HandleEvent(PuxControl control, int eventType, float wparam, float lparam, object? data)
        => events.Add(new PuxEventRecord(control.Name, eventType, wparam, lparam));
}

/// <summary>Counts the reset message a control sends to its own object.</summary>
public class ResetCounter : Component
{
    public int resets;

    void OnReset() => resets++;
}

/// <summary>
/// A headless UI layer with an event recorder under its control tree. Controls are built
/// inactive, given their scene values, then switched on, as a scene would create them.
/// </summary>
public sealed class PuxWidgetScene : IDisposable
{
    public readonly HeadlessHost host = new();
    public readonly Grimway.Pux.Pux root;
    public readonly PuxEventRecorder recorder;

    public PuxWidgetScene(string sceneName)
    {
        PuxInputManager.Reset();
        Scenes.Register(sceneName, () => { });
        host.LoadScene(sceneName);
        host.Backend.ScreenWidth = 960;
        host.Backend.ScreenHeight = 640;
        root = new Entity("UIRoot").AddComponent<Grimway.Pux.Pux>();
        var panel = new Entity("panel");
        panel.Transform.SetParent(root.ControlManager.Transform, false);
        recorder = panel.AddComponent<PuxEventRecorder>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>An inactive object under the recorder (or <paramref name="parent"/>) carrying <typeparamref name="T"/>.</summary>
    public T Make<T>(string name, Vector2 size, Transform? parent = null, Vector3 at = default) where T : PuxControlImpl, new()
    {
        var e = new Entity(name);
        e.SetActive(false);
        e.Transform.SetParent(parent ?? recorder.Transform, false);
        e.Transform.LocalPosition = at;
        var c = e.AddComponent<T>();
        c.size = size;
        return c;
    }

    public static PuxInput Began(float x, float y, int finger = 0) => new(finger, PuxInputType.Began, new Vector2(x, y));
    public static PuxInput Moved(float x, float y, int finger = 0) => new(finger, PuxInputType.Moved, new Vector2(x, y));
    public static PuxInput Ended(float x, float y, int finger = 0) => new(finger, PuxInputType.Ended, new Vector2(x, y));
    public static PuxInput Stationary(float x, float y, int finger = 0) => new(finger, PuxInputType.Stationary, new Vector2(x, y));
    public static PuxInput Canceled(float x, float y, int finger = 0) => new(finger, PuxInputType.Canceled, new Vector2(x, y));
}
