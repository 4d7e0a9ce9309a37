/*
 * Handles one button of the weapon list and draws the stat bars for the detail views. A press goes
 * through NotifySelectEvent to HandleEvent, which finds the panel above the list, stores the
 * record there, switches between the owned and unowned views and lets the panel's rules set up the
 * action buttons. HandleEvent reads the static clickLocation and writes unwiledLocation, so a slot
 * tap must have set the first before an entry is pressed. The static helpers are also used by
 * GW_EquipPanelMove for the list's first selection.
 */
using System.Globalization;

namespace Grimway.Screens;

/// <summary>One entry button of the weapon list, and the stat bars of the detail views.</summary>
public class GW_EquipBtnShowInfo : Component
{
    public GW_EquipmentInfo? myEquipInfo;
    public PuxMeshSprite? msEquipped;
    public PuxMeshSprite? equipIcon;
    public PuxMeshSprite? lockIcon;
    public PuxLabel? count;
    public Func<GW_EquipmentInfo, bool>? triggerSelectEvent;

    /// <summary>
    /// Overwrites a handler that was set before OnStart ran.
    /// </summary>
    protected override void OnStart() => triggerSelectEvent = HandleEvent;

    public void SetSelectEventHandle(Func<GW_EquipmentInfo, bool>? handle) => triggerSelectEvent = handle;
    public void ClearSelectEventHandle() => triggerSelectEvent = null;

    public bool NotifySelectEvent()
    {
        if (myEquipInfo is null || triggerSelectEvent is null) return false;
        return triggerSelectEvent(myEquipInfo);
    }

    /// <summary>The detail panel sits on the list's group object: row, mover, scroll list, group.</summary>
    internal static GW_GroupObjectBind? PanelAbove(Transform entry)
    {
        var t = entry;
        // Four steps up from the button: its row, the mover, the scroll list, the group. A level
        // added to or taken from that hierarchy makes the lookup miss, and HandleEvent then stops
        // after its sound and slot update.
        for (int i = 0; i < 4 && t is not null; i++) t = t.Parent;
        return t?.Entity.GetComponent<GW_GroupObjectBind>();
    }

    public bool HandleEvent(GW_EquipmentInfo einfo)
    {
        GW_UIAudioManager.PlayAudio(SoundKind.UI_moveon, false);
        var panel = PanelAbove(Transform);
        // Searched by group rather than id, so another level of the same upgrade chain counts as
        // the weapon in the slot. A weapon in no slot yields clickLocation.
        GW_EquipPanelMove.unwiledLocation = GetUnwieldLocation(GW_EquipUsingShow.usingEquipInfo, einfo.group, GW_EquipPanelMove.clickLocation);
        if (panel == null) return true;
        panel.equipInfo = einfo;
        if (!einfo.isOwn)
        {
            GW_PuxMisc.ShowGameObjectRecursively(panel.equipOwn, false);
            GW_PuxMisc.ShowGameObjectRecursively(panel.equipUnOwn, true);
            if (panel.unOwnTopInfo != null) panel.unOwnTopInfo.ShowEquipTopInfo(einfo.image, einfo.name);
            ShowEquipUpGradeInfo(panel, einfo);
            // The buttons are hidden before the rule runs, so that those of the previously
            // selected weapon do not stay on show.
            panel.SetAllBtnUnVisable();
            panel.BuyRule(einfo);
            return true;
        }
        GW_PuxMisc.ShowGameObjectRecursively(panel.equipOwn, true);
        GW_PuxMisc.ShowGameObjectRecursively(panel.equipUnOwn, false);
        if (panel.ownTopInfo != null) panel.ownTopInfo.ShowEquipTopInfo(einfo.image, einfo.name);
        ShowEquipUpGradeInfo(panel, einfo);
        panel.SetAllBtnUnVisable();
        panel.UpgradeRule(einfo);
        if (einfo.isEquiped)
        {
            int slot = GW_EquipPanelMove.unwiledLocation;
            // Slots 0 and 1 can never be emptied from here. A weapon in slot 3 gets no unequip
            // button when the list was opened from slot 2, since 3 differs from 2.
            if (slot >= 2 && slot == GW_EquipPanelMove.clickLocation) panel.UnwieldRule(einfo);
        }
        else
        {
            panel.EquipRule(einfo);
        }
        return true;
    }

