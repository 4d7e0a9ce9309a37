using MessagePack;

namespace Grimway.Battle;

/// <summary>The endless arena run; the map never offers it as a mission, and it is never won: it ends with the hero's death.</summary>
[MessagePackObject(AllowPrivate = true)]
public partial class ArenaMission : Mission<ArenaMissionData>
{
    public ArenaMission() { }

    [SerializationConstructor]
    public ArenaMission(ArenaMissionData data, MissionState state) : base(data, state) { }

    /// <summary>
    /// The first mission of priority -1 in table order, when it is an arena mission; none when it
    /// is of another kind. Looked up at every call. A table without such a mission is an error.
    /// </summary>
    public static ArenaMission? Instance
    {
        get
        {
            var candidates = DataCenter.Instance.Missions.FindAll(m => m.Priority == -1);
            if (candidates.Count == 0)
                throw new KeyNotFoundException("Data/missions: there is no mission of priority -1, so there is no arena.");
            return candidates[0] as ArenaMission;
        }
    }

    public override bool IsAvailable(int level) => false;

    public override void Reset(bool resetInfo) => State = MissionState.Performing;

    /// <summary>Nothing to prepare: the run is endless and its waves follow the distance.</summary>
    public override void Initialize(int level) { }

    public override void Start()
    {
        Reset(true);
        Listen<HeroDeadEvent>(HandleHeroDead);
    }

    public override void InitializeUI() => MissionUICreator.Instance?.CreateArenaMissionUI(this);

    public override float GetProcess() => 0f;

    /// <summary>The arena's briefing has no arguments.</summary>
    public override List<object> GetDescData(int level) => new();

    public void HandleHeroDead(object? sender, HeroDeadEvent evt) => SetFailure();

    /// <summary>
    /// The arena's score: whole metres in a straight line from the start point to the hero, 0
    /// while the hero stands behind the start (against its forward direction).
    /// </summary>
    public static long Distance(Transform start, Transform hero)
    {
        var d = hero.Position - start.Position;
        if (Vector3.Dot(d, start.Forward) < 0f) return 0;
        return (long)MathF.Floor(d.Length());
    }
}
