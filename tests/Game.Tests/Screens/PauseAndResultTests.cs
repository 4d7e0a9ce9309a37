/*
 * Checks the pause panel, the mission result panel and the arena result panel on a HudRig. Results
 * go in as published events and are read from the panel's labels; button clicks go in and are read
 * from the events the rig recorded. Pausing sets the static Time.TimeScale to 0, so the panels
 * have to slide, and the sounds have to end, on real time. A result also lowers the shared sound
 * volume to 0.3, which the two result classes put back in Dispose.
 */
using Grimway.Content;
using Grimway.Core;
using Grimway.Pux;
using Grimway.Screens;
using Grimway.Vox;

namespace Game.Tests.Screens;

public sealed class PausePanelTests : IDisposable
{
    readonly HudRig rig = new();
    GameUIGamePause Pause => rig.Get<GameUIGamePause>();

    public void Dispose() => rig.Dispose();


    [Fact]
    public void PauseStopsTheGameAndResumeRestartsItOnlyWhenTheSlideOutEnds()
    {
        // block takes the taps and blockBg is the shade that is seen. They go on together but off
        // at different times: block as soon as Resume is pressed, blockBg when the slide ends.
        Assert.False(Pause.block!.m_bEnable);
        Assert.False(Pause.blockBg!.Entity.ActiveSelf);
        rig.Click("PauseButton");
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Pause.block.m_bEnable);
        Assert.True(Pause.blockBg.Entity.ActiveSelf);
        // Ten steps of 0.05 s make half a second, enough for the slide although the time scale is
        // 0.
        rig.Host.Step(10, 0.05f);
        Assert.Equal(HudTemplates.PanelShown, Pause.Transform.LocalPosition);

        rig.Click("Resume");
        // After 0.15 s the panel is still on its way out, so the state in the middle of the slide
        // can be checked.
        rig.Host.Step(3, 0.05f);
        // Still stopped while the panel slides out, but the shade no longer swallows the battle's taps.
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(Pause.block.m_bEnable);
        Assert.True(Pause.blockBg.Entity.ActiveSelf);
        rig.Host.Step(10, 0.05f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Pause.block.m_bEnable);
        Assert.False(Pause.blockBg.Entity.ActiveSelf);
        Assert.Equal(HudTemplates.PanelHidden, Pause.Transform.LocalPosition);
    }

    [Theory]
    [InlineData("Menu")]
    [InlineData("Retreat")]
    public void MenuAndRetreatPublishTheirEventsWithTheConfirmSoundCarriedAcrossAndFreed(string button)
    {
        rig.Click("PauseButton");
        rig.Host.Step(10, 0.05f);
        rig.Click(button);
        if (button == "Menu")
        {
            var close = Assert.Single(rig.All<GameCloseEvent>());
            // Leaving by Menu asks for the player to be rolled back, while OK on a result panel
            // closes with RerollPlayer false.
            Assert.True(close.RerollPlayer);
            Assert.Equal(0, rig.Seen<GameRetreatEvent>());
        }
        else
        {
            Assert.Equal(1, rig.Seen<GameRetreatEvent>());
            Assert.Equal(0, rig.Seen<GameCloseEvent>());
        }
        Assert.Same(Pause, rig.Seen<GameCloseEvent>() > 0 ? rig.LastSender<GameCloseEvent>() : rig.LastSender<GameRetreatEvent>());

        var kept = Entity.Find("OkSound(Clone)");
        Assert.NotNull(kept);
        // A sound that was still a child of the panel would go with it at the scene load. The next
        // scene is registered empty, so a copy found there must have been carried over.
        Assert.Null(kept!.Transform.Parent);
        Scenes.Register("PauseNext", () => { });
        rig.Host.LoadScene("PauseNext");
        rig.Host.Step();
        Assert.NotNull(Entity.Find("OkSound(Clone)"));
        // The copy goes once its sound has played out, on real time, even with the game stopped.
        rig.Host.Step(40, 0.25f);
        Assert.Null(Entity.Find("OkSound(Clone)"));
    }

    [Fact]
    public void PausePlaysCopiesOfItsSoundsAndFreesThem()
    {
        rig.Click("PauseButton");
        Assert.NotNull(Entity.Find("NoSound(Clone)"));
        // Forty steps of 0.25 s are 10 seconds, longer than the sound.
        rig.Host.Step(40, 0.25f);
        Assert.Null(Entity.Find("NoSound(Clone)"));
    }
}

public sealed class PauseResultPanelTests : IDisposable
{
    readonly HudRig rig = new();
    GameUIGameOver Over => rig.Get<GameUIGameOver>();

    /// <summary>
    /// Tests that never press OK leave the volume at 0.3, and the manager is static, so it is set
    /// back to 1 for the tests that follow. The manager may be missing, hence the null check.
    /// </summary>
    public void Dispose()
    {
        var vox = VoxManager.instance;
        if (vox != null) vox.soundVolume = 1f;
        rig.Dispose();
    }

