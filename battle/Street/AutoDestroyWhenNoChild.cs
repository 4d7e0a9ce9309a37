namespace Grimway.Battle;

/// <summary>Removes an effect container once its last child effect has gone.</summary>
public class AutoDestroyWhenNoChild : Component
{
    protected override void OnUpdate()
    {
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (EngineObject.IsAlive(children[i])) return;
        Destroy(Entity);
    }
}
