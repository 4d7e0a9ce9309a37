/*
 * Loads game screens in headless rigs and turns their sprites and labels into boxes in world
 * coordinates, which the tests compare for containment and for gaps between neighbours. The Of
 * overloads do the measuring: both sprite kinds go through Centred, while a label is measured from
 * the bounds of its current text. Boxes are taken after the texts are set or the items tapped,
 * since a box is a snapshot and does not follow its object. Each test puts what it must undo into
 * one list, which Dispose works through when the test ends, passed or failed.
 */
using Grimway.Content;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Screens;

/// <summary>
/// Texts and icons of the real screens stay inside their frames and clear of their neighbours, as
/// the screens lay them out: each part is measured where it is drawn, in UI units.
/// </summary>
public sealed class TextFitTests : IDisposable
{
    /// <summary>
    /// Holds rigs and Restore entries alike, so a changed static value is put back by the same pass
    /// that closes the rigs.
    /// </summary>
    readonly List<IDisposable> rigs = new();

    public void Dispose()
    {
        // Runs in the order of adding: in the language test the override is cleared first, then
        // the rig is disposed.
        foreach (var r in rigs) r.Dispose();
    }

    /// <summary>Left, bottom, right and top of a part on the UI plane.</summary>
    public readonly record struct Box(float L, float B, float R, float T)
    {
        /// <summary>
        /// Shared edges count as inside, so a part exactly as wide as its frame passes.
        /// </summary>
        public bool Inside(Box o) => L >= o.L && R <= o.R && B >= o.B && T <= o.T;
        public override string ToString() => $"[{L:0.#}..{R:0.#} x {B:0.#}..{T:0.#}]";
    }

    /// <summary>
    /// A texture counts two pixels to a UI unit when the sprite has only a retina texture or the UI
    /// runs in retina mode, otherwise one. A 48 pixel wide picture is thus 24 or 48 units wide at
    /// scale 1. The sprite must have its texInfo by now.
    /// </summary>
    static Box Of(PuxMeshSprite s)
        => Centred(s.Transform, new Vector2(s.texInfo!.rect.Width, s.texInfo.rect.Height), s.OnlyUseRetinaTexture || Grimway.Pux.Pux.IsRetina ? 2f : 1f);

    /// <summary>
    /// A sliced sprite is stretched, so its own Size counts here and not the texture's rectangle.
    /// </summary>
    static Box Of(PuxMeshSpriteSliced s) => Centred(s.Transform, s.Size, s.FramePixelsPerUnit);

    /// <summary>A frame of that many pixels, at so many a UI unit, drawn centred on its object.</summary>
    static Box Centred(Transform t, Vector2 pixels, float perUnit)
    {
        var scale = t.LossyScale;
        // Half extents, so the box can be laid out both ways from the centre. 100 pixels at 2 a
        // unit and scale 1 give 25; around x = 10 the box runs from -15 to 35. Rotation is not
        // considered.
        float hw = pixels.X / perUnit / 2f * scale.X, hh = pixels.Y / perUnit / 2f * scale.Y;
        var c = t.Position;
        return new Box(c.X - hw, c.Y - hh, c.X + hw, c.Y + hh);
    }

