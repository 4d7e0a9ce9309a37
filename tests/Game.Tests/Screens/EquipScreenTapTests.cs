using Grimway.Core;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Screens;

/// <summary>The equipment scene played by taps where its objects show on screen.</summary>
public sealed class EquipScreenTapTests : IDisposable
{
    EquipSceneRig? rig;

    /// <summary>The screen over that profile; the notice of newly unlocked guns, when one comes up, is tapped away.</summary>
    EquipSceneRig Rig(Action<FacadeRig>? before = null, bool keepNotice = false)
    {
        rig = new EquipSceneRig(before);
        var notice = Entity.FindComponent<NewWeaponPanel>()!;
        for (int i = 0; !keepNotice && i < 20 && notice.Transform.Position == notice.showDis; i++) Tap(notice.Entity);
        return rig;
    }

    public void Dispose() => rig?.Dispose();

    void Tap(string name, int frames = 2)
    {
        rig!.Host.TapObject(name);
        rig.Host.Step(frames);
    }

    void Tap(Entity target, int frames = 2)
    {
        rig!.Host.TapObject(target);
        rig.Host.Step(frames);
    }

    /// <summary>Opens the list of a loadout slot by a tap on it and lets the slides end.</summary>
    void OpenSlot(string slot) => Tap(slot, 30);

    static string PriceOn(PuxButtonClick button) => button.GetComponentInChildren<GW_EquipShowPrice>(true)!.price!.Text;

    [Theory]
    [InlineData(0, 0, "Text032")]
    public void A_refused_purchase_opens_the_money_box_with_its_text_and_its_button_closes_it(double gold, double crystal, string textId)
    {
        var r = Rig(f => { f.P.HeroLevel = 5; f.Money(gold, crystal); });
        var box = r.Panel.NoCrystalBox!;
        OpenSlot("EquipSlot2");
        string before = r.Facade.Profile();

        Tap("BuyButton");

        Assert.True(box.IsShown);
        Assert.Equal(PuxTextManager.Instance().GetString(textId), box.contentLab!.Text);
        Assert.True(box.mapShadow!.Transform.LocalScale.X > 1f, "the shade did not come up");
        // While the box is up, it takes the taps meant for the screen below it.
        Tap("BuyButton");
        Assert.True(box.IsShown);
        Assert.Equal(before, r.Facade.Profile());

        Tap(box.Entity.Transform.Find("Close")!.Entity);

        Assert.False(box.IsShown);
        Assert.True(box.mapShadow.Transform.LocalScale.X < 0.01f, "the shade stayed up");
        Assert.Equal(before, r.Facade.Profile());
    }

    [Theory]
    [InlineData("EquipSlot0")]
    [InlineData("EquipSlot1")]
    public void After_each_upgrade_the_upgrade_button_asks_the_price_the_next_upgrade_takes(string slot)
    {
        var r = Rig(f => { f.P.HeroLevel = 30; f.Money(1000000, 0); });
        OpenSlot(slot);
        // A chain has three levels: two upgrades reach its top.
        for (int i = 0; i < 2; i++)
        {
            var button = r.Panel.upGradeBtn!;
            Assert.True(EquipSceneRig.Shown(button), $"no upgrade offered at step {i}: {r.Buttons()} {r.Panel.equipInfo!.id} lv{r.Panel.equipInfo.level} can={r.Panel.equipInfo.canUpdate} price={r.Panel.equipInfo.updateMoney?.gold}");
            string shown = PriceOn(button);
            double gold = r.Facade.P.Gold;

            Tap("UpgradeButton");
            r.Host.StepUntil(() => Entity.Find(GW_GroupObjectBind.BlockName) is null, 300);
            r.Host.Step(2);

            Assert.Equal(shown, GW_PuxMisc.FormatToString(gold - r.Facade.P.Gold));
            Assert.Equal(GW_PuxMisc.FormatToString(r.Facade.P.Gold), r.Screen.goldLabel!.Text);
        }
        Assert.Equal("updateFail", r.Buttons());
    }

    [Fact]
    public void The_preview_shows_the_current_hero_holding_the_first_gun_of_the_loadout()
    {
        var r = Rig();
        var hero = Assert.Single(r.Screen.avatarPos!.Transform.Children).Entity;
        Assert.Equal(GW_EquipPanelMove.avatarInfo!.currentAvatarPhoto!.model + "(Clone)", hero.Name);
        var pose = hero.GetComponent<GW_AnimaitonPlay>()!;
        Assert.Single(pose.weapPos!.Children);
        var drawn = r.Screen.avatarPos.GetComponentsInChildren<MeshRenderer>(true);
        Assert.NotEmpty(drawn);
        Assert.All(drawn, m => Assert.Equal(GW_EquipPanelMove.HeroLayer, m.Entity.Layer));
        // The preview camera draws that layer into the picture the screen shows.
        var camera = Entity.Find("AvatarCamera")!.GetComponent<Camera>()!;
        Assert.True(camera.SeesLayer(GW_EquipPanelMove.HeroLayer));
        Assert.True(Entity.Find("AvatarTexture")!.GetComponent<PuxMeshSprite>()!.UseCustomize);
    }

    [Fact]
    public void Guns_newly_unlocked_are_announced_on_opening_one_icon_a_tap_last_first_until_the_notice_goes()
    {
        List<string> icons = new();
        var r = Rig(f =>
        {
            // A hero who reached level 10 since the screen last opened unlocks the gun types of those levels.
            f.P.HeroLevel = 10;
            EventCenter.Instance.Register<ShowNewWeaponUnlockEvent>((_, e) => icons = e.WeaponIconList.ToList());
        }, keepNotice: true);
        var panel = Entity.FindComponent<NewWeaponPanel>()!;
        Assert.True(icons.Count >= 2, "no two gun types unlock by level 10");
        Assert.Equal(panel.showDis, panel.Transform.Position);
        var shown = new List<string> { panel.weaponIcon!.m_texture! };
        for (int i = 1; i < icons.Count; i++)
        {
            Tap(panel.Entity);
            shown.Add(panel.weaponIcon.m_texture!);
        }
        Assert.Equal(Enumerable.Reverse(icons), shown);
        // While the notice is up, the loadout below takes no tap.
        Assert.True(r.Screen.CanMoveOut);

        Tap(panel.Entity);

        Assert.Equal(panel.disappearDis, panel.Transform.Position);
        OpenSlot("EquipSlot2");
        Assert.False(r.Screen.CanMoveOut);
    }

    [Fact]
    public void A_screen_opened_with_nothing_new_keeps_the_notice_away()
    {
        var r = Rig();
        r.Host.Step(2);
        var panel = Entity.FindComponent<NewWeaponPanel>()!;
        Assert.Equal(panel.disappearDis, panel.Transform.Position);
        OpenSlot("EquipSlot2");
        Assert.False(r.Screen.CanMoveOut);
    }
}
