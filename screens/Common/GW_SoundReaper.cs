namespace Grimway.Screens;

/// <summary>Destroys its object once the given real time has passed; menu sounds kept across scene loads carry it.</summary>
public sealed class GW_SoundReaper : Component
{
    public float seconds;
    double left = double.NaN;

    protected override void OnUpdate()
    {
        if (double.IsNaN(left)) left = seconds;
        left -= Time.UnscaledDeltaTime;
        if (left <= 0) Destroy(Entity);
    }
}