    [Theory]
    [InlineData(true, "COMPLETE")]
    [InlineData(false, "failed")]
    public void TheResultShowsTheOutcomeAndFigures(bool completed, string frame)
    {
        // The figures are the total, the gold, the kills and the bonus, in that order; here 153
        // gold and 50 bonus make 203. The panel is read without stepping a frame, so it must be
        // filled while the event is handled.
        rig.Publish(new GameOverEvent(completed, 203, 153, 12, 50));
        Assert.Equal(frame, Over.gameResult!.m_texture);
        Assert.Equal("153", Over.gold!.Text);
        Assert.Equal("12", Over.kills!.Text);
        Assert.Equal("50", Over.bonus!.Text);
        Assert.Equal("203", Over.allgold!.label!.Text);
        Assert.True(Over.block!.m_bEnable);
        Assert.True(Over.blockBg!.Entity.ActiveSelf);
        Assert.Equal(0.3f, VoxManager.instance!.soundVolume, 4);
    }

    [Fact]
    public void ASecondResultRefillsThePanel()
    {
        rig.Publish(new GameOverEvent(true, 203, 153, 12, 50));
        // The first result is still on the panel when the second arrives, so its texture and total
        // must be overwritten, not kept or added to.
        rig.Publish(new GameOverEvent(false, 10, 10, 1, 0));
        Assert.Equal("failed", Over.gameResult!.m_texture);
        Assert.Equal("10", Over.allgold!.label!.Text);
    }

    [Fact]
    public void OkRestoresTheVolumeAndLeavesWithoutRollback()
    {
        rig.Publish(new GameOverEvent(true, 203, 153, 12, 50));
        // Half a second lets the panel slide in before its button is clicked.
        rig.Host.Step(10, 0.05f);
        rig.Click("OK");
        Assert.Equal(1f, VoxManager.instance!.soundVolume, 4);
        var close = Assert.Single(rig.All<GameCloseEvent>());
        Assert.False(close.RerollPlayer);
        // The confirm sound has left the panel, so it can play on after the panel is gone.
        Assert.Null(Over.oksfx!.Transform.Parent);
    }
}

public sealed class PauseArenaResultTests : IDisposable
{
    readonly HudRig rig = new(arena: true);
    GameUIArenaGameOver Over => rig.Get<GameUIArenaGameOver>();

    public void Dispose()
    {
        var vox = VoxManager.instance;
        if (vox != null) vox.soundVolume = 1f;
        rig.Dispose();
    }

    /// <summary>
    /// Builds a finished run by writing the figures straight into its data, without playing a
    /// mission. DestroyListener is called before the figures are set.
    /// </summary>
    static ArenaMissionDetail Run(double gold, double bonus, long metres)
    {
        var run = new ArenaMissionDetail();
        run.DestroyListener();
        run.MissionDetailData.getGold = gold;
        run.MissionDetailData.bonus = bonus;
        run.MissionDetailData.arenaScore = metres;
        return run;
    }

    /// <summary>
    /// The total is gold plus bonus, shown without decimals: 99.9 and 0.5 give 100.4, shown as 100.
    /// The expected offers match a fifth of the gold alone, cut down: 153 gives 30.6 and shows 30,
    /// and 99.9 gives 19.98 and shows 19.
    /// </summary>
    [Theory]
    [InlineData(153.0, 50.0, 1234L, "203", "1234M", "30")]
    [InlineData(0.0, 0.0, 0L, "0", "0M", "0")]
    [InlineData(99.9, 0.5, 7L, "100", "7M", "19")]
    public void TheArenaResultShowsTotalDistanceAndChallenge(double gold, double bonus, long metres, string total, string distance, string offer)
    {
        rig.Publish(new ArenaGameOverEvent(Run(gold, bonus, metres)));
        Assert.Equal(total, Over.allgold!.label!.Text);
        Assert.Equal(distance, Over.distance!.Text);
        Assert.Equal(GameUIArenaGameOver.ChallengeText + offer, Over.bonusLabel!.Text);
        Assert.True(Over.block!.m_bEnable);
        Assert.Equal(0.3f, VoxManager.instance!.soundVolume, 4);
    }

    [Fact]
    public void TheChallengeButtonOnlyDisablesItself()
    {
        rig.Publish(new ArenaGameOverEvent(Run(10, 0, 5)));
        rig.Host.Step(10, 0.05f);
        rig.Click("ChallengeButton");
        Assert.True(Over.challengeBtn!.m_bDisable);
        // The desktop's game centre has nobody signed in: the offer line says why nothing was sent.
        Assert.Equal(PuxTextManager.Instance().GetString(GameUIArenaGameOver.NoGameCentreText), Over.bonusLabel!.Text);
        Assert.NotEqual(GameUIArenaGameOver.NoGameCentreText, Over.bonusLabel.Text);
        // A second click on the disabled button must do nothing, and neither click may close the
        // mission. OK still works afterwards and closes it once, without a rollback.
        rig.Click("ChallengeButton");
        Assert.Equal(0, rig.Seen<GameCloseEvent>());
        rig.Click("OK");
        Assert.False(Assert.Single(rig.All<GameCloseEvent>()).RerollPlayer);
    }
}
