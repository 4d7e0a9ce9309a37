using static Grimway.Battle.CharacterInputJudgment;

namespace Grimway.Battle;

/// <summary>
/// The battle's on-screen controls call these handlers by name. Each handler turns a control's
/// event type into a (control, phase) pair for the control router; while a control is held,
/// a Hold phase goes to the router once per frame, after the frame's updates.
/// </summary>
public class UIControlModel : Component
{
    // Event types of the toolkit's buttons that the handlers act on.
    const int Pressed = 1;   // CommandDown of the buttons
    const int Clicked = 3;   // CommandClick of a click button; a slide into another area of the move control

    public bool simulateHoldForward;
    public bool simulateHoldBackward;
    public bool simulateHoldShoot;
    public bool simulateHoldMeleeAttack;

    public void HandleForward(PuxControl control, int eventType, float wparam, float lparam, object? data)
        => simulateHoldForward = Press(ControlType.Forward, eventType);

    public void HandleBackward(PuxControl control, int eventType, float wparam, float lparam, object? data)
        => simulateHoldBackward = Press(ControlType.Backward, eventType);

    public void HandleShoot(PuxControl control, int eventType, float wparam, float lparam, object? data)
        => simulateHoldShoot = Press(ControlType.Shoot, eventType);

    public void HandleMeleeAttack(PuxControl control, int eventType, float wparam, float lparam, object? data)
        => simulateHoldMeleeAttack = Press(ControlType.MeleeAttack, eventType);

    public void HandleSwitchWeapon(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType == Clicked) Instance.HandleInputEvent(ControlType.Switch, InputType.Up);
    }

    public void HandleAvoid(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType == Clicked) Instance.HandleInputEvent(ControlType.Avoid, InputType.Up);
    }

    /// <summary>
    /// The two-area move control: <paramref name="wparam"/> is the area, 0 forward and any other
    /// value (also -1) backward. A slide into the other area arrives as event 3 with the area
    /// left, then event 1 with the new one; both press by the area given.
    /// </summary>
    public void HandleMove(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        var router = Instance;
        bool forwardArea = wparam == 0;
        if (eventType == Pressed || eventType == Clicked)
        {
            if (forwardArea)
            {
                router.HandleInputEvent(ControlType.Forward, InputType.Down);
                simulateHoldForward = true;
                router.HandleInputEvent(ControlType.Backward, InputType.Up);
                simulateHoldBackward = false;
            }
            else
            {
                router.HandleInputEvent(ControlType.Backward, InputType.Down);
                simulateHoldBackward = true;
                router.HandleInputEvent(ControlType.Forward, InputType.Up);
                simulateHoldForward = false;
            }
        }
        else if (forwardArea)
        {
            router.HandleInputEvent(ControlType.Forward, InputType.Up);
            simulateHoldForward = false;
        }
        else
        {
            router.HandleInputEvent(ControlType.Backward, InputType.Up);
            simulateHoldBackward = false;
        }
    }

    public void SimulateHold(ControlType controlType) => Instance.HandleInputEvent(controlType, InputType.Hold);

    // A held control repeats even while the router is locked; the router drops it then.
    protected override void OnLateUpdate()
    {
        if (simulateHoldForward) SimulateHold(ControlType.Forward);
        if (simulateHoldBackward) SimulateHold(ControlType.Backward);
        if (simulateHoldShoot) SimulateHold(ControlType.Shoot);
        if (simulateHoldMeleeAttack) SimulateHold(ControlType.MeleeAttack);
    }

    // A press is Down and holds the control; every other event type releases it.
    static bool Press(ControlType controlType, int eventType)
    {
        bool pressed = eventType == Pressed;
        Instance.HandleInputEvent(controlType, pressed ? InputType.Down : InputType.Up);
        return pressed;
    }
}
