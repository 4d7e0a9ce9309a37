namespace Grimway.Battle;

/// <summary>
/// Where the player's controls enter the battle: a (control, phase) pair becomes one named
/// message to the hero's object, unless input is locked. The lock is a counter so that nested
/// locks (a dodge during the level's own lock, a death during a dodge) undo one another safely.
/// Lives for the whole run; its counter is not reset by scene loads.
/// </summary>
public sealed class CharacterInputJudgment
{
    /// <summary>The phase of one input.</summary>
    public enum InputType
    {
        /// <summary>The control was pressed.</summary>
        Down = 0,
        /// <summary>The control is still held; repeated once per frame.</summary>
        Hold = 1,
        /// <summary>The control was released, or a one-shot control fired.</summary>
        Up = 2,
    }

    /// <summary>The controls. Their names are part of the message names, so they are spelled as they stand.</summary>
    public enum ControlType
    {
        Forward = 0,
        Backward = 1,
        MeleeAttack = 2,
        Shoot = 3,
        Switch = 4,
        Avoid = 5,
    }

    const string MessagePrefix = "InputController_";

    // Built once, so that routing an input every frame makes no strings and looks up no method by name.
    static readonly Message[] messageNames = BuildMessageNames();

    static CharacterInputJudgment? instance;

    /// <summary>The hero's object, written by the hero when it is made. A destroyed object reads as none.</summary>
    public Entity? character;

    int isLocked;

    CharacterInputJudgment() { }

    public static CharacterInputJudgment Instance => instance ??= new CharacterInputJudgment();

    public bool IsLocked => isLocked > 0;

    public void Lock() => isLocked++;

    public void Unlock()
    {
        if (isLocked > 0) isLocked--;
    }

    public void ClearLock() => isLocked = 0;

    /// <summary>
    /// Sends "InputController_" plus the control's name to the hero with the phase as argument.
    /// Locked input and input without a hero are dropped, not queued; a missing receiver is ignored.
    /// </summary>
    public void HandleInputEvent(ControlType controlType, InputType inputType)
    {
        if (isLocked > 0) return;
        if (character == null) return;
        int index = (int)controlType;
        if ((uint)index >= (uint)messageNames.Length)
        {
            Log.Warning($"CharacterInputJudgment: control type {index} is not a control; input dropped.");
            return;
        }
        character.Send(messageNames[index], inputType, false);
    }

    /// <summary>The counter itself, for tests of the lock protocol.</summary>
    internal int LockCount => isLocked;

    internal static void ResetForTests() => instance = null;

    static Message[] BuildMessageNames()
    {
        var values = Enum.GetValues<ControlType>();
        var names = new Message[values.Length];
        foreach (var v in values) names[(int)v] = new Message(MessagePrefix + v);
        return names;
    }
}
