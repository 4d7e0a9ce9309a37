using System.Collections;

namespace Engine.Tests;

/// <summary>Records hook calls of test components into one shared list, in call order.</summary>
public sealed class Journal
{
    public readonly List<string> Lines = new();
    public void Add(string s) => Lines.Add(s);
    public void Clear() => Lines.Clear();
}

public class Probe : Component
{
    public static Journal? Log;

    /// <summary>Label given to the next probe made, so that its creation hooks are labelled too.</summary>
    public static string? NextLabel;

    public string Label = NextLabel ?? "";

    protected void W(string hook) => Log?.Add($"{Label}.{hook}");
    protected internal override void OnCreate() => W("create");
    protected internal override void OnEnable() => W("enable");
    protected internal override void OnStart() => W("start");
    protected internal override void OnUpdate() => W("update");
    protected internal override void OnLateUpdate() => W("late");
    protected internal override void OnDisable() => W("disable");
    protected internal override void OnDestroy() => W("destroy");

    /// <summary>A new object in the current scene with a probe of that label.</summary>
    public static T Spawn<T>(string name, string label, Transform? parent = null) where T : Probe, new()
    {
        var e = new Entity(name);
        if (parent is not null) e.Transform.SetParent(parent);
        NextLabel = label;
        try { return e.AddComponent<T>(); }
        finally { NextLabel = null; }
    }

    public static Probe Spawn(string name, string label, Transform? parent = null) => Spawn<Probe>(name, label, parent);
}

/// <summary>A probe that also records physics steps and application pauses.</summary>
public class FixedProbe : Probe
{
    protected internal override void OnFixedUpdate() => W("fixed");
    protected internal override void OnApplicationPause(bool paused) => W(paused ? "pause" : "resume");
}

/// <summary>A component that only exists to run routines on.</summary>
public sealed class RoutineHost : Component
{
    public Routine? Run(IEnumerator body) => StartRoutine(body);
}

/// <summary>A headless host started on an empty scene, with a journal the probes write to.</summary>
public abstract class HostTest : IDisposable
{
    protected readonly HeadlessHost host;
    protected readonly Journal journal = new();

    protected HostTest(string? dataDirectory = null)
    {
        host = new HeadlessHost(dataDirectory);
        Probe.Log = journal;
        Scenes.Register("Empty", () => { });
        host.LoadScene("Empty");
    }

    public virtual void Dispose()
    {
        Probe.Log = null;
        Time.TimeScale = 1f;
        host.Dispose();
    }
}
