namespace Grimway.Battle;

/// <summary>
/// The sniper rifle: a press starts the aim, the sight beam shows once the aiming time has passed,
/// and the release fires (or cancels an aim released too early). Every real shot tells the holder
/// "SniperRifleRealShoot" and then, through the judgment's reset, "SniperRifleCancelShoot": the
/// hero's aim animation ends on the second message.
/// </summary>
public class SniperRifle : Gun
{
    /// <summary>The sight beam emitter on the same object, fetched at initialisation; may be none.</summary>
    public LaserEmitter? laserEmitter;

    public override void DoInitialize()
    {
        base.DoInitialize();
        laserEmitter = GetComponent<LaserEmitter>();
        if (inputJudgment is SniperRifleInputJudgment judgment) judgment.waittingTime = Data.interval;
        else throw new InvalidOperationException(
            $"SniperRifle on \"{Entity.Name}\" needs a SniperRifleInputJudgment on its object, found {(inputJudgment is null ? "none" : inputJudgment.GetType().Name)}.");
        // The record's interval is the aiming time; after a shot the lock lasts one interval update.
        if (intervalControl is not null) intervalControl.Interval = 0f;
    }

    // The accepted press only starts the aim, which the judgment times.
    public override void DoAttack() { }

    /// <summary>The aim is ready: show the sight.</summary>
    public void WaittingOver()
    {
        if (laserEmitter is not null) laserEmitter.Emit();
    }

    /// <summary>Released after the aiming time: fire.</summary>
    public void RealShoot()
    {
        base.DoAttack();
        if (Owner is not null) Owner.Send("SniperRifleRealShoot", false);
        if (laserEmitter is not null) laserEmitter.Stop();
        Judgment?.Reset();
    }

    /// <summary>Released early, or the aim was reset.</summary>
    public void CancelShoot()
    {
        if (Owner is not null) Owner.Send("SniperRifleCancelShoot", false);
        if (laserEmitter is not null) laserEmitter.Stop();
    }
}
