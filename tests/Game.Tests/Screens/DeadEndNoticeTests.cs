/*
 * Taps buttons in the hero, options, honours and arena result screens and checks both the words of
 * the notice that answers and the room it takes. Each test sets the language first, then loads its
 * scene, steps a few frames after each tap so the screen can react, and measures the result.
 * Labels, sliced sprites and controls are turned into boxes on one common plane by the Of
 * overloads, so that they can be compared edge by edge. The arena test builds its own rig and
 * measures only the width.
 */
using Grimway.Content;
using Grimway.Core;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Screens;

/// <summary>
/// Where the desktop cannot do what a button or an honour asks, the screen says why, reached by taps on
/// the real scenes, in both languages, and the words stay inside their frames.
/// </summary>
public sealed class DeadEndNoticeTests : IDisposable
{
    readonly MenuScreenRig rig;

    public DeadEndNoticeTests()
    {
        rig = new MenuScreenRig();
        Engine.Platform.SetSetting("SupportSite", "");
        Engine.Platform.SetSetting("ReviewURL", "");
    }

    public void Dispose()
    {
        // The override sits on the static Engine.Platform, so it is cleared here; otherwise a
        // Chinese case could hand its language on to the next test.
        Engine.Platform.LanguageOverride = null;
        rig.Dispose();
    }

    public static TheoryData<SystemLanguage> Languages => new() { SystemLanguage.English, SystemLanguage.Chinese };

    /// <summary>Left, bottom, right and top on the UI plane.</summary>
    readonly record struct Box(float L, float B, float R, float T)
    {
        /// <summary>
        /// Touching edges count as inside, so a text exactly as wide as its panel still fits.
        /// </summary>
        public bool Inside(Box o) => L >= o.L && R <= o.R && B >= o.B && T <= o.T;
        public override string ToString() => $"[{L:0.#}..{R:0.#} x {B:0.#}..{T:0.#}]";
    }

