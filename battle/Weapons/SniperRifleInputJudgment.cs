using static Grimway.Battle.CharacterInputJudgment;

namespace Grimway.Battle;

/// <summary>
/// Aim on press, fire on release: a release after the aiming time fires ("RealShoot"), an earlier
/// one cancels the aim ("CancelShoot"). The aiming time runs on scaled game time, so it stands
/// still while the game is paused. The messages go to the gun on the same object.
/// </summary>
public class SniperRifleInputJudgment : WeaponInputJudgment
{
    /// <summary>Seconds of aiming before a release fires; the rifle puts its record's interval here.</summary>
    public float waittingTime = 1f;
    /// <summary>True while aiming.</summary>
    public bool isWaitting;
    /// <summary>Scaled game time of the press that started the aim.</summary>
    public float startTime;
    /// <summary>The aim-ready message of this aim was sent.</summary>
    public bool notifyedWaitting;

    public override bool Judge(InputType inputType)
    {
        if (isLocked) return false;
        switch (inputType)
        {
            case InputType.Down:
                // A second press while aiming must not restart the aiming time.
                if (isWaitting) return false;
                isWaitting = true;
                startTime = Time.TimeSinceStart;
                notifyedWaitting = false;
                return true;
            case InputType.Up:
                if (!isWaitting) return false;
                Send(AimDone ? "RealShoot" : "CancelShoot", false);
                isWaitting = false;
                return false;
            default:
                return false;
        }
    }

    public override void Reset()
    {
        base.Reset();
        isWaitting = false;
        startTime = 0f;
        Send("CancelShoot", false);
    }

    bool AimDone => Time.TimeSinceStart - startTime >= waittingTime;

    protected override void OnUpdate()
    {
        if (isLocked || !isWaitting || notifyedWaitting || !AimDone) return;
        Send("WaittingOver", false);
        notifyedWaitting = true;
    }
}
