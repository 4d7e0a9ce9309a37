using static Grimway.Battle.CharacterInputJudgment;

namespace Grimway.Battle;

/// <summary>One shot per press: holding the control does not fire again.</summary>
public class PistolInputJudgment : WeaponInputJudgment
{
    public override bool Judge(InputType inputType) => !isLocked && inputType == InputType.Down;
}
