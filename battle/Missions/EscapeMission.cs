using MessagePack;

namespace Grimway.Battle;

/// <summary>
/// The escape mission kind, stored whole in the mission table: get a given distance away from
/// the street's start point. The measuring is done by an <see cref="EscapeMissionAssist"/> on the
/// street world's object, which goes with its scene.
/// </summary>
[MessagePackObject(AllowPrivate = true)]
public partial class EscapeMission : Mission<EscapeMissionData>
{
    /// <summary>The measuring component of the current battle.</summary>
    [IgnoreMember] public EscapeMissionAssist? ema;

    public EscapeMission() { }

    [SerializationConstructor]
    public EscapeMission(EscapeMissionData data, MissionState state) : base(data, state) { }

    /// <summary>The distance to cover at a game level, as the table gives it (the sign is not used).</summary>
    public float Distance(int level) => data.distance + data.rise * (level - data.minLevel);

    public override void Reset(bool resetInfo) => State = MissionState.Performing;

    public override void Initialize(int level)
    {
        Reset(true);
        ema = null;
        var world = MissionStreet.FindWorld();
        if (world == null)
        {
            Log.Error($"Escape mission \"{ID}\": there is no street world (an object tagged \"{MissionStreet.WorldTag}\") to measure on.");
            return;
        }
        ema = world.GetComponent<EscapeMissionAssist>() ?? world.AddComponent<EscapeMissionAssist>();
        ema.distance = Distance(level);
        ema.startPoint = MissionStreet.FindStartPoint(world);
        if (ema.startPoint == null)
            Log.Error($"Escape mission \"{ID}\": the street world \"{world.Name}\" has no start point to measure from.");
        ema.targetTag = "Hero";
        ema.action = HandleEscapeMissionAssistAction;
        ema.isStarted = false;
        ema.process = 0f;
    }

    public override void Start()
    {
        if (ema != null) ema.isStarted = true;
        Listen<HeroDeadEvent>(HandleHeroDead);
        WatchHero();
    }

    public override void InitializeUI() => MissionUICreator.Instance?.CreateEscapeMissionUI(this);

    /// <summary>Covered share of the distance; 0 once the measuring went with its scene.</summary>
    public override float GetProcess() => ema == null ? 0f : ema.process;

    /// <summary>
    /// The whole metres to cover at that level. The hero must get that far in any direction, so a
    /// distance stored below zero is shown as the distance it really asks for.
    /// </summary>
    public override List<object> GetDescData(int level) => new() { (int)MathF.Abs(Distance(level)) };

    public void HandleEscapeMissionAssistAction() => SetComplete();

    public void HandleHeroDead(object? sender, HeroDeadEvent evt) => SetFailure();
}
