using System.Globalization;

namespace Grimway.Screens;

/// <summary>The weapon slots of the loadout: slot 0 the melee weapon, 1 and up the guns.</summary>
public class GW_EquipUsingShow : Component
{
    /// <summary>One picture per slot; each picture's parent is the slot button with its delegate.</summary>
    public PuxMeshSprite[]? tms;

    public static int count;
    /// <summary>The loadout last received; null for an empty slot; entry 1 is the first gun.</summary>
    public static List<GW_EquipmentInfo?>? usingEquipInfo;

    // Menus reached from a paused battle must run.
    protected override void OnCreate() => Time.TimeScale = 1f;

    protected override void OnStart()
    {
        count = tms?.Length ?? 0;
        EventCenter.Instance.Publish(this, new GW_PublishUsingEquipEvent(GetUsingEquipInfo, count));
        SetUsingEquipInfo();
    }

    public void GetUsingEquipInfo(List<GW_EquipmentInfo?> equipList) => usingEquipInfo = equipList;

    public void SetUsingEquipInfo()
    {
        if (count == 0 || tms is null) return;
        for (int i = 0; i < count && i < tms.Length; i++)
        {
            var picture = tms[i];
            if (picture == null) continue;
            var e = usingEquipInfo is not null && i < usingEquipInfo.Count ? usingEquipInfo[i] : null;
            var d = picture.Transform.Parent?.Entity.GetComponent<GW_EquipPanelBtnDelagate>();
            if (e is not null)
            {
                GW_PuxMisc.SetImage(picture, e.image ?? "");
                if (d != null)
                {
                    d.equipInfo = e;
                    if (d.levLab != null)
                    {
                        d.levLab.Entity.SetActive(true);
                        d.levLab.Text = "Lv : " + e.level.ToString(CultureInfo.InvariantCulture);
                    }
                }
            }
            else
            {
                GW_PuxMisc.SetImage(picture, GW_PuxMisc.textLan[Math.Min(i, GW_PuxMisc.textLan.Length - 1)]);
                if (d != null)
                {
                    d.equipInfo = null;
                    if (d.levLab != null) d.levLab.Entity.SetActive(false);
                }
            }
        }
    }

    /// <summary>Forgets the loadout (tests).</summary>
    internal static void ResetForTests()
    {
        count = 0;
        usingEquipInfo = null;
    }
}
