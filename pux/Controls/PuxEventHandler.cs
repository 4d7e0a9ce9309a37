namespace Grimway.Pux;

/// <summary>The standard handler: calls the method named in the control's fields on the component named there.</summary>
public class PuxEventHandler : Component, PuxHandler
{
    public Pux[]? targets;

    protected override void OnCreate()
    {
        if (targets is null) return;
        foreach (var t in targets)
            if (t != null) t.ControlManager.SetHandler(this);
    }

    public virtual void HandleEvent(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (!control.invokeOnEvent) return;
        var args = new object?[] { control, eventType, wparam, lparam, data };
        PuxTool.PuxControlEventInvoke(control, args);
    }
}
