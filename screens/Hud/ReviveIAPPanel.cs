namespace Grimway.Screens;

/// <summary>
/// The revive pack offer shown when the crystals do not cover a revive: Yes takes the pack through
/// the facade and, once granted, pays and revives; No returns to the revive offer.
/// </summary>
public class ReviveIAPPanel : Component
{
    public const float SpinnerZ = -50f;
    public const float SpinnerFrameTime = 0.15f;

    public Entity? loading;
    public Vector3 showDis;
    public Vector3 disapearDis;

    public Entity? load;
    public GrimwayTimer.TimerData? timerData;
    public PuxMeshSprite? sprite;
    public ReviveIAPData? data;
    public RevivePanel? revivePanel;

    /// <summary>A pack of ours is being taken; outcomes of other purchases are not ours to act on.</summary>
    public bool IsPurchasing => timerData != null;

    protected override void OnCreate() => EventCenter.Instance.Register<GW_PublishIAPResultEvent>(HandleGW_PublishIAPResultEvent);

    protected override void OnDestroy()
    {
        EventCenter.Instance.Unregister<GW_PublishIAPResultEvent>(HandleGW_PublishIAPResultEvent);
        GrimwayTimer.RemoveTimer(timerData);
    }

    public void Init(ReviveIAPData data, RevivePanel revivePanel)
    {
        this.data = data;
        this.revivePanel = revivePanel;
    }

    public void Show() => Transform.Position = showDis;

    public void Hide() => Transform.Position = disapearDis;

    public void HandleYesBtn(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        var pack = this.data?.iapEvent;
        if (pack == null) return;
        // One purchase at a time: a second tap would leave a spinner and its endless timer behind.
        if (IsPurchasing) return;
        if (loading != null)
        {
            load = EngineObject.Instantiate(loading, Transform);
            load.SetLayerRecursively(Entity.Layer);
            var p = load.Transform.LocalPosition;
            load.Transform.LocalPosition = new Vector3(p.X, p.Y, SpinnerZ);
            PuxTool.SetActiveRecursively(load, true);
        }
        timerData = new GrimwayTimer.TimerData { time = SpinnerFrameTime, invokeTimes = -1, ingoreTimeScale = true, data = 0, handler = LoadingPng };
        GrimwayTimer.Instance.AddTimer(timerData);
        pack.buyCallBack?.Invoke(pack);
    }

    public void HandleNoBtn(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        revivePanel?.Resume();
        Hide();
    }

    public void LoadingPng(GrimwayTimer.TimerData t)
    {
        int i = t.data is int n ? n : 0;
        if (load != null)
        {
            sprite = load.GetComponentInChildren<PuxMeshSprite>(true);
            if (sprite != null)
            {
                sprite.Entity.Layer = Entity.Layer;
                sprite.texture = GW_PuxMisc.loadingImgs[i];
            }
        }
        t.data = i + 1 >= GW_PuxMisc.loadingImgs.Length ? 0 : i + 1;
    }

    public void HandleGW_PublishIAPResultEvent(object? sender, GW_PublishIAPResultEvent evt)
    {
        if (!IsPurchasing) return;
        bool revived = false;
        if (evt.IapEventResult == 0 && data?.reviveAction != null && revivePanel != null)
            revived = data.reviveAction(revivePanel.crystal);
        if (!revived) revivePanel?.Resume();
        Hide();
        GrimwayTimer.RemoveTimer(timerData);
        timerData = null;
        if (load != null) Destroy(load);
        load = null;
    }
}
