/*
 * Draws one honour and carries out its claim. SetInfo fills the reward places from Rewards and
 * picks one of three states: completed, in progress or ready to claim. A click goes through
 * Click_RewardButton to the GW_RongyuReward on the clicked control, whose callback returns the
 * next record. RewardSuccess then binds that record to the same button, redraws the row through
 * SetInfo and refreshes the balances on the controller above it.
 */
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
    /// <summary>
    /// Null until the first claim; filled by GetCurrentAvater when RewardSuccess asks for the
    /// current avatar.
    /// </summary>
    public GW_AvatarInfo? avatarInfo;
    /// <summary>
    /// The places of a second and third reward kind, beside the first (<see cref="iconSprite"/> and
    /// <see cref="rewardCount"/>): an honour may pay gold, crystals and an item at once.
    /// </summary>
    public PuxMeshSprite?[] moreIcons = Array.Empty<PuxMeshSprite?>();
    /// <summary>
    /// Paired with moreIcons by index; the lengths may differ, and SetInfo treats a missing partner
    /// as null.
    /// </summary>
    public PuxLabel?[] moreCounts = Array.Empty<PuxLabel?>();

    /// <summary>The controller sits this many levels above a row.</summary>
    public const int ControllerDepth = 4;

    /// <summary>Every reward kind the honour pays, in the order gold, crystals, item; an honour paying none shows its item place.</summary>
    public static List<(string icon, object amount)> Rewards(GW_RongyuInfo info)
    {
        var money = info.money ?? new GW_Money();
        var all = new List<(string, object)>();
        if (money.gold > 0) all.Add((GoldIcon, money.gold));
        if (money.tcystal > 0) all.Add((CrystalIcon, money.tcystal));
        if (info.rewardCount > 0 && !string.IsNullOrEmpty(info.icon)) all.Add((info.icon!, info.rewardCount));
        // Keeps the list from being empty, so SetInfo can read rewards[0] without a check.
        if (all.Count == 0) all.Add((info.icon ?? "", info.rewardCount));
        return all;
    }

    public void SetInfo(GW_RongyuInfo info)
    {
        var rewards = Rewards(info);
        ShowReward(iconSprite, rewardCount, rewards[0]);
        // Place i shows rewards[i + 1], since the first reward has its own fields. With gold and
        // an item the list holds two: i = 0 shows the item and i = 1 is hidden. Rewards beyond the
        // last place are not shown.
        for (int i = 0; i < moreIcons.Length || i < moreCounts.Length; i++)
        {
            var icon = i < moreIcons.Length ? moreIcons[i] : null;
            var count = i < moreCounts.Length ? moreCounts[i] : null;
            bool used = i + 1 < rewards.Count;
            if (icon != null) icon.Entity.SetActive(used);
            if (count != null) count.Entity.SetActive(used);
            if (used) ShowReward(icon, count, rewards[i + 1]);
        }
        if (messageLab != null) messageLab.TextID = info.message ?? "";

        // Tested before compPercent, so a completed honour shows its mark whatever its progress
        // says.
        if (info.isCompleted)
        {
            Show(compButton?.Entity, false);
            Show(compUnButton, false);
            Show(completeIcon?.Entity, true);
            if (slider != null)
            {
                GW_PuxMisc.ShowGameObjectRecursively(slider.Entity, false);
                // The recursive hide also covers the slider's own entity, which is switched back
                // on here; swapping the two calls would leave it hidden.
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
                // The row can be redrawn from inside this button's own click, so the pressed state
                // is cleared before the button serves the next honour.
                compButton.m_bPressed = false;
                compButton.Show();
            }
            Show(compUnButton, false);
            Show(completeIcon?.Entity, false);
        }
    }

    static void ShowReward(PuxMeshSprite? icon, PuxLabel? count, (string icon, object amount) reward)
    {
        GW_PuxMisc.SetImage(icon, reward.icon);
        GW_PuxMisc.SetLabel(count, " X " + GW_PuxMisc.FormatToString(reward.amount));
    }

    void ShowBar(float percent)
    {
        if (slider != null)
        {
            GW_PuxMisc.ShowGameObjectRecursively(slider.Entity, true);
            slider.sliderValue = percent;
        }
        // Rounded down, so 0.996 reads 99% and an unfinished honour does not show 100%. The label
        // is written even when there is no slider.
        GW_PuxMisc.SetLabel(sliderLab, ((int)MathF.Floor(percent * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%");
    }

    static void Show(Entity? e, bool on) => GW_PuxMisc.ShowGameObjectRecursively(e, on);

    public void Click_RewardButton(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_bonus, false);
        var reward = control.Entity.GetComponent<GW_RongyuReward>();
        if (reward == null) return;
        // Read before the claim: the claimed record decides which balances are refreshed, while
        // the returned one fills the row.
        var claimed = reward.bindInfo;
        var next = reward.NotifyClick();
        if (next is not null && claimed is not null) RewardSuccess(claimed, next, reward);
    }

    /// <summary>Shows the honour that took the claimed one's place and the balance the reward raised.</summary>
    public void RewardSuccess(GW_RongyuInfo claimed, GW_RongyuInfo next) => RewardSuccess(claimed, next, Entity.GetComponentInChildren<GW_RongyuReward>(true));

    void RewardSuccess(GW_RongyuInfo claimed, GW_RongyuInfo next, GW_RongyuReward? reward)
    {
        // avatarInfo is read further down in this method, so the answer must come through
        // GetCurrentAvater before Publish returns; otherwise the earlier value, or null, is used.
        EventCenter.Instance.Publish(this, new GW_PublishCurrentAvatarEvent(GetCurrentAvater));
        GW_RongyuShow? row = this;
        if (reward != null)
        {
            reward.bindInfo = next;
            // Record and callback change together, so the next click claims the honour now shown.
            reward.clickEventProcess = next.callBack;
            row = reward.Transform.Parent?.Entity.GetComponent<GW_RongyuShow>() ?? this;
        }
        row.SetInfo(next);

        var up = row.Transform;
        // ControllerDepth must match the scene hierarchy. At another depth no controller is found
        // and the balances stay as they were, though the row is already redrawn.
        for (int i = 0; i < ControllerDepth && up is not null; i++) up = up.Parent;
        var screen = up?.Entity.GetComponent<GW_RongYuEventProcess>();
        if (screen == null || avatarInfo?.money is null) return;
        // Each balance the honour paid into is shown anew: one paying gold and crystals raises both.
        var money = claimed.money ?? new GW_Money();
        if (money.gold > 0) GW_PuxMisc.SetLabel(screen.goldLab, GW_PuxMisc.FormatToString(avatarInfo.money.gold));
        if (money.tcystal > 0) GW_PuxMisc.SetLabel(screen.tcyLab, GW_PuxMisc.FormatToString(avatarInfo.money.tcystal));
    }

    public void GetCurrentAvater(GW_AvatarInfo info) => avatarInfo = info;
}
