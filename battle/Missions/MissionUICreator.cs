namespace Grimway.Battle;

/// <summary>
/// Makes the mission widgets of a battle's HUD from the templates set on it and puts them under
/// the scene's mission UI point. One lives per battle scene, made from the template resource
/// "MissionUICreator" on first use.
/// </summary>
public class MissionUICreator : Component
{
    public const string TemplatePath = "MissionUICreator";
    public const string UIPointTag = "MissionUIPoint";

    public Entity? slaughterMissionUIPrefab;
    public Entity? surviveMissionUIPrefab;
    public Entity? escapeMissionUIPrefab;
    public Entity? arenaMissionUIPrefab;

    public static MissionUICreator? instance;

    /// <summary>
    /// The creator of the current scene, made from its template when there is none (or the last
    /// one went with its scene). None, with an error line, when the template is missing or
    /// carries no creator: the battle then runs without its mission widget.
    /// </summary>
    public static MissionUICreator? Instance
    {
        get
        {
            if (instance != null && instance.Entity.World == World.Current) return instance;
            instance = null;
            var template = Resources.Load<Entity>(TemplatePath);
            if (template == null) return null;
            var made = Instantiate(template);
            var creator = made.GetComponent<MissionUICreator>();
            if (creator == null)
            {
                Log.Error($"MissionUICreator: the template \"{TemplatePath}\" carries no {nameof(MissionUICreator)}.");
                Destroy(made);
                return null;
            }
            instance = creator;
            return creator;
        }
    }

    /// <summary>The scene object the mission widget hangs under, or none.</summary>
    public static Entity? GetUIPoint() => Entity.FindWithTag(UIPointTag);

    public SlaughterMissionUIModel? CreateSlaughterMissionUI(SlaughterMission mission)
    {
        var widget = Create<SlaughterMissionUIModel>(slaughterMissionUIPrefab, nameof(slaughterMissionUIPrefab), true);
        widget?.Initialize(mission);
        return widget;
    }

    public SurviveMissionUIModel? CreateSurviveMissionUI(SurviveMission mission)
    {
        var widget = Create<SurviveMissionUIModel>(surviveMissionUIPrefab, nameof(surviveMissionUIPrefab), false);
        widget?.Initialize(mission);
        return widget;
    }

    public EscapeMissionUIModel? CreateEscapeMissionUI(EscapeMission mission)
    {
        var widget = Create<EscapeMissionUIModel>(escapeMissionUIPrefab, nameof(escapeMissionUIPrefab), false);
        widget?.Initialize(mission);
        return widget;
    }

    public ArenaMissionUIModel? CreateArenaMissionUI(ArenaMission mission)
    {
        var widget = Create<ArenaMissionUIModel>(arenaMissionUIPrefab, nameof(arenaMissionUIPrefab), false);
        widget?.Initialize(mission);
        return widget;
    }

    /// <summary>
    /// A copy of <paramref name="prefab"/> at local position zero under the UI point (made at the
    /// point without rotation when <paramref name="atPoint"/>, else in the template's own pose)
    /// and its widget; none, with an error line naming what is missing, otherwise.
    /// </summary>
    T? Create<T>(Entity? prefab, string field, bool atPoint) where T : Component
    {
        var point = GetUIPoint();
        if (point == null)
        {
            Log.Error($"MissionUICreator: the scene has no object tagged \"{UIPointTag}\" for the mission widget.");
            return null;
        }
        if (prefab == null)
        {
            Log.Error($"MissionUICreator: {field} is not set.");
            return null;
        }
        var made = atPoint ? Instantiate(prefab, point.Transform.Position, Quaternion.Identity) : Instantiate(prefab);
        made.Transform.SetParent(point.Transform, true);
        made.Transform.LocalPosition = Vector3.Zero;
        // The widget draws with the HUD it joins.
        made.SetLayerRecursively(point.Layer);
        var widget = made.GetComponentInChildren<T>(true);
        if (widget == null) Log.Error($"MissionUICreator: {field} \"{prefab.Name}\" carries no {typeof(T).Name}.");
        return widget;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    internal static void ResetForTests() => instance = null;
}
