namespace Grimway.Screens;

/// <summary>One honour row: the reward, the message and either the progress bar, the claim button or the completed mark.</summary>
public class GW_RongyuShow : Component
{
    public const string GoldIcon = "jinbi";
    public const string CrystalIcon = "shuijing";

    public PuxLabel? rewardCount;
    public PuxLabel? messageLab;
    public PuxLabel? sliderLab;
    public PuxMeshSprite? iconSprite;
    public PuxSlider? slider;
    public PuxButton? compButton;
    public Entity? compUnButton;
    public PuxMeshSprite? completeIcon;
    public GW_AvatarInfo? avatarInfo;

    /// <summary>The controller sits this many levels above a row.</summary>
    public const int ControllerDepth = 4;

    public void SetInfo(GW_RongyuInfo info)
    {
        var money = info.money ?? new GW_Money();
        string icon;
        object amount;
        if (money.gold > 0) { icon = GoldIcon; amount = money.gold; }
        else if (money.tcystal > 0) { icon = CrystalIcon; amount = money.tcystal; }
        else { icon = info.icon ?? ""; amount = info.rewardCount; }
        GW_PuxMisc.SetImage(iconSprite, icon);
        GW_PuxMisc.SetLabel(rewardCount, " X " + GW_PuxMisc.FormatToString(amount));
        if (messageLab != null) messageLab.TextID = info.message ?? "";

        if (info.isCompleted)
        {
            Show(compButton?.Entity, false);
            Show(compUnButton, false);
            Show(completeIcon?.Entity, true);
            if (slider != null)
            {
                GW_PuxMisc.ShowGameObjectRecursively(slider.Entity, false);
                slider.Entity.SetActive(true);
            }
        }
        else if (info.compPercent < 1f)
        {
            Show(compUnButton, true);
            Show(compButton?.Entity, false);
            Show(completeIcon?.Entity, false);
            ShowBar(info.compPercent);
        }
        else
        {
            ShowBar(info.compPercent);
            if (compButton != null)
            {
                GW_PuxMisc.ShowGameObjectRecursively(compButton.Entity, true);
                compButton.m_bPressed = false;
                compButton.Show();
            }
            Show(compUnButton, false);
            Show(completeIcon?.Entity, false);
        }
    }

    void ShowBar(float percent)
    {
        if (slider != null)
        {
            GW_PuxMisc.ShowGameObjectRecursively(slider.Entity, true);
            slider.sliderValue = percent;
        }
        GW_PuxMisc.SetLabel(sliderLab, ((int)MathF.Floor(percent * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%");
    }

    static void Show(Entity? e, bool on) => GW_PuxMisc.ShowGameObjectRecursively(e, on);

    public void Click_RewardButton(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_bonus, false);
        var reward = control.Entity.GetComponent<GW_RongyuReward>();
        if (reward == null) return;
        var claimed = reward.bindInfo;
        var next = reward.NotifyClick();
        if (next is not null && claimed is not null) RewardSuccess(claimed, next, reward);
    }

    /// <summary>Shows the honour that took the claimed one's place and the balance the reward raised.</summary>
    public void RewardSuccess(GW_RongyuInfo claimed, GW_RongyuInfo next) => RewardSuccess(claimed, next, Entity.GetComponentInChildren<GW_RongyuReward>(true));

    void RewardSuccess(GW_RongyuInfo claimed, GW_RongyuInfo next, GW_RongyuReward? reward)
    {
        EventCenter.Instance.Publish(this, new GW_PublishCurrentAvatarEvent(GetCurrentAvater));
        GW_RongyuShow? row = this;
        if (reward != null)
        {
            reward.bindInfo = next;
            reward.clickEventProcess = next.callBack;
            row = reward.Transform.Parent?.Entity.GetComponent<GW_RongyuShow>() ?? this;
        }
        row.SetInfo(next);

        var up = row.Transform;
        for (int i = 0; i < ControllerDepth && up is not null; i++) up = up.Parent;
        var screen = up?.Entity.GetComponent<GW_RongYuEventProcess>();
        if (screen == null || avatarInfo?.money is null) return;
        var money = claimed.money ?? new GW_Money();
        if (money.gold > 0) GW_PuxMisc.SetLabel(screen.goldLab, GW_PuxMisc.FormatToString(avatarInfo.money.gold));
        else if (money.tcystal > 0) GW_PuxMisc.SetLabel(screen.tcyLab, GW_PuxMisc.FormatToString(avatarInfo.money.tcystal));
    }

    public void GetCurrentAvater(GW_AvatarInfo info) => avatarInfo = info;
}
