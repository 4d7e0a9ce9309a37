namespace Grimway.Battle;

/// <summary>Pumps the fight queue once per frame in a battle scene.</summary>
public class FightManagerMono : Component
{
    protected override void OnUpdate() => FightManager.Instance.Update();

    // Hits queued after the scene's last pump belong to actors that are gone with the scene;
    // they must not land in the next battle.
    protected override void OnDestroy() => FightManager.Instance.Clear();
}
