/*
 * Keeps one status for both whether the hero moves and which way he last went, and lets it decide
 * what a control event sends. Both handlers drop their event while the lock count is above zero.
 * Otherwise a down may turn and then move, and an up stands only if its own direction is current.
 */
using static Grimway.Battle.CharacterInputJudgment;

namespace Grimway.Battle;

/// <summary>
/// Turns the forward and backward controls into "OnMove", "OnStand" and "OnTurnAround" for the
/// hero on the same object. A hold only renews a move that its own down started.
/// </summary>
public class MoveInputJudgment : Component
{
    public enum Status
    {
        Forward = 0,
        Backward = 1,
        StandForward = 2,
        StandBackward = 3,
    }

    [NotCopied] public Status currentStatus = Status.StandForward;
    [NotCopied] public int lockNumber;

    public bool IsLock => lockNumber > 0;

    public void LockMove() => lockNumber++;

    /// <summary>
    /// Locks nest: after two LockMove calls, one unlock leaves 1 and input stays blocked. Stopping
    /// at zero keeps a surplus unlock from cancelling a later lock.
    /// </summary>
    public void UnlockMove()
    {
        if (lockNumber > 0) lockNumber--;
    }

    void InputController_Forward(InputType t)
    {
        if (IsLock) return;
        switch (t)
        {
            case InputType.Down:
                // Judged before Move overwrites the old direction.
                if (currentStatus is Status.Backward or Status.StandBackward) TurnAround();
                Move(Status.Forward);
                break;
            case InputType.Hold:
                if (currentStatus == Status.Forward) Move(Status.Forward);
                break;
            case InputType.Up:
                if (currentStatus == Status.Forward) Stand(Status.StandForward);
                break;
        }
    }

    void InputController_Backward(InputType t)
    {
        if (IsLock) return;
        switch (t)
        {
            case InputType.Down:
                if (currentStatus is Status.Forward or Status.StandForward) TurnAround();
                Move(Status.Backward);
                break;
            case InputType.Hold:
                if (currentStatus == Status.Backward) Move(Status.Backward);
                break;
            case InputType.Up:
                // With backward held, a forward down sets Forward, so the later backward up is
                // ignored and the hero moves on.
                if (currentStatus == Status.Backward) Stand(Status.StandBackward);
                break;
        }
    }

    static readonly Message TurnAroundMessage = new("OnTurnAround"), MoveMessage = new("OnMove"), StandMessage = new("OnStand");

    void TurnAround() => Entity.Send(TurnAroundMessage, false);

    void Move(Status next)
    {
        Entity.Send(MoveMessage, false);
        currentStatus = next;
    }

    void Stand(Status next)
    {
        Entity.Send(StandMessage, false);
        currentStatus = next;
    }
}
