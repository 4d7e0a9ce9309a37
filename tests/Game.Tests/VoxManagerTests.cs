/*
 * Checks the shared VoxManager: its switches, volume factors, records, rules and lifetime. An
 * event enters a record for its AudioSource when triggered; the tests then change a switch, a
 * factor or a rule and compare the record, the event and the source. The switches are stored in
 * preferences, so the fixture works on a temporary data directory that a second host can open
 * again. Manager goes through VoxManager.instance on each use, so it can yield a different object
 * after a restart or a destroy.
 */
using Grimway.Vox;

namespace Game.Tests;

public sealed class VoxManagerTests : VoxFixture
{
    /// <summary>
    /// Static because it is passed to the base constructor, where instance fields are not
    /// available. The tests of one class run in turn and can share it, while the random part keeps
    /// separate test runs apart.
    /// </summary>
    static readonly string dir = Path.Combine(Path.GetTempPath(), "grimway-vox-" + Guid.NewGuid().ToString("N"));

    public VoxManagerTests() : base(Directory.CreateDirectory(dir).FullName) { }

    public override void Dispose()
    {
        // The host is closed before its data directory is deleted. An IOException, for example
        // from a file still open, is dropped so that cleanup does not fail the test.
        base.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Acts as quitting and starting the game again: the old host is closed before a new one opens
    /// the same directory, so only saved state carries over. The field is replaced, so Dispose
    /// later closes the new host. The scene registered by the fixture is used again.
    /// </summary>
    void Restart()
    {
        host.Dispose();
        host = new HeadlessHost(dir);
        host.LoadScene("VoxEmpty");
        host.Step();
    }

    [Fact]
    public void SwitchesSurviveARestartThroughThePreferences()
    {
        Manager.isSoundOn = false;
        Manager.musicVolume = 0.4f;
        Restart();
        Assert.False(Manager.isSoundOn);
        Assert.True(Manager.isMusicOn);
        Assert.Equal(1f, Manager.musicVolume); // factors are not kept
        // Preferences hold the off state, 1 for off and 0 for on, so a missing key leaves a switch
        // on.
        Assert.Equal(1, Prefs.GetInt("SoundOff"));

        Manager.isSoundOn = true;
        Manager.isMusicOn = false;
        Restart();
        Assert.True(Manager.isSoundOn);
        Assert.False(Manager.isMusicOn);
        Assert.Equal((0, 1), (Prefs.GetInt("SoundOff"), Prefs.GetInt("MusicOff")));
    }

    [Fact]
    public void SettingASwitchToItsValueWritesNoPreference()
    {
        // Both switches are on from the start, so these assignments change nothing and must leave
        // no key behind.
        Manager.isSoundOn = true;
        Manager.isMusicOn = true;
        Assert.False(Prefs.HasKey("SoundOff"));
        Assert.False(Prefs.HasKey("MusicOff"));
    }

    [Fact]
    public void TheManagerIsKeptWithAListenerAndRemadeAfterItIsDestroyed()
    {
        var first = Manager;
        Assert.Equal("VoxManager", first.Entity.Name);
        Assert.True(first.Entity.IsKeptAcrossScenes);
        Assert.NotNull(first.AudioListener);
        host.LoadScene("VoxOther");
        Assert.Same(first, VoxManager.instance);
        EngineObject.Destroy(first.Entity);
        // checkInstance only looks, while reading instance makes a new manager, so this check has
        // to come first.
        Assert.False(VoxManager.checkInstance);
        var second = VoxManager.instance;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        host.Step();
        Assert.Same(second, VoxManager.instance);
        Assert.Same(first.AudioListener, second!.AudioListener); // the kept listener is found again
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void TheSoundFactorIsClampedAndScalesOnlySoundRecords(float set, float stored)
    {
        var sound = RandomEvent("Shot", Clip("shot"));
        var music = RandomEvent("Tune", Clip("tune"));
        music.isSfx = false;
        music.loopMode = VoxEffectRandom.LoopMode.SingleLoop;
        sound.GetComponent<AudioSource>()!.Volume = 0.8f;
        sound.Trigger();
        music.Trigger();
        Manager.soundVolume = set;
        Assert.Equal(stored, Manager.soundVolume);
        // The record keeps the volume before scaling: a base of 0.8 with a factor of 0.3 would
        // give 0.24. Reading the base from the record frees the test from assuming it.
        Assert.Equal(Manager.GetRecord(sound.GetComponent<AudioSource>()!)!.volume * stored, sound.GetComponent<AudioSource>()!.Volume, 5);
        // The music record is not a sound record, so its source stays at full volume whatever the
        // sound factor.
        Assert.Equal(1f, music.GetComponent<AudioSource>()!.Volume);
    }

    [Fact]
    public void AFactorDoesNotCompoundOnEventsThatKeepTheirVolume()
    {
        VoxEffectSequence? seq = null;
        Make("Steps", e =>
        {
            e.AddComponent<AudioSource>().Volume = 0.8f;
            seq = e.AddComponent<VoxEffectSequence>();
            seq.audioClips = new[] { Clip("step", 0.1f) };
        });
        var source = seq!.GetComponent<AudioSource>()!;
        Manager.soundVolume = 0.3f;
        for (int i = 0; i < 3; i++)
        {
            seq.Trigger();
            host.Step(2, Dt); // the sequence's record is forgotten in between
            // 0.8 * 0.3 = 0.24 each time. If the scaled value were taken as the new base, the next
            // triggers would give 0.072 and 0.0216.
            Assert.Equal(0.24f, source.Volume, 5);
        }
        Manager.soundVolume = 1f;
        seq.Trigger();
        Assert.Equal(0.8f, source.Volume, 5);
    }

    [Fact]
    public void SoundOffAtStartKeepsSoundsSilentAndSwitchingOnRestartsOnlyLoops()
    {
        Prefs.SetInt("SoundOff", 1);
        // The preference is read when a manager is made, so the running one is destroyed and a
        // later access makes another that sees the 1.
        EngineObject.Destroy(Manager.Entity);
        host.Step();
        Assert.False(Manager.isSoundOn);
        var loop = RandomEvent("Engine", Clip("hum"));
        loop.loopMode = VoxEffectRandom.LoopMode.SingleLoop;
        var once = RandomEvent("Bang", Clip("bang", 5f));
        loop.Trigger();
        once.Trigger();
        Assert.False(loop.GetComponent<AudioSource>()!.IsPlaying);
        Assert.False(once.GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(once.isPlaying); // it still counts as playing for its length

        Manager.isSoundOn = true;
        // A loop triggered while silent starts now, but the one-shot stays silent although its 5 s
        // have not passed: starting it late would put it out of step with its trigger.
        Assert.True(loop.GetComponent<AudioSource>()!.IsPlaying);
        Assert.False(once.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal(0, Prefs.GetInt("SoundOff"));
    }

    [Fact]
    public void MusicIsPausedAndResumed()
    {
        var music = RandomEvent("Theme", Clip("theme", 4f));
        music.isSfx = false;
        music.loopMode = VoxEffectRandom.LoopMode.SingleLoop;
        music.Trigger();
        var source = music.GetComponent<AudioSource>()!;
        StepFor(1f);
        float at = source.Time;
        Manager.isMusicOn = false;
        // Music is paused, not stopped, so the silent second does not move its position and it
        // resumes where it was.
        Assert.True(source.IsPaused);
        StepFor(1f);
        Manager.isMusicOn = true;
        Assert.True(source.IsPlaying);
        Assert.Equal(at, source.Time, 4);
    }

    [Fact]
    public void ALoopFirstPlayedLoopingKeepsItsLoopFlagAndIsTriggeredAgain()
    {
        var e = RandomEvent("Both", Clip("both", 3f));
        e.loopMode = VoxEffectRandom.LoopMode.SingleLoop;
        e.Trigger();
        e.loopMode = VoxEffectRandom.LoopMode.Default;
        e.Trigger();
        var source = e.GetComponent<AudioSource>()!;
        // The first trigger made the record as a loop, and the second, in Default mode, does not
        // clear that flag. The flag decides what is triggered again when sound returns, so the
        // source plays.
        Assert.True(Manager.GetRecord(source)!.loop);
        Manager.isSoundOn = false;
        Assert.False(source.IsPlaying);
        Manager.isSoundOn = true;
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void SwitchingSoundOnCopesWithRecordsRemovedDuringTheWalk()
    {
        // Both loops are governed by a cut-off rule: re-triggering the second stops the first,
        // whose record goes while the switch walks the registry.
        var a = Template("LoopA", e => { Random(e, Clip("a", 0.2f)).loopMode = VoxEffectRandom.LoopMode.SingleLoop; });
        var b = Template("LoopB", e => { Random(e, Clip("b", 0.2f)).loopMode = VoxEffectRandom.LoopMode.SingleLoop; });
        // One rule covers both templates, and its judgeTime far outlasts the test, so the two
        // loops stay in conflict throughout.
        Make("Rule", e => { var r = e.AddComponent<VoxRuleMaxTime>(); r.mode = VoxRuleMaxTime.Mode.Cutoff; r.judgeTime = 10000; r.evtRefs = new[] { a, b }; });
        host.Step();
        var ea = EngineObject.Instantiate(a).GetComponent<VoxEffectRandom>()!;
        var eb = EngineObject.Instantiate(b).GetComponent<VoxEffectRandom>()!;
        ea.Trigger();
        host.Step();
        Manager.isSoundOn = false;
        eb.Trigger(); // recorded while silent
        Manager.isSoundOn = true;
        // Only the absence of errors is checked; which loop survives is left open.
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The sample name is the key for rules, so copies, copies of copies and numbered copies must
    /// all lead back to the template's name. A name that begins with the suffix yields an empty
    /// key.
    /// </summary>
    [Theory]
    [InlineData("Zombie", "Zombie")]
    [InlineData("Zombie(Clone)", "Zombie")]
    [InlineData("Zombie(Clone)(Clone)", "Zombie")]
    [InlineData("Zombie(Clone) 3", "Zombie")]
    [InlineData("(Clone)", "")]
    public void SampleNamesCutAtTheFirstClone(string objectName, string sample)
    {
        Assert.Equal(sample, Manager.SampleName(new Entity(objectName)));
    }

    /// <summary>
    /// A rule whose answer the test sets. Questions are logged by sample name and stops by full
    /// object name, in one list so that their order shows.
    /// </summary>
    sealed class Recorder : IVoxRule
    {
        public bool answer = true;
        public readonly List<string> asked = new();
        public override bool Try(string sample_name, Entity go, float over_time) { asked.Add(sample_name); return answer; }
        public override void Stop(Entity go) => asked.Add("stop " + go.Name);
    }

    [Fact]
    public void RulesAreAskedInOrderAndTheFirstRefusalEndsTheWalk()
    {
        var first = new Entity("r1").AddComponent<Recorder>();
        var second = new Entity("r2").AddComponent<Recorder>();
        // Registered under "Ping", the sample name that "Ping(Clone)" is cut to.
        Manager.RegistRule("Ping", first);
        Manager.RegistRule("Ping", second);
        var e = RandomEvent("Ping(Clone)", Clip("ping"));
        e.Trigger();
        Assert.Equal(new[] { "Ping" }, first.asked);
        Assert.Equal(new[] { "Ping" }, second.asked);
        first.answer = false;
        e.Trigger();
        Assert.Equal(2, first.asked.Count);
        Assert.Single(second.asked);
        // The refusal does not hold back a stop: it still reaches the second rule, which was not
        // asked about the last trigger.
        e.Stop();
        Assert.Equal("stop Ping(Clone)", second.asked[^1]);
    }

    [Fact]
    public void StopAllStopsEveryRecordedEvent()
    {
        var a = RandomEvent("A", Clip("a", 3f));
        var b = RandomEvent("B", Clip("b", 3f));
        a.Trigger();
        b.Trigger();
        Assert.Equal(2, Manager.RecordCount);
        Manager.StopAll();
        // Stopping an event also drops its record, so the count falls from 2 to 0 without a frame
        // in between.
        Assert.Equal(0, Manager.RecordCount);
        Assert.False(a.isPlaying || b.isPlaying);
        Assert.False(a.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void EndedEventsLeaveTheRegistryNextFrame()
    {
        var e = RandomEvent("Short", Clip("short", 0.1f));
        e.Trigger();
        host.Step(1, Dt);
        Assert.Equal(1, Manager.RecordCount);
        // At 0.05 s the 0.1 s clip was still playing. Three more frames reach 0.2 s, past its end
        // and the frame in which the record is removed.
        host.Step(3, Dt);
        Assert.False(e.isPlaying);
        Assert.Equal(0, Manager.RecordCount);
    }

    [Fact]
    public void NoManagerIsMadeWhileTheGameIsNotRunning()
    {
        host.Dispose();
        // No scene is loaded and no frame stepped on this host, so the world does not count as
        // running.
        host = new HeadlessHost(dir);
        Assert.False(World.IsRunning);
        Assert.Null(VoxManager.instance);
        var e = new Entity("Quiet").AddComponent<AudioSource>().Entity;
        var r = e.AddComponent<VoxEffectRandom>();
        r.audioClips = new[] { Clip("q") };
        r.Trigger();
        // Without a manager, Trigger logs this line instead of throwing, and the last check shows
        // that it did not make one either.
        Assert.Contains(host.LogLines, l => l.Text == "Trigger null");
        Assert.False(VoxManager.checkInstance);
    }
}
