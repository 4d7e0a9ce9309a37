using static Grimway.Battle.CharacterInputJudgment;

namespace Grimway.Battle;

/// <summary>A weapon's rule for which phases of the fire input make it attack.</summary>
public interface IWeaponInputJudgment
{
    /// <summary>True when the weapon is to attack now on this phase.</summary>
    bool Judge(InputType inputType);

    /// <summary>Forgets any input in progress (the weapon was put away, or the shot is done).</summary>
    void Reset();

    void Lock();

    void Unlock();
}
