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
    public string Label = "";

    void W(string hook) => Log?.Add($"{Label}.{hook}");
    protected internal override void OnCreate() => W("create");
    protected internal override void OnEnable() => W("enable");
    protected internal override void OnStart() => W("start");
    protected internal override void OnUpdate() => W("update");
    protected internal override void OnLateUpdate() => W("late");
    protected internal override void OnDisable() => W("disable");
    protected internal override void OnDestroy() => W("destroy");
}
