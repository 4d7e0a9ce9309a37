/*
 * Exercises the loading screen between scenes. Callers set the static GameLoading.loadingScene,
 * and optionally a gate in GameLoading.action, before the loading scene starts. Without a gate the
 * load begins in the start pass; a gate that returns true holds it until a
 * GameLoadingWaittingEndEvent arrives or the time-out passes. The tests follow this through
 * needWaitting, `async` and the name of the current scene.
 */
using Grimway.Content;
using Grimway.Core;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Screens;

public sealed class LoadingScreenTests : IDisposable
{
    readonly TitleMapRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Without_a_gate_it_saves_the_profile_before_the_switch_and_loads_its_target_in_the_background()
    {
        rig.Start(TitleSceneBuilder.Name);
        // The music object must exist first, or its absence after the switch would prove nothing.
        Assert.True(rig.Host.Find("Mus_map(Clone)") != null);
        // Changing the gold gives the profile something to save, which the file and the cleared
        // dirty flag then confirm.
        rig.P.AddGold(25);
        GameLoading.loadingScene = TitleMapRig.LoadingTarget;
        rig.Host.LoadScene(LoadingSceneBuilder.Name);
        rig.Host.Step();

        // The start pass has run: the music is gone, the profile written, the target still loading.
        Assert.Equal(LoadingSceneBuilder.Name, rig.Scene);
        Assert.True(File.Exists(Player.FilePath));
        Assert.False(rig.P.IsDirty);
        Assert.Null(rig.Host.Find("Mus_map(Clone)"));
        Assert.True(GW_UIAudioManager.createMusic);
        var tip = rig.Get<PuxLabel>("Tip");
        // Which tip is shown is not fixed, so the check accepts the text of any listed id.
        Assert.Contains(tip.Text, LoadingSceneBuilder.TipIds.Select(TitleMapRig.Text));

        rig.StepUntilScene(TitleMapRig.LoadingTarget, 10);
        Assert.NotNull(rig.Host.Find("TargetMarker"));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void The_arena_gate_holds_the_load_until_the_friend_request_ends_and_then_leaves()
    {
        GameLoading.loadingScene = TitleMapRig.LoadingTarget;
        GameLoading.action = ArenaGate.Gate;
        rig.Start(LoadingSceneBuilder.Name);
        var screen = rig.Get<GameLoading>("GameLoading");
        // Right after the start the gate is still closed: the screen waits and no load exists. One
        // frame later the request has ended, the gate is removed and the load is under way.
        Assert.True(screen.needWaitting);
        Assert.Null(screen.async);

        rig.Host.Step();
        Assert.Null(GameLoading.action);
        Assert.NotNull(screen.async);

        rig.StepUntilScene(TitleMapRig.LoadingTarget, 10);
        // The way back out of the mission is not held up by the arena's gate.
        rig.Host.LoadScene(LoadingSceneBuilder.Name);
        rig.Host.Step();
        Assert.False(rig.Get<GameLoading>("GameLoading").needWaitting);
    }

    [Fact]
    public void A_gate_that_is_never_answered_gives_way_after_its_time_out()
    {
        // Counts how often the gate is asked. One call over the whole wait shows that it is not
        // polled each frame.
        int calls = 0;
        GameLoading.loadingScene = TitleMapRig.LoadingTarget;
        GameLoading.action = () => { calls++; return true; };
        rig.Start(LoadingSceneBuilder.Name);
        // Sixty frames are about one second, which is still inside the time-out.
        rig.Host.Step(60);
        Assert.Equal(LoadingSceneBuilder.Name, rig.Scene);
        Assert.True(rig.Get<GameLoading>("GameLoading").needWaitting);

        // The limit is the time-out in seconds times 60 frames, plus 10 frames for the load
        // itself.
        rig.StepUntilScene(TitleMapRig.LoadingTarget, (int)(GameLoading.GateTimeout * 60) + 10);
        Assert.Equal(1, calls);
        Assert.Null(GameLoading.action);
        Assert.Contains(rig.Host.Warnings, w => w.Contains("timed out"));
    }

    [Fact]
    public void A_second_end_event_starts_no_second_load()
    {
        GameLoading.loadingScene = TitleMapRig.LoadingTarget;
        GameLoading.action = () => true;
        rig.Start(LoadingSceneBuilder.Name);
        EventCenter.Instance.Publish(this, new GameLoadingWaittingEndEvent(false));
        // The first end event has created this load. Finding the same object after the second
        // event shows that it was neither replaced nor restarted.
        var first = rig.Get<GameLoading>("GameLoading").async;
        EventCenter.Instance.Publish(this, new GameLoadingWaittingEndEvent(false));
        Assert.Same(first, rig.Get<GameLoading>("GameLoading").async);
        // Without ClearAction the gate stays for later loads.
        Assert.NotNull(GameLoading.action);
        rig.StepUntilScene(TitleMapRig.LoadingTarget, 10);
    }

    [Fact]
    public void A_target_that_does_not_exist_is_reported_and_the_map_is_loaded_instead()
    {
        GameLoading.loadingScene = "scene-that-is-not-there";
        rig.Start(LoadingSceneBuilder.Name);
        // The fallback to the map must come within 10 frames, and the error has to name the
        // missing scene.
        rig.StepUntilScene("MapUI", 10);
        Assert.Contains(rig.Host.Errors, e => e.Contains("scene-that-is-not-there"));
    }
}
