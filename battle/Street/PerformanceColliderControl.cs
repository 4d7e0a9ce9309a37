namespace Grimway.Battle;

/// <summary>
/// Switches the decorative colliders (tagged "SceneCollider") under its object by the device's
/// performance: a slow device goes without them. Inactive children are switched too, so that
/// they are right when they are shown.
/// </summary>
public class PerformanceColliderControl : Component
{
    protected override void OnStart()
    {
        var colliders = Entity.GetComponentsInChildren<Collider>(true);
        if (colliders.Count == 0) return;
        bool on = GrimwayCommon.LowPerformance < GrimwayCommon.GetDevicePerformance();
        foreach (var c in colliders)
            if (c.Entity.CompareTag("SceneCollider")) c.Enabled = on;
    }
}
