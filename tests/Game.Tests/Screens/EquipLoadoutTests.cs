/*
 * Checks how the loadout draws its four weapon and four item slots from the profile. The scene
 * fills static lists of records, and the show components turn them into pictures, levels and
 * counts, with a placeholder picture where a record is null. Changes made to the profile after
 * loading appear once RefreshDatas has run.
 */
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Screens;

/// <summary>The loadout display on the equipment screen, drawn from the profile.</summary>
public sealed class EquipLoadoutTests : IDisposable
{
    EquipSceneRig? rig;

    EquipSceneRig Rig(Action<FacadeRig>? before = null) => rig = new EquipSceneRig(before);

    public void Dispose() => rig?.Dispose();

    /// <summary>
    /// Turns a missing texture into an empty text, so a failed comparison lists all the names
    /// instead of stopping at null.
    /// </summary>
    static string Frame(PuxMeshSprite s) => s.m_texture ?? "";

    [Fact]
    public void AFreshProfileShowsItsMeleeWeaponFirstGunAndTwoItemsWithEmptySlotPicturesElsewhere()
    {
        var r = Rig();
        Assert.Empty(r.Host.Errors);
        var pictures = r.Weapons.tms!;
        Assert.Equal(new[] { "icon_crabstick", "icon_usp", "wuqi", "wuqi" }, pictures.Select(Frame));
        var levels = r.Screen.equipBtn!.Select(b => b.Entity.GetComponent<GW_EquipPanelBtnDelagate>()!).ToArray();
        Assert.Equal("Lv : 0", levels[1].levLab!.Text);
        Assert.Equal("Usp_1", levels[1].equipInfo!.id);
        Assert.False(levels[2].levLab!.Entity.ActiveSelf);
        Assert.Null(levels[3].equipInfo);

        // The empty item slots are numbered by place: indices 2 and 3 show lv3 and lv4.
        Assert.Equal(new[] { "icon_item004_y", "icon_item006_y", "lv3", "lv4" }, r.ItemSlots.tms!.Select(Frame));
        Assert.Equal("1", r.ItemSlots.counts![0].Text);
        Assert.True(r.ItemSlots.counts[0].Entity.ActiveSelf);
        Assert.False(r.ItemSlots.counts[3].Entity.ActiveSelf);
        Assert.Equal("Item004", r.ItemSlot(0).Entity.GetComponent<GW_EquipPanelItemDelagate>()!.itemInfo!.id);
        Assert.Equal(4, GW_EquipUsingShow.count);
        Assert.Equal(4, GW_EquipUsingItemShow.count);
    }

    [Fact]
    public void AnUpgradedGunShowsTheNextPlaceInItsChainAfterTheLoadoutIsRefreshed()
    {
        var r = Rig(f => f.Money(100000, 0));
        var usp = r.Facade.Guns().First(g => g.id == "Usp_1");
        // The upgrade goes straight to the facade after the screen has loaded, so the slot still
        // shows the old record until the refresh. Levels count from 0, hence one upgrade gives 1.
        Assert.Equal(GW_PublishEventConstants.SUCCESS, usp.upgraedCallBack!(usp));
        r.Screen.RefreshDatas();
        var slot = r.WeaponSlot(1).Entity.GetComponent<GW_EquipPanelBtnDelagate>()!;
        Assert.Equal("Lv : 1", slot.levLab!.Text);
        Assert.Equal("Usp", slot.equipInfo!.group);
    }

    [Fact]
    public void MoreItemSlotsThanEmptyPicturesDrawTheFirstFourAndStop()
    {
        Rig();
        var holder = new Entity("WideItems");
        var show = holder.AddComponent<GW_EquipUsingItemShow>();
        show.tms = Enumerable.Range(0, 5).Select(i =>
        {
            var slot = new Entity("Slot" + i);
            slot.Transform.SetParent(holder.Transform, false);
            var pic = new Entity("Pic");
            pic.Transform.SetParent(slot.Transform, false);
            var s = pic.AddComponent<PuxMeshSprite>();
            // This marker shows which sprites were written: the fifth must still carry it at the
            // end.
            s.m_texture = "untouched";
            return s;
        }).ToArray();
        // The static count and list are set by hand to five empty places, one more than there are
        // placeholder pictures, so the drawing has to stop at the fourth without running past its
        // pictures.
        GW_EquipUsingItemShow.count = 5;
        GW_EquipUsingItemShow.usingItemInfo = new List<GW_ItemInfo?> { null, null, null, null, null };
        show.SetUsingItemInfo();
        Assert.Equal(new[] { "lv1", "lv2", "lv3", "lv4", "untouched" }, show.tms.Select(Frame));
    }
}
