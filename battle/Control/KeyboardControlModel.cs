/*
 * Polls the keyboard once per frame and passes each key's state to the shared
 * CharacterInputJudgment, which messages the hero, or drops the input while it is locked or there
 * is no hero.
 */
using static Grimway.Battle.CharacterInputJudgment;

namespace Grimway.Battle;

/// <summary>
/// Desktop keys into the control router, after each frame's updates: presses first, then holds,
/// then releases. A key pressed this frame is also held this frame. Switching and dodging act on release.
/// </summary>
public class KeyboardControlModel : Component
{
    /// <summary>
    /// Bindings are read afresh every frame; two controls given the same key both fire.
    /// </summary>
    public Key forward = Key.D;
    public Key backward = Key.A;
    public Key meleeAttack = Key.K;
    public Key shoot = Key.J;
    public Key switchWeapon = Key.L;
    public Key avoid = Key.Space;

    protected override void OnLateUpdate()
    {
        var router = CharacterInputJudgment.Instance;
        // No key state is kept here: a Down dropped during a lock is not sent again, so a key
        // still held when the lock ends resumes with Hold alone.
        if (Input.GetKeyDown(shoot)) router.HandleInputEvent(ControlType.Shoot, InputType.Down);
        if (Input.GetKeyDown(meleeAttack)) router.HandleInputEvent(ControlType.MeleeAttack, InputType.Down);
        if (Input.GetKeyDown(forward)) router.HandleInputEvent(ControlType.Forward, InputType.Down);
        if (Input.GetKeyDown(backward)) router.HandleInputEvent(ControlType.Backward, InputType.Down);
        // With both move keys held, both Holds go out each frame, Forward first.
        if (Input.GetKey(forward)) router.HandleInputEvent(ControlType.Forward, InputType.Hold);
        if (Input.GetKey(backward)) router.HandleInputEvent(ControlType.Backward, InputType.Hold);
        if (Input.GetKey(meleeAttack)) router.HandleInputEvent(ControlType.MeleeAttack, InputType.Hold);
        if (Input.GetKey(shoot)) router.HandleInputEvent(ControlType.Shoot, InputType.Hold);
        if (Input.GetKeyUp(forward)) router.HandleInputEvent(ControlType.Forward, InputType.Up);
        if (Input.GetKeyUp(backward)) router.HandleInputEvent(ControlType.Backward, InputType.Up);
        if (Input.GetKeyUp(meleeAttack)) router.HandleInputEvent(ControlType.MeleeAttack, InputType.Up);
        if (Input.GetKeyUp(shoot)) router.HandleInputEvent(ControlType.Shoot, InputType.Up);
        // Holding this key sends nothing; its release sends one Up, as a click on the on-screen
        // control does.
        if (Input.GetKeyUp(switchWeapon)) router.HandleInputEvent(ControlType.Switch, InputType.Up);
        if (Input.GetKeyUp(avoid)) router.HandleInputEvent(ControlType.Avoid, InputType.Up);
    }
}
