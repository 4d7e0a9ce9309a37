using static Grimway.Battle.CharacterInputJudgment;

namespace Grimway.Battle;

/// <summary>Automatic fire: the press and every hold fire while the interval is not running.</summary>
public class AssaultRifleInputJudgment : WeaponInputJudgment
{
    public override bool Judge(InputType inputType) => inputType != InputType.Up && !isLocked;
}
