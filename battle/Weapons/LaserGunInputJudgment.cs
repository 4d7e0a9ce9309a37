using static Grimway.Battle.CharacterInputJudgment;

namespace Grimway.Battle;

/// <summary>Continuous fire while held; the release tells the gun to stop its beam.</summary>
public class LaserGunInputJudgment : WeaponInputJudgment
{
    public override bool Judge(InputType inputType)
    {
        if (isLocked) return false;
        if (inputType != InputType.Up) return true;
        Send("CancelShoot", false);
        return false;
    }

    public override void Reset() => base.Reset();
}