    /// <summary>The first loadout slot holding a weapon of that upgrade chain, else <paramref name="defaultLocation"/>.</summary>
    public static int GetUnwieldLocation(List<GW_EquipmentInfo?>? usingList, string? group, int defaultLocation)
    {
        // Null entries are empty slots and are skipped, so the index returned is the true slot
        // number.
        if (usingList is null) return defaultLocation;
        for (int i = 0; i < usingList.Count; i++)
        {
            var e = usingList[i];
            if (e is not null && string.Equals(e.group, group, StringComparison.Ordinal)) return i;
        }
        return defaultLocation;
    }

    /// <summary>A bar's share of the stat's top value; a top of 0 leaves the bar empty.</summary>
    public static float BarValue(float value, float max)
    {
        // 30 of 120 gives 0.25. Float division does not throw: 0 / 0 gives NaN, which the next
        // line turns into 0 before it can reach a slider.
        float q = value / max;
        return float.IsNaN(q) ? 0f : q;
    }

    /// <summary>
    /// G7 keeps at most seven significant digits, which hides float rounding noise in the label.
    /// </summary>
    public static string FloatText(float v) => v.ToString("G7", GW_PuxMisc.NumberCulture);
    public static string IntText(int v) => v.ToString(CultureInfo.InvariantCulture);

    static void Bar(PuxSlider? slider, float value, float max)
    {
        if (slider != null) slider.Set(BarValue(value, max), true, false);
    }

    /// <summary>
    /// Owned weapons fill two sets of bars and unowned ones a single set, so the caller must
    /// already have shown the view that matches isOwn.
    /// </summary>
    public static void ShowEquipUpGradeInfo(GW_GroupObjectBind? groupShow, GW_EquipmentInfo? einfo)
    {
        if (groupShow == null || einfo is null) return;
        var g = groupShow;
        var e = einfo;
        if (e.isOwn)
        {
            Bar(g.sliderOLAmmo, e.ammo, e.maxAmmo);
            Bar(g.sliderOLAttack, e.attack, e.maxAttack);
            Bar(g.sliderOLChance, e.criticalChance, e.maxCriticalChance);
            Bar(g.sliderOLHit, e.criticalHit, e.maxCriticalHit);
            Bar(g.sliderOLKnock, e.knockBack, e.maxKnockBack);
            // The next-level bars use the same maximum as the current ones, so the difference in
            // length is the gain: with a maximum of 100, attack 40 rising to 50 draws 0.4 and 0.5.
            Bar(g.sliderOTAmmo, e.nextAmmo, e.maxAmmo);
            Bar(g.sliderOTAttack, e.nextAttack, e.maxAttack);
            Bar(g.sliderOTChance, e.nextCriticalChance, e.maxCriticalChance);
            Bar(g.sliderOTHit, e.nextCriticalHit, e.maxCriticalHit);
            Bar(g.sliderOTKnock, e.nextKnockBack, e.maxKnockBack);
            g.UpdateProcessAttribute(e);
            return;
        }
        Bar(g.sliderULAmmo, e.minAmmo, e.maxAmmo);
        Bar(g.sliderULAttack, e.minAttack, e.maxAttack);
        Bar(g.sliderULChance, e.minCriticalChance, e.maxCriticalChance);
        Bar(g.sliderULHit, e.minCriticalHit, e.maxCriticalHit);
        Bar(g.sliderULKnock, e.minKnockBack, e.maxKnockBack);
        // An unowned weapon has no upgrade to preview, so its second set of bars is switched off.
        foreach (var s in new[] { g.sliderUTAmmo, g.sliderUTAttack, g.sliderUTChance, g.sliderUTHit, g.sliderUTKnock })
            if (s != null) s.Entity.SetActive(false);
        GW_PuxMisc.SetLabel(g.sliderUAmmoLab, IntText(e.ammo));
        GW_PuxMisc.SetLabel(g.sliderUAttackLab, IntText(e.attack));
        GW_PuxMisc.SetLabel(g.sliderUChanceLab, FloatText(e.criticalChance));
        GW_PuxMisc.SetLabel(g.sliderUKnockLab, FloatText(e.knockBack));
        GW_PuxMisc.SetLabel(g.sliderUHitLab, FloatText(e.criticalHit));
    }
}
