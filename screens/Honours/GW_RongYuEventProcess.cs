namespace Grimway.Screens;

/// <summary>The honours screen: one row per honour in the facade's order, built once when the screen starts.</summary>
public class GW_RongYuEventProcess : Component
{
    public PuxScrollList? scrolList;
    /// <summary>The row template: a <see cref="GW_RongyuShow"/>, with a <see cref="GW_RongyuReward"/> on its claim button.</summary>
    public PuxControl? honour;
    public PuxLabel? goldLab;
    public PuxLabel? tcyLab;
    public PuxClipBinder? clipBinder;
    public PuxRect? clipBinderRect;
    public List<GW_RongyuInfo>? list;

    protected override void OnStart() => InitialHonourInfo();

    public void InitialHonourInfo()
    {
        EventCenter.Instance.Publish(this, new GW_PublishRongyuEvent(GetRongyuInfo));
        if (honour == null || list is null) return;
        foreach (var record in list)
        {
            var row = EngineObject.Instantiate(honour.Entity);
            var reward = row.GetComponentInChildren<GW_RongyuReward>(true);
            if (reward != null)
            {
                reward.bindInfo = record;
                reward.clickEventProcess = record.callBack;
            }
            row.GetComponent<GW_RongyuShow>()?.SetInfo(record);
            var control = row.GetComponent<PuxControl>();
            if (control != null && scrolList != null) scrolList.Add(control);
        }
        if (clipBinder != null) clipBinder.SetClipRect(clipBinderRect);
    }

    public void GetRongyuInfo(List<GW_RongyuInfo> list) => this.list = list;
}
