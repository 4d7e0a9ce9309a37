using Grimway.Content;
using Grimway.Core;
using Grimway.Screens;

namespace Game.Tests.Desktop;

/// <summary>
/// The grey notes of the equipment screen's detail panel ("Unlocks at level 30") keep their words
/// on the plate, however long the number, in both languages and at more than one window size.
/// </summary>
public sealed class EquipNoteFitTests : IDisposable
{
    public void Dispose() => Engine.Platform.LanguageOverride = null;

    [Theory]
    [InlineData(SystemLanguage.English, 960, 640)]
    [InlineData(SystemLanguage.English, 800, 600)]
    [InlineData(SystemLanguage.Chinese, 1280, 720)]
    public void Every_locked_guns_note_stays_on_its_plate(SystemLanguage language, int w, int h)
    {
        Engine.Platform.LanguageOverride = language;
        using var run = new ScreenLayout(w, h);
        run.StartOnEquipment();
        var screen = Entity.FindComponent<GW_EquipPanelMove>()!;
        // The third weapon slot is empty on a fresh profile: its tap opens the list of guns.
        run.Host.TapObject(screen.equipBtn![2].Entity);
        run.Host.Step(40);
        var panel = Entity.FindComponent<GW_GroupObjectBind>()!;
        var entries = panel.Entity.GetComponentsInChildren<GW_EquipBtnShowInfo>(false);
        var note = panel.buyFailLab!;
        var plate = note.Entity.Transform.Parent!.Entity.GetComponentInChildren<Grimway.Pux.PuxMeshSprite>()!;

        int seen = 0, twoDigits = 0;
        foreach (var entry in entries)
        {
            Assert.True(entry.NotifySelectEvent());
            run.Host.Step(2);
            if (!note.Entity.ActiveInHierarchy) continue;
            seen++;
            if (entry.myEquipInfo!.buyCondition is { Length: >= 2 }) twoDigits++;
            var text = ScreenLayout.ScreenRect(note.Entity.GetComponent<MeshRenderer>()!)!.Value;
            var back = ScreenLayout.ScreenRect(plate.Entity.GetComponent<MeshRenderer>()!)!.Value;
            Assert.True(text.X >= back.X && text.X + text.Width <= back.X + back.Width,
                $"\"{note.Text}\" runs {text.X:0}..{text.X + text.Width:0} on a plate of {back.X:0}..{back.X + back.Width:0}");
        }
        Assert.True(twoDigits > 0 && seen > twoDigits, $"{seen} notes seen, {twoDigits} of two-digit levels");
    }
}
