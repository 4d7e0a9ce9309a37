namespace Grimway.Battle;

/// <summary>
/// The zombie's effects: hits, appearance, the laser burn, the ice block of a freeze with its
/// timer, and the four deaths. Every template but the ordinary death is optional.
/// </summary>
public class ZombieEffectModel : Component
{
    /// <summary>Where hit effects attach.</summary>
    public Transform? hurtPoint;
    /// <summary>All spawned on every gun, melee and item hit.</summary>
    public List<Entity>? hurtEffectTemplates = new();
    public Entity? bluntHurtEffectTemplate;
    public Entity? sharpHurtEffectTemplate;
    /// <summary>Ordinary death effects, one drawn per death.</summary>
    public List<Entity>? deadTemplates = new();
    /// <summary>Deaths by a sharp melee weapon; the ordinary ones stand in when there are none.</summary>
    public List<Entity>? meleeDeadTemplates = new();
    /// <summary>Where death and ice effects go.</summary>
    public Transform? deadPoint;
    public List<AppearEffectData>? appearEffects = new();
    public Entity? laserHurtTemplate;
    /// <summary>Where the laser burn and the laser death go.</summary>
    public Transform? laserHurtPoint;
    public Entity? laserDeadTemplate;
    public Entity? iceFrozenTemplate;
    public Entity? frozenDeadTemplate;
    /// <summary>Seconds the current freeze lasts.</summary>
    public float frozenTime;
    [NotCopied] public Entity? iceFrozenObj;
    [NotCopied] public Action? onFrozenOver;
    [NotCopied] public GrimwayTimer.TimerData? timerData;
    [NotCopied] public Entity? laserHurtObj;

    public void OnAppear(int appearType)
    {
        if (appearEffects is null) return;
        foreach (var e in appearEffects)
        {
            if (e.appearType != appearType || !EngineObject.IsAlive(e.effectTemplate)) continue;
            var at = EngineObject.IsAlive(e.point) ? e.point! : Transform;
            Instantiate(e.effectTemplate!, at.Position, at.Rotation);
        }
    }

    public void OnHurt()
    {
        if (hurtEffectTemplates is null) return;
        for (int i = 0; i < hurtEffectTemplates.Count; i++) Show(hurtEffectTemplates[i], hurtPoint);
    }

    /// <summary>The cut hurt effect, when the template has one.</summary>
    public void OnSharpHurt() => Show(sharpHurtEffectTemplate, hurtPoint);

    /// <summary>The blunt hurt effect, when the template has one.</summary>
    public void OnBluntHurt() => Show(bluntHurtEffectTemplate, hurtPoint);

    public void OnLaserHurt()
    {
        if (!EngineObject.IsAlive(laserHurtObj) && EngineObject.IsAlive(laserHurtTemplate))
            laserHurtObj = Attach(laserHurtTemplate, laserHurtPoint);
        if (EngineObject.IsAlive(laserHurtObj)) laserHurtObj!.SetActive(true);
    }

    public void CloseLaserHurt()
    {
        if (EngineObject.IsAlive(laserHurtObj)) laserHurtObj!.SetActive(false);
    }

    /// <summary>Freezes for <paramref name="time"/> seconds of game time; a freeze in force starts over with the new time.</summary>
    public void OnFrozen(float time, Action? onFrozenOver)
    {
        frozenTime = time;
        this.onFrozenOver = onFrozenOver;
        // The block and the timer exist together; the timer alone tells when a template has no block.
        if (timerData is null) CreateIceFrozen();
        else UpdateFrozenTimer();
    }

    public void CreateIceFrozen()
    {
        iceFrozenObj = Attach(iceFrozenTemplate, deadPoint);
        GrimwayTimer.RemoveTimer(timerData);
        timerData = new GrimwayTimer.TimerData { time = frozenTime, invokeTimes = 1, handler = OnFrozenTimerOver };
        GrimwayTimer.Instance.AddTimer(timerData);
    }

    public void UpdateFrozenTimer()
    {
        if (timerData is null) return;
        timerData.invokeTimes = 1;
        timerData.time = frozenTime;
    }

    void OnFrozenTimerOver(GrimwayTimer.TimerData timer)
    {
        if (EngineObject.IsAlive(iceFrozenObj)) Destroy(iceFrozenObj);
        iceFrozenObj = null;
        GrimwayTimer.RemoveTimer(timer);
        if (ReferenceEquals(timer, timerData)) timerData = null;
        onFrozenOver?.Invoke();
    }

    public void OnDead() => PlaceOneOf(deadTemplates);

    public void OnMeleeDead()
    {
        if (meleeDeadTemplates is { Count: > 0 }) PlaceOneOf(meleeDeadTemplates);
        else OnDead();
    }

    public void OnLaserDead()
    {
        if (!EngineObject.IsAlive(laserDeadTemplate)) return;
        var at = EngineObject.IsAlive(laserHurtPoint) ? laserHurtPoint! : Transform;
        Instantiate(laserDeadTemplate!, at.Position, Quaternion.Identity);
    }

    public void OnFrozenDead()
    {
        if (!EngineObject.IsAlive(frozenDeadTemplate)) return;
        var at = EngineObject.IsAlive(deadPoint) ? deadPoint! : Transform;
        Instantiate(frozenDeadTemplate!, at.Position, at.Rotation);
    }

    void PlaceOneOf(List<Entity>? templates)
    {
        if (templates is null || templates.Count == 0)
        {
            Log.Warning($"ZombieEffectModel on \"{Entity.Name}\" has no death effect.");
            return;
        }
        var t = templates[RandomValues.Range(0, templates.Count)];
        if (!EngineObject.IsAlive(t)) return;
        var at = EngineObject.IsAlive(deadPoint) ? deadPoint! : Transform;
        Instantiate(t, at.Position, at.Rotation);
    }

    // An instance of the template as a child of the point, at its origin with no turn of its own.
    // A hit's effect: nothing keeps it, so it is shown again from the kept copies when it is one of those.
    void Show(Entity? template, Transform? point)
    {
        if (!EngineObject.IsAlive(template)) return;
        EffectPool.Spawn(template!, EngineObject.IsAlive(point) ? point! : Transform, keepWorldScale: false);
    }

    Entity? Attach(Entity? template, Transform? point)
    {
        if (!EngineObject.IsAlive(template)) return null;
        var parent = EngineObject.IsAlive(point) ? point! : Transform;
        var e = Instantiate(template!, parent);
        e.Transform.LocalPosition = Vector3.Zero;
        e.Transform.LocalRotation = Quaternion.Identity;
        return e;
    }

    protected override void OnDestroy()
    {
        GrimwayTimer.RemoveTimer(timerData);
        timerData = null;
    }

    /// <summary>An effect of one appear type and where it plays.</summary>
    public sealed class AppearEffectData
    {
        public int appearType;
        public Entity? effectTemplate;
        public Transform? point;
    }
}
