namespace Grimway.Pux;

/// <summary>A test component: feeds every sample of the frame straight to one root and ignores its events.</summary>
public class PuxTest : Component, PuxHandler
{
    public Pux? m_pux;

    protected override void OnStart()
    {
        if (m_pux != null) m_pux.SetHandler(this);
    }

    protected override void OnUpdate()
    {
        if (m_pux == null) return;
        foreach (var sample in PuxInputManager.GetInput()) m_pux.HandleInput(sample);
    }

    public void HandleEvent(PuxControl control, int eventType, float wparam, float lparam, object? data) { }
}
