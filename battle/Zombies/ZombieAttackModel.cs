namespace Grimway.Battle;

/// <summary>
/// The zombie's way of hurting the hero. The zombie calls <see cref="BeginAttack"/> when an attack
/// starts and <see cref="EndAttack"/> when it ends or is broken off; the kinds do their work on
/// the messages of their attack clip.
/// </summary>
public abstract class ZombieAttackModel : Component
{
    public abstract void BeginAttack();

    public abstract void EndAttack();
}
