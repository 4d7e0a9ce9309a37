namespace Grimway.Battle;

/// <summary>
/// Removes an effect container once its last child effect has gone. A container that is a kept
/// copy of the effect pool goes back to the pool instead, once each of its parts has played and
/// gone quiet and out of sight.
/// </summary>
public class AutoDestroyWhenNoChild : Component
{
    protected override void OnUpdate()
    {
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (EngineObject.IsAlive(children[i]) && !EffectPool.Waiting(children[i].Entity)) return;
        if (!EffectPool.Recycle(this)) Destroy(Entity);
    }
}
