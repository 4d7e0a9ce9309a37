/*
 * Tests NewWeaponPanel on an entity assembled by hand instead of the HUD template. A
 * ShowNewWeaponUnlockEvent moves the panel from its hidden to its shown position with the last
 * icon of the list, and each click steps back one icon until the panel leaves again. Taps call
 * HandleTapBtn directly, without input routing.
 */
using Grimway.Core;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Screens;

public sealed class HudNewWeaponPanelTests : IDisposable
{
    static readonly Vector3 Shown = new(0, 0, 0);
    static readonly Vector3 Hidden = new(0, 500, 0);

    readonly FacadeRig rig = new();
    readonly NewWeaponPanel panel;
    readonly PuxControl tap;

    public HudNewWeaponPanelTests()
    {
        var obj = new Entity("NewWeaponPanel");
        panel = obj.AddComponent<NewWeaponPanel>();
        panel.weaponIcon = new Entity("Icon").AddComponent<PuxMeshSprite>();
        panel.showDis = Shown;
        panel.disappearDis = Hidden;
        tap = obj.AddComponent<PuxControl>();
        // The icon and both positions are set before this first frame. After it the panel rests at
        // the hidden position, where the tests expect it before an event arrives.
        rig.Host.Step();
    }

    public void Dispose() => rig.Dispose();

    void Tap() => panel.HandleTapBtn(tap, PuxButtonClick.CommandClick, 0, 0, null);

    [Fact]
    public void IconsShowFromTheLastToTheFirstAndTheThirdTapHides()
    {
        Assert.Equal(Hidden, panel.Transform.Position);
        rig.Publish(new ShowNewWeaponUnlockEvent(new List<string> { "a", "b", "c" }));
        Assert.Equal(Shown, panel.Transform.Position);
        Assert.Equal("c", panel.weaponIcon!.m_texture);
        Tap();
        Assert.Equal("b", panel.weaponIcon.m_texture);
        Tap();
        Assert.Equal("a", panel.weaponIcon.m_texture);
        Assert.Equal(Shown, panel.Transform.Position);
        Tap();
        Assert.Equal(Hidden, panel.Transform.Position);
    }

    [Fact]
    public void AnEmptyListShowsNothing()
    {
        rig.Publish(new ShowNewWeaponUnlockEvent(new List<string>()));
        Assert.Equal(Hidden, panel.Transform.Position);
    }

    [Fact]
    public void OnlyTheClickAdvances()
    {
        rig.Publish(new ShowNewWeaponUnlockEvent(new List<string> { "a", "b" }));
        // If a press or a release counted as a step, the icon would already have moved from "b" to
        // "a".
        panel.HandleTapBtn(tap, PuxButtonClick.CommandDown, 0, 0, null);
        panel.HandleTapBtn(tap, PuxButtonClick.CommandUp, 0, 0, null);
        Assert.Equal("b", panel.weaponIcon!.m_texture);
    }
}
