/*
 * Opens three different popups in a headless run at five window sizes and measures the shade
 * behind each. Each branch of the test starts its own scene, brings up its popup and leaves the
 * shade's sprite in a shared variable; one check at the end then compares its pixel rectangle with
 * the window.
 */
using Grimway.Content;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Desktop;

/// <summary>
/// A popup's shade darkens the whole window behind it, whatever the window's shape, so the screen
/// below plainly waits for the popup's answer.
/// </summary>
public sealed class PopupShadeTests
{
    /// <summary>
    /// The popup names must match the strings the test compares; an unknown name would fall through
    /// to the hero branch.
    /// </summary>
    public static IEnumerable<object[]> Cases()
    {
        foreach (var (w, h) in new[] { (1280, 720), (800, 600), (1920, 1080), (960, 640), (2560, 1080) })
        {
            yield return new object[] { "options reset", w, h };
            yield return new object[] { "hero too dear", w, h };
            yield return new object[] { "new weapon", w, h };
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_shade_behind_a_popup_covers_the_window(string popup, int w, int h)
    {
        using var run = new ScreenLayout(w, h);
        PuxMeshSprite shade;
        if (popup == "options reset")
        {
            run.Start(OptionSceneBuilder.Name, 10);
            run.Host.TapObject("Reset");
            run.Host.Step(10);
            var screen = run.Host.Find("OptionScreen")!.GetComponent<GW_OptionEventProcess>()!;
            Assert.True(screen.IsBoxOpen, "the reset box did not open");
            shade = screen.shadowMap!;
        }
        else if (popup == "new weapon")
        {
            run.Start(EquipmentScene.Name, 10);
            var panel = run.Host.Find("NewWeaponPanel")!.GetComponent<NewWeaponPanel>()!;
            // This notice is opened by an event, not a tap, so the panel must already be in the
            // running scene when it is published.
            Grimway.Core.EventCenter.Instance.Publish(this, new Grimway.Core.ShowNewWeaponUnlockEvent(new List<string> { "icon_mp5", "icon_uzi" }));
            run.Host.Step(2);
            shade = panel.Entity.Transform.Find("Shade")!.Entity.GetComponent<PuxMeshSprite>()!;
            // A tap in the window's corner, far from the notice, still shows the next gun.
            run.Host.Tap(3f, 3f);
            run.Host.Step(3);
            Assert.Equal("icon_mp5", panel.weaponIcon!.m_texture);
        }
        else
        {
            run.Start(HeroSceneBuilder.Name, 10);
            var screen = run.Host.Find("HeroScreen")!.GetComponent<GW_AvatarPhotoScrollInfo>()!;
            // Single fails the test unless exactly one hero entry has id 2. The tap then goes to
            // the button above that entry in the hierarchy.
            var dear = screen.groupBtn!.Entity.GetComponentsInChildren<GW_AvatarBtnShowInfo>()
                .Single(s => s.avatarPhotoInfo!.id == "2");
            run.Host.TapObject(dear.Entity.GetComponentInParent<PuxButtonSelect>()!.Entity);
            run.Host.Step(5);
            run.Host.TapObject("Buy");
            run.Host.Step(10);
            Assert.True(screen.NoCrystalBox!.IsShown, "the not-enough-money box did not open");
            shade = screen.NoCrystalBox.mapShadow!;
        }
        // The rectangle is in pixels from the bottom-left. The shade may run past the window but
        // not stop short: at 800x600, a left edge at 1 fails.
        var r = ScreenLayout.ScreenRect(shade.Entity.GetComponent<MeshRenderer>()!)!.Value;
        Assert.True(r.X <= 0f && r.Y <= 0f && r.X + r.Width >= w && r.Y + r.Height >= h,
            $"the shade covers only {r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0} of a {w}x{h} window");
    }
}