    /// <summary>
    /// Takes the corners of the text's own bounds into world space. The lower corner is used as
    /// left and bottom without sorting, which holds only for a label that is neither turned nor
    /// mirrored.
    /// </summary>
    static Box Of(PuxLabel l)
    {
        var b = l.CalculateBounds(l.Text);
        var min = l.Transform.TransformPoint(b.Min);
        var max = l.Transform.TransformPoint(b.Max);
        return new Box(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>
    /// Size is in pixels here, so it is divided by the frame's pixels per unit before scaling. A
    /// width of 200 at 100 pixels per unit and scale 1.5 gives a half width of 1.5, laid out to
    /// both sides of the position as the centre.
    /// </summary>
    static Box Of(PuxMeshSpriteSliced s)
    {
        var scale = s.Transform.LossyScale;
        float hw = s.Size.X / s.FramePixelsPerUnit / 2f * scale.X, hh = s.Size.Y / s.FramePixelsPerUnit / 2f * scale.Y;
        var c = s.Transform.Position;
        return new Box(c.X - hw, c.Y - hh, c.X + hw, c.Y + hh);
    }

    /// <summary>
    /// A control's size is used as units already, so only the scale is applied; dividing by pixels
    /// as for a sprite would shrink the box.
    /// </summary>
    static Box Of(PuxControlImpl c)
    {
        var p = c.Transform.Position;
        var s = c.Transform.LossyScale;
        return new Box(p.X - c.size.X / 2f * s.X, p.Y - c.size.Y / 2f * s.Y, p.X + c.size.X / 2f * s.X, p.Y + c.size.Y / 2f * s.Y);
    }

    /// <summary>
    /// Goes through the screen rather than calling the target, so whatever lies over it can take
    /// the tap. Of the cameras that see the target's layer, the one with the highest Depth gives
    /// the screen point; First throws if none sees it.
    /// </summary>
    void TapAt(Entity target)
    {
        var cameras = new List<Camera>();
        Camera.GetAllCameras(cameras);
        var camera = cameras.Where(c => c.SeesLayer(target.Layer)).OrderByDescending(c => c.Depth).First();
        var p = camera.WorldToScreenPoint(target.Transform.Position);
        rig.Host.Tap(p.X, p.Y);
    }

    void Load(string scene, SystemLanguage language)
    {
        Engine.Platform.LanguageOverride = language;
        rig.Load(scene, 3);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_hero_of_the_phone_game_says_so_when_tapped_and_the_notice_fits(SystemLanguage language)
    {
        Load(GW_PuxMisc.heroScene, language);
        var screen = rig.Get<GW_AvatarPhotoScrollInfo>("HeroScreen");
        // The text number runs two ahead of the hero id: hero 4 answers with Role006_1, hero 5
        // with Role007_1.
        foreach (var (hero, textId) in new[] { (4, "Role006_1"), (5, "Role007_1") })
        {
            // Single fails the test if no photo, or more than one, carries this id.
            var photo = screen.groupBtn!.Entity.GetComponentsInChildren<GW_AvatarBtnShowInfo>().Single(p => p.avatarPhotoInfo!.id == hero.ToString());
            TapAt(photo.Entity);
            rig.Host.Step(2);
            rig.Host.TapObject("Get");
            rig.Host.Step(2);

            var notice = screen.feroxNotice!;
            // The notice is judged by its scale: above 0.5 it counts as shown, below 0.01 as
            // closed.
            Assert.True(notice.Transform.LocalScale.X > 0.5f, $"hero {hero}: no notice");
            Assert.Equal(textId, notice.label!.TextID);
            Assert.NotEqual("", notice.label.Text);
            var panel = notice.Entity.Transform.Find("NoticePanel")!.Entity.GetComponent<PuxMeshSpriteSliced>()!;
            Assert.True(Of(notice.label).Inside(Of(panel)), $"{notice.label.Text} {Of(notice.label)} leaves its panel {Of(panel)}");
            // The tap on Get must end in the notice alone, without the hero being added to the
            // profile.
            Assert.Null(rig.P.FindHero(hero));

            // Closing also prepares the next pass: a notice left open would satisfy the scale
            // check for hero 5 before anything was tapped.
            TapAt(notice.Entity.Transform.Find("Close")!.Entity);
            rig.Host.Step(2);
            Assert.True(notice.Transform.LocalScale.X < 0.01f);
        }
        Assert.Empty(rig.Host.Errors);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_link_notices_fit_under_the_options_buttons(SystemLanguage language)
    {
        Load(GW_PuxMisc.optionScene, language);
        var screen = rig.Get<GW_OptionEventProcess>("OptionScreen");
        var backdrop = screen.Entity.Transform.Find("Backdrop")!.Entity.GetComponent<PuxMeshSpriteSliced>()!;
        // Both buttons answer in the same notice label, so the second pass also shows that the
        // first text is replaced.
        foreach (var (button, textId) in new[] { ("Review", GW_OptionEventProcess.NoReviewText), ("Support", GW_OptionEventProcess.NoSupportText) })
        {
            rig.Host.TapObject(button);
            rig.Host.Step(2);
            Assert.Equal(PuxTextManager.Instance().GetString(textId), screen.notice!.Text);
            var line = Of(screen.notice);
            Assert.True(line.Inside(Of(backdrop)), $"{screen.notice.Text} {line} leaves the panel {Of(backdrop)}");
            // Clear of the buttons above it.
            var buttonBox = Of(rig.Get<PuxButtonClick>(button));
            // Y grows upward, so the top of the line may reach the button's bottom edge but not
            // pass it.
            Assert.True(line.T <= buttonBox.B, $"{screen.notice.Text} {line} runs into {button} {buttonBox}");
        }
        // Checked after both taps: each was answered by words only, and nothing was opened.
        Assert.Empty(rig.Opened);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_honours_text_and_the_notices_of_what_a_desktop_lacks_stay_clear_of_the_claim_button(SystemLanguage language)
    {
        Load(GW_PuxMisc.gloryScene, language);
        var rows = Entity.FindComponent<GW_RongYuEventProcess>()!.scrolList!.list
            .Select(i => i.Entity.GetComponent<GW_RongyuShow>()!).ToList();
        string friends = PuxTextManager.Instance().GetString("Ach10014_1");
        string splashes = PuxTextManager.Instance().GetString("Ach10005_1");
        foreach (var text in new[] { friends, splashes })
        {
            // The row is found by the text it shows, so a missing or doubled honour fails here
            // before anything is measured.
            var row = rows.Single(r => r.messageLab!.Text == text);
            var message = Of(row.messageLab!);
            var claim = Of(row.compButton!);
            // Only the horizontal gap matters: the message must end at or before the left edge of
            // the claim button.
            Assert.True(message.R <= claim.L, $"\"{text}\" {message} runs into the claim button {claim}");
        }

        // A row shows the step its chain has reached, so every honour's text comes onto a row some day:
        // each is put on a row of the real list and measured there.
        var shown = rows[0];
        // Measured once, since the loop changes nothing but the text of this row's message.
        var button = Of(shown.compButton!);
        var problems = new List<string>();
        foreach (var honour in DataCenter.Instance.Achievements.GetAll())
        {
            // The frame after the change lets the label take up the new text before it is
            // measured.
            shown.messageLab!.TextID = honour.Desc;
            rig.Host.Step();
            // A label still showing its id would be measured by the length of the key, not of the
            // sentence a player reads.
            Assert.NotEqual(honour.Desc, shown.messageLab.Text);
            var message = Of(shown.messageLab);
            // Overlaps are gathered instead of asserted at once, so one run names every honour
            // that is too long.
            if (message.R > button.L) problems.Add($"{honour.Desc} \"{shown.messageLab.Text}\" {message} runs into the claim button {button}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}

/// <summary>The arena result's challenge, which no game centre on a desktop can carry.</summary>
public sealed class ArenaChallengeNoticeTests : IDisposable
{
    /// <summary>
    /// Built inside the test, because the language has to be set before it; it stays null if that
    /// fails, which Dispose allows for.
    /// </summary>
    HudRig? rig;

    public void Dispose()
    {
        Engine.Platform.LanguageOverride = null;
        rig?.Dispose();
    }

    [Theory]
    [MemberData(nameof(DeadEndNoticeTests.Languages), MemberType = typeof(DeadEndNoticeTests))]
    public void A_tapped_challenge_says_there_is_no_game_centre_within_the_panel(SystemLanguage language)
    {
        Engine.Platform.LanguageOverride = language;
        rig = new HudRig(arena: true);
        var over = rig.Get<GameUIArenaGameOver>();
        var run = new ArenaMissionDetail();
        run.DestroyListener();
        run.MissionDetailData.getGold = 150;
        rig.Publish(new ArenaGameOverEvent(run));
        // Ten steps of 0.05 seconds give the result panel half a second to come up before its
        // button is clicked.
        rig.Host.Step(10, 0.05f);
        rig.Click("ChallengeButton");

        var line = over.bonusLabel!;
        // The answer appears in the bonus label, in place of whatever the result wrote there.
        Assert.Equal(PuxTextManager.Instance().GetString(GameUIArenaGameOver.NoGameCentreText), line.Text);
        var b = line.CalculateBounds(line.Text);
        float left = line.Transform.TransformPoint(b.Min).X, right = line.Transform.TransformPoint(b.Max).X;
        var back = over.Entity.Transform.Find("Back")!.Entity.GetComponent<PuxMeshSpriteSliced>()!;
        // Half the panel's width, from pixels to units and then scaled. Only left and right are
        // compared, so the line's height is not covered.
        float half = back.Size.X / back.FramePixelsPerUnit / 2f * back.Transform.LossyScale.X, centre = back.Transform.Position.X;
        Assert.True(left >= centre - half && right <= centre + half, $"\"{line.Text}\" {left:0.#}..{right:0.#} leaves the panel {centre - half:0.#}..{centre + half:0.#}");
    }
}
