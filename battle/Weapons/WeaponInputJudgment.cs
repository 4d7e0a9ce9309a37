using static Grimway.Battle.CharacterInputJudgment;

namespace Grimway.Battle;

/// <summary>
/// Base of the judgments. The lock is a plain flag, not a counter: the weapon's fire interval is
/// its only user, setting it when the interval begins and clearing it when it ends.
/// </summary>
public abstract class WeaponInputJudgment : Component, IWeaponInputJudgment
{
    public bool isLocked;

    public abstract bool Judge(InputType inputType);

    public virtual void Lock() => isLocked = true;

    public virtual void Unlock() => isLocked = false;

    public virtual void Reset() { }
}
