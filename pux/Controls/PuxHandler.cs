namespace Grimway.Pux;

/// <summary>Receives the control events of a UI layer root.</summary>
public interface PuxHandler
{
    void HandleEvent(PuxControl control, int eventType, float wparam, float lparam, object? data);
}