    static Box Of(PuxLabel l)
    {
        // The bounds are in the label's own space, so both corners are taken through its
        // transform. Two corners are enough only while the label is not rotated.
        var b = l.CalculateBounds(l.Text);
        var min = l.Transform.TransformPoint(b.Min);
        var max = l.Transform.TransformPoint(b.Max);
        return new Box(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>
    /// A missing child ends the test with a null reference rather than a failed assertion.
    /// </summary>
    static Entity Child(Entity parent, string name) => parent.Transform.Find(name)!.Entity;

    [Theory]
    [InlineData(9999900, 10000000)]
    [InlineData(999999999, 999999999)]
    public void The_result_screens_balances_stay_clear_of_the_next_icon_and_inside_the_bar(int gold, int crystals)
    {
        var rig = new MenuScreenRig();
        rigs.Add(rig);
        rig.Load(MissionResultSceneBuilder.Name);
        var screen = rig.Get<GW_MissionCompelete>("ResultScreen");
        // Stopped before the labels are written, so that no routine of the screen works on them
        // while they are measured.
        screen.StopAllRoutines();
        screen.goldLabel!.Text = GW_PuxMisc.FormatToString(gold);
        screen.tcyLabel!.Text = GW_PuxMisc.FormatToString(crystals);
        screen.levPercentLab!.Text = "100%";
        var top = rig.Host.Find("ResultScreen/TopBar")!;
        var bar = Of(Child(top, "TopBack").GetComponent<PuxMeshSpriteSliced>()!);
        var goldIcon = Of(Child(top, "GoldIcon").GetComponent<PuxMeshSprite>()!);
        var crystalIcon = Of(Child(top, "CrystalIcon").GetComponent<PuxMeshSprite>()!);

        // The three checks follow the bar from left to right: percent, gold icon, gold, crystal
        // icon, crystals, end of the bar. They look at horizontal edges only, and touching already
        // fails.
        Assert.True(Of(screen.levPercentLab).R < goldIcon.L, $"percent {Of(screen.levPercentLab)} runs into the gold icon {goldIcon}");
        Assert.True(Of(screen.goldLabel).R < crystalIcon.L, $"gold {Of(screen.goldLabel)} runs into the crystal icon {crystalIcon}");
        Assert.True(Of(screen.tcyLabel).R < bar.R, $"crystals {Of(screen.tcyLabel)} leave the bar {bar}");
    }

    [Fact]
    public void A_pack_of_gold_and_crystals_shows_both_amounts_with_their_icons_inside_its_button()
    {
        var rig = new FacadeRig();
        rigs.Add(rig);
        // The size is set before the scene loads, so the shop is built for this screen.
        rig.Host.Backend.ScreenWidth = 960;
        rig.Host.Backend.ScreenHeight = 640;
        ShopScene.Register();
        rig.Host.LoadScene(ShopScene.Name);
        rig.Host.Step(2);
        // The pack is recognised by its CrystalIcon child. Single throws unless exactly one pack
        // has it, so a second mixed pack in the shop would break this test.
        var both = Entity.FindComponent<GW_IAPEvent>()!.bindIapArray
            .Single(b => b.Transform.Find("CrystalIcon") is not null);
        var button = both.GetComponent<PuxButtonClick>()!;
        var face = Of(button.m_NormalObj!.GetComponent<PuxMeshSprite>()!);
        // Narrows the button by 4 units at the left and right only: a face from -60 to 60 leaves
        // -56 to 56, with the full height kept.
        var inner = new Box(face.L + 4f, face.B, face.R - 4f, face.T);

        var goldAmount = both.Transform.Find("Amount")!.Entity.GetComponent<PuxLabel>()!;
        var crystalAmount = both.Transform.Find("CrystalAmount")!.Entity.GetComponent<PuxLabel>()!;
        Assert.Equal("jinbi", both.iapIcon!.m_texture);
        Assert.Equal("shuijing", both.Transform.Find("CrystalIcon")!.Entity.GetComponent<PuxMeshSprite>()!.m_texture);
        Assert.Equal("15,000", goldAmount.Text);
        Assert.Equal("40", crystalAmount.Text);
        // Must stay in left to right order, because the overlap loop compares each part with the
        // one before it.
        var parts = new[] { Of(both.iapIcon), Of(goldAmount), Of(both.Transform.Find("Plus")!.Entity.GetComponent<PuxLabel>()!),
            Of(both.Transform.Find("CrystalIcon")!.Entity.GetComponent<PuxMeshSprite>()!), Of(crystalAmount) };
        foreach (var p in parts) Assert.True(p.Inside(inner), $"{p} leaves the button {inner}");
        // Half a unit of overlap is tolerated: a part ending at 10.4 passes when the next starts
        // at 10, one ending at 10.6 fails.
        for (int i = 1; i < parts.Length; i++)
            Assert.True(parts[i - 1].R <= parts[i].L + 0.5f, $"{parts[i - 1]} overlaps {parts[i]}");
    }

    [Fact]
    public void The_loadout_pictures_and_levels_stay_inside_their_slot_frames()
    {
        var rig = new EquipSceneRig();
        rigs.Add(rig);
        rig.Host.Step(2);
        // Counts the slots whose level was measured, so the test cannot pass with every level
        // label hidden.
        int checkedSlots = 0;
        foreach (var slot in rig.Screen.equipBtn!)
        {
            var frame = Of(slot.m_NormalObj!.GetComponent<PuxMeshSprite>()!);
            var d = slot.GetComponent<GW_EquipPanelBtnDelagate>()!;
            var picture = Of(slot.Transform.Find("Picture")!.Entity.GetComponent<PuxMeshSprite>()!);
            Assert.True(picture.Inside(frame), $"{slot.Entity.Name}: picture {picture} leaves the frame {frame}");
            // A slot with a hidden level label has only its picture checked, and is not counted.
            if (!d.levLab!.Entity.ActiveSelf) continue;
            var level = Of(d.levLab);
            Assert.True(level.Inside(frame), $"{slot.Entity.Name}: \"{d.levLab.Text}\" {level} crosses the frame {frame}");
            Assert.True(level.T <= picture.B + 0.5f, $"{slot.Entity.Name}: \"{d.levLab.Text}\" {level} runs into the picture {picture}");
            checkedSlots++;
        }
        // A fresh profile holds a melee weapon and a gun.
        Assert.Equal(2, checkedSlots);
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Chinese)]
    public void Every_items_description_wraps_inside_the_item_detail_panel(SystemLanguage language)
    {
        Platform.LanguageOverride = language;
        // Added before the rig is built, so the override is undone even if building the rig
        // throws.
        rigs.Add(new Restore(() => Platform.LanguageOverride = null));
        var rig = new EquipSceneRig();
        rigs.Add(rig);
        var notice = Entity.FindComponent<NewWeaponPanel>()!;
        // The notice covers the screen while it stands at showDis. The limit of 20 taps keeps a
        // notice that stays there from hanging the test.
        for (int i = 0; i < 20 && notice.Transform.Position == notice.showDis; i++)
        {
            rig.Host.TapObject(notice.Entity);
            rig.Host.Step(2);
        }
        rig.Host.TapObject("ItemSlot2");
        rig.Host.Step(30);
        var back = Of(rig.Panel.itemDesc!.Transform.Parent!.Find("Back")!.Entity.GetComponent<PuxMeshSprite>()!);
        // The frame's rim is drawn over the sprite's outer band.
        var inner = new Box(back.L + 8f, back.B + 8f, back.R - 8f, back.T - 8f);
        var entries = rig.ItemEntries();
        // Without entries the loop would check nothing and still pass.
        Assert.NotEmpty(entries);
        foreach (var entry in entries)
        {
            rig.Host.TapObject(entry.Entity);
            rig.Host.Step(2);
            // Proves that the tap reached this entry; otherwise the text of an earlier item would
            // be measured again.
            Assert.Same(entry.eInfo, rig.Panel.itemInfo);
            var desc = Of(rig.Panel.itemDesc!);
            Assert.True(desc.Inside(inner), $"{entry.eInfo!.id}: \"{rig.Panel.itemDesc!.Text}\" {desc} leaves the panel {inner}");
            // Only buttons on show can collide with the text, and the description must end above
            // the top edge of each.
            foreach (var button in new[] { rig.Panel.buyItemBtn!, rig.Panel.equipItemBtn!, rig.Panel.unwieldItemBtn! })
                if (button.Entity.ActiveInHierarchy)
                    Assert.True(desc.B > Of(button.m_NormalObj!.GetComponent<PuxMeshSprite>()!).T, $"{entry.eInfo.id}: \"{rig.Panel.itemDesc.Text}\" {desc} runs into the {button.Entity.Name}");
        }
    }

    /// <summary>
    /// Wraps an action as a disposable, so that it can stand in the list beside the rigs.
    /// </summary>
    sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    [Fact]
    public void The_battle_hero_bars_level_reads_below_the_portrait()
    {
        var rig = new HudRig();
        rigs.Add(rig);
        var bar = rig.Get<GameUIHeroBar>();
        bar.SetLevel(77);
        var portrait = Of(bar.icon!);
        var level = Of(bar.level!);
        // Y grows upwards, so the level's top may at most touch the portrait's bottom edge.
        Assert.True(level.T <= portrait.B, $"\"{bar.level!.Text}\" {level} overlaps the portrait {portrait}");
        Assert.True(portrait.T <= 160f, $"the portrait {portrait} leaves the screen's top");
    }
}
