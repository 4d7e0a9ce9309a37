/*
 * Checks the menu sounds, the count-up routine, the stack of scene names and two small helpers on
 * a FacadeRig. Sounds are judged by the entities they create: a playing sound is a "(Clone)"
 * entity in the current world, and it has ended once that entity is gone. The count-up is a
 * routine, so it is run on a FacadeRoutineRunner that reports when it finishes. The music flag and
 * the scene-name stack are static, so the order of calls inside a test matters.
 */
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Screens;

public sealed class MenuSoundAndMiscTests : IDisposable
{
    readonly FacadeRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// A new list is filled on each call, so counts taken before and after an action are
    /// independent. A current world must exist.
    /// </summary>
    static List<Entity> All()
    {
        var list = new List<Entity>();
        World.Current!.GetEntities(list);
        return list;
    }

    /// <summary>
    /// The name must match exactly, so a template without the "(Clone)" ending is not counted as a
    /// playing sound.
    /// </summary>
    static int Count(string name) => All().Count(e => e.Name == name);

    [Theory]
    [InlineData(SoundKind.UI_ok, "UI_ok(Clone)")]
    [InlineData(SoundKind.UI_no_back, "UI_no(Clone)")]
    [InlineData(SoundKind.UI_buy, "UI_buy(Clone)")]
    [InlineData(SoundKind.UI_bonus, "UI_bonus(Clone)")]
    public void A_menu_sound_plays_its_template_and_goes_after_its_clip(SoundKind kind, string copy)
    {
        // The second argument says whether the sound is kept across a scene load. The 240 steps of
        // 1/60 s that follow make 4 seconds, long enough for these clips to end.
        GW_UIAudioManager.PlayAudio(kind, false);
        rig.Host.Step();
        Assert.Equal(1, Count(copy));
        rig.Host.Step(240, 1f / 60f);
        Assert.Equal(0, Count(copy));
    }

    [Theory]
    [InlineData(SoundKind.None)]
    [InlineData(SoundKind.UI_count)]
    [InlineData(SoundKind.Mus_map)]
    [InlineData(SoundKind.Mus_win)]
    public void Kinds_outside_the_menu_sounds_make_nothing(SoundKind kind)
    {
        int before = All().Count;
        GW_UIAudioManager.PlayAudio(kind, false);
        // PlayMusic would really start the two music kinds, so they are swapped for UI_ok, which
        // it must refuse. For Mus_map the test therefore calls PlayAudio(Mus_map) and then
        // PlayMusic(UI_ok), and neither may add an entity.
        GW_UIAudioManager.PlayMusic(kind == SoundKind.Mus_map || kind == SoundKind.Mus_win ? SoundKind.UI_ok : kind, true);
        Assert.Equal(before, All().Count);
    }

    [Fact]
    public void A_sound_kept_across_a_scene_load_goes_once_its_clip_has_played()
    {
        GW_UIAudioManager.PlayAudio(SoundKind.UI_start, true);
        rig.Host.LoadScene(FacadeRig.OtherScene);
        rig.Host.Step();
        Assert.Equal(1, Count("UI_start(Clone)"));
        rig.Host.Step(240, 1f / 60f);
        Assert.Equal(0, Count("UI_start(Clone)"));
    }

    [Fact]
    public void The_map_music_starts_once_and_again_after_the_loading_screen_removed_it()
    {
        // The second call must not add a copy. The single copy then outlives the scene load and
        // 600 frames, or 10 seconds, where a menu sound would have gone.
        GW_UIAudioManager.PlayMusic(SoundKind.Mus_map, true);
        GW_UIAudioManager.PlayMusic(SoundKind.Mus_map, true);
        rig.Host.LoadScene(FacadeRig.OtherScene);
        rig.Host.Step(600, 1f / 60f);
        Assert.Equal(1, Count("Mus_map(Clone)"));
        Assert.False(GW_UIAudioManager.createMusic);

        // Destroying the copy and setting createMusic imitates the loading screen. The flag became
        // false when the music started and must be true before PlayMusic starts it again.
        EngineObject.Destroy(All().Single(e => e.Name == "Mus_map(Clone)"));
        GW_UIAudioManager.createMusic = true;
        rig.Host.Step();
        GW_UIAudioManager.PlayMusic(SoundKind.Mus_map, true);
        rig.Host.Step();
        Assert.Equal(1, Count("Mus_map(Clone)"));
    }

    PuxLabel Label() => new Entity("Count").AddComponent<PuxLabel>();

