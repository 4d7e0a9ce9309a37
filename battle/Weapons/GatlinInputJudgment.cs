using static Grimway.Battle.CharacterInputJudgment;

namespace Grimway.Battle;

/// <summary>
/// Automatic fire with a spin-down: a release runs the gun's callback before anything else, also
/// while the interval locks the judgment, so the barrel stops whenever the player lets go.
/// </summary>
public class GatlinInputJudgment : AssaultRifleInputJudgment
{
    public delegate void OnInputTypeUp();

    /// <summary>The gun's spin-down; set by the gun when it is initialised, may be none.</summary>
    public OnInputTypeUp? del;

    public override bool Judge(InputType inputType)
    {
        if (inputType == InputType.Up) del?.Invoke();
        return base.Judge(inputType);
    }
}
