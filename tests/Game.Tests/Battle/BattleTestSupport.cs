using Grimway.Battle;
using static Grimway.Battle.CharacterInputJudgment;

namespace Game.Tests.Battle;

/// <summary>
/// Stands in for the hero: tagged "Hero", it writes its object into the control router when it
/// is made, as the hero does, and records every control message as "Control:Phase".
/// </summary>
public class HeroInputRecorder : Component
{
    public readonly List<string> received = new();

    protected override void OnCreate() => CharacterInputJudgment.Instance.character = Entity;

    void InputController_Forward(InputType t) => received.Add("Forward:" + t);
    void InputController_Backward(InputType t) => received.Add("Backward:" + t);
    void InputController_MeleeAttack(InputType t) => received.Add("MeleeAttack:" + t);
    void InputController_Shoot(InputType t) => received.Add("Shoot:" + t);
    void InputController_Switch(InputType t) => received.Add("Switch:" + t);
    void InputController_Avoid(InputType t) => received.Add("Avoid:" + t);

    /// <summary>A hero object with the recorder, in the current scene.</summary>
    public static HeroInputRecorder Make(string name = "Hero")
    {
        var e = new Entity(name) { Tag = "Hero" };
        return e.AddComponent<HeroInputRecorder>();
    }
}

/// <summary>A hit that writes its name (and the frame it ran in) to a shared log, then runs an optional action.</summary>
public sealed class RecordedHit : IFightBehavior
{
    readonly string name;
    readonly List<string> log;
    readonly Action? then;

    public RecordedHit(string name, List<string> log, Action? then = null)
    {
        this.name = name;
        this.log = log;
        this.then = then;
    }

    public int ExecutedInFrame { get; private set; } = -1;
    public int Executions { get; private set; }

    public void Execute()
    {
        Executions++;
        ExecutedInFrame = Time.FrameCount;
        log.Add(name);
        then?.Invoke();
    }
}

/// <summary>Queues one hit from its after-frame hook, the way an animation event or a late attack would.</summary>
public class LateHitQueuer : Component
{
    public RecordedHit? hit;
    public int queuedInFrame = -1;
    public string? thenLoadScene;

    protected override void OnLateUpdate()
    {
        if (hit is null || queuedInFrame >= 0) return;
        FightManager.Instance.Add(hit, false);
        queuedInFrame = Time.FrameCount;
        if (thenLoadScene is not null) Scenes.Load(thenLoadScene);
    }
}