    /// <summary>
    /// Collects the texts the label goes through, adding one only when it differs from the last.
    /// The frame limit keeps a routine that never ends from hanging the test; the Done check then
    /// fails instead.
    /// </summary>
    List<string> RunCount(PuxLabel label, double add, int per, double start, int maxFrames = 200)
    {
        var shown = new List<string>();
        var runner = new Entity("Runner").AddComponent<FacadeRoutineRunner>();
        // The first step runs as the routine starts.
        runner.Run(GW_PuxMisc.ChangeNumCoroutine(label, add, per, start));
        shown.Add(label.Text);
        for (int i = 0; i < maxFrames && !runner.Done; i++)
        {
            rig.Host.Step();
            if (shown.Count == 0 || shown[^1] != label.Text) shown.Add(label.Text);
        }
        Assert.True(runner.Done, "the count-up never ended");
        return shown;
    }

    [Fact]
    public void A_count_up_shows_one_value_a_frame_and_ends_on_the_total_without_its_sound()
    {
        var shown = RunCount(Label(), 1000, 50, 0);
        // 1000 in 50 steps is 20 a step, so the texts run 20, 40 and so on up to 1,000. The first
        // is 20 and not 0 because the routine has already made a step when the label is first
        // read.
        Assert.Equal(Enumerable.Range(1, 50).Select(i => (i * 20).ToString("n0", System.Globalization.CultureInfo.InvariantCulture)), shown);
        Assert.Equal("1,000", shown[^1]);
        rig.Host.Step();
        Assert.Equal(0, Count("UI_count(Clone)"));
    }

    /// <summary>
    /// With no steps there is nothing to divide by, so the label goes straight to the total: 5 plus
    /// 30 shows 35.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "5")]
    [InlineData(0, 0, "5")]
    [InlineData(30, 0, "35")]
    public void A_count_up_with_nothing_to_add_or_no_steps_ends_at_once(double add, int per, string last)
    {
        var shown = RunCount(Label(), add, per, 5, maxFrames: 5);
        Assert.Equal(last, shown[^1]);
    }

    [Fact]
    public void Scene_names_pop_in_reverse_and_fall_back_to_the_map()
    {
        // Popping an empty stack gives "MapUI" instead of failing, and the stack still works
        // afterwards. The three pops in the tuple below run from left to right, so the last name
        // pushed comes first.
        Assert.Equal("MapUI", GW_PuxMisc.Pop());
        GW_PuxMisc.Push("OptionUI");
        GW_PuxMisc.Push("RongYuUI");
        Assert.Equal(("RongYuUI", "OptionUI", "MapUI"), (GW_PuxMisc.Pop(), GW_PuxMisc.Pop(), GW_PuxMisc.Pop()));
    }

    /// <summary>
    /// The value 7 is neither arrangement and must leave the position as it was. Z stays 3 in every
    /// row.
    /// </summary>
    [Theory]
    [InlineData(GW_PuxMisc.Arrangement.Horizontal, 9f, 2f, 3f)]
    [InlineData(GW_PuxMisc.Arrangement.Vertical, 1f, 9f, 3f)]
    [InlineData((GW_PuxMisc.Arrangement)7, 1f, 2f, 3f)]
    public void Set_position_changes_only_the_arranged_axis(GW_PuxMisc.Arrangement arrangement, float x, float y, float z)
    {
        var go = new Entity("Panel");
        go.Transform.Position = new Vector3(1, 2, 3);
        GW_PuxMisc.SetPosition(go, 9f, arrangement);
        Assert.Equal(new Vector3(x, y, z), go.Transform.Position);
    }

    /// <summary>
    /// The amount is rounded, not cut: 1234567.8 becomes 1,234,568.
    /// </summary>
    [Theory]
    [InlineData(1234567.8, "1,234,568")]
    [InlineData(999, "999")]
    [InlineData(0, "0")]
    public void Numbers_are_grouped_without_decimals(double value, string expected)
        => Assert.Equal(expected, GW_PuxMisc.FormatToString(value));
}

/// <summary>Runs one step routine and says when it has ended.</summary>
public sealed class FacadeRoutineRunner : Component
{
    public bool Done { get; private set; }

    public void Run(System.Collections.IEnumerator routine) => StartRoutine(Wrap(routine));

    /// <summary>
    /// Passes on whatever the routine yields, so its waits still reach the scheduler. Done is set
    /// after the last step and stays false if the routine throws.
    /// </summary>
    System.Collections.IEnumerator Wrap(System.Collections.IEnumerator routine)
    {
        while (routine.MoveNext()) yield return routine.Current;
        Done = true;
    }
}
