/*
 * Checks the components that tie sound events to scenes, screens and input: autoplay, background
 * music, listener placement, playing by resource name and a mouse-driven test bench. Where start
 * or update logic matters, a test steps the host before it looks at the event, the listener or the
 * instances. A VoxController looks names up as templates under "SoundEvent/" and keeps the
 * instances below a child called "Audio", so its tests check that hierarchy and the host's
 * warnings.
 */
using Grimway.Vox;

namespace Game.Tests;

public sealed class VoxGlueTests : VoxFixture
{
    [Fact]
    public void AnAudioPlayerPlaysOnceAtStartAndAgainOnEachEnable()
    {
        VoxEffectRandom? evt = null;
        CountingLimit? limit = null;
        Make("Ambience", x => { evt = Random(x, Clip("amb", 5f)); x.GetComponent<AudioSource>()!.Loop = true; limit = x.AddComponent<CountingLimit>(); });
        AudioPlayer? player = null;
        Make("Player", x => { player = x.AddComponent<AudioPlayer>(); player.autoPlayWhenStart = true; player.autoPlayWhenEnabled = true; player.autoStopWhenDisabled = true; player.audioEvent = evt!; });
        // Moved after creation but before the first frame, so the event has to take over the
        // position when it is played.
        player!.Transform.Position = new Vector3(3, 0, 9);
        host.Step(1, Dt);
        // Both autoplay flags are set, yet start and first enable together give one trigger; only
        // a later enable adds another.
        Assert.Single(limit!.started);
        Assert.Equal(new Vector3(3, 0, 9), evt!.Transform.Position);
        player.Enabled = false;
        Assert.False(evt.GetComponent<AudioSource>()!.IsPlaying);
        player.Enabled = true;
        Assert.Equal(2, limit.started.Count);
    }

    [Fact]
    public void PlayBgmStartsItsMusicAtTheSceneStart()
    {
        var bgm = RandomEvent("Bgm", Clip("bgm", 5f));
        bgm.isSfx = false;
        Make("Music", x => x.AddComponent<PlayBGM>().bgm = bgm);
        host.Step(1, Dt);
        Assert.True(bgm.isPlaying);
        // The record takes its kind from isSfx, which was cleared before the trigger, so the event
        // counts as music.
        Assert.False(Manager.GetRecord(bgm.GetComponent<AudioSource>()!)!.sfx);
    }

    [Fact]
    public void BindAudioListenerMovesTheManagersListener()
    {
        var bind = new Entity("Ear").AddComponent<BindAudioListener>();
        bind.Transform.Position = new Vector3(1, 2, 30);
        host.Step(1, Dt);
        Assert.Equal(new Vector3(1, 2, 30), Manager.AudioListener!.Transform.Position);
    }

    [Fact]
    public void TheControllerMakesOneChildPerNameAndTriggersItAgain()
    {
        // The controller puts "SoundEvent/" before the name it is given, so "Menu/click" finds
        // this template.
        Resources.RegisterTemplate("SoundEvent/Menu/click", () =>
        {
            var e = new Entity("click");
            Random(e, Clip("click", 0.2f));
            e.AddComponent<CountingLimit>();
            return e;
        });
        var ctl = new Entity("Screen").AddComponent<VoxController>();
        ctl.PlayAudio("Menu/click");
        ctl.PlayAudio("Menu/click");
        var holder = ctl.Transform.Find("Audio")!;
        Assert.Equal(1, holder.ChildCount);
        var child = ctl.Transform.Find("Audio/click")!.Entity;
        Assert.Equal(2, child.GetComponent<CountingLimit>()!.started.Count);
        // Instances are named by the last part of the path, and StopAudio takes that short name,
        // not "Menu/click".
        ctl.StopAudio("click");
        Assert.False(child.GetComponent<VoxEffectRandom>()!.isPlaying);
    }

    [Fact]
    public void ACallbackRedirectsBothThePathAndTheChildName()
    {
        Resources.RegisterTemplate("SoundEvent/Alt/boop", () => { var e = new Entity("boop"); Random(e, Clip("boop", 0.2f)); return e; });
        var ctl = new Entity("Hud").AddComponent<VoxController>();
        // The delegate gets the name by reference and can replace it before the lookup.
        ctl.SetAudioEventPlayDelegate((ref string name) => name = "Alt/boop");
        ctl.PlayAudio("Nowhere/beep");
        Assert.NotNull(ctl.Transform.Find("Audio/boop"));
        Assert.Null(ctl.Transform.Find("Audio/beep"));
    }

    [Fact]
    public void MissingTemplatesAndInstancesAreWarnedAbout()
    {
        var ctl = new Entity("Menu").AddComponent<VoxController>();
        ctl.PlayAudio("Nope/none");
        ctl.StopAudio("ghost");
        Assert.Contains("Nope/none is null", host.Warnings);
        Assert.Contains("ghost is null", host.Warnings);
        ctl.useAuidoEvent = false;
        ctl.PlayAudio("Nope/none");
        // With useAuidoEvent off the second PlayAudio gives no warning, so the text is still found
        // exactly once.
        Assert.Single(host.Warnings, w => w == "Nope/none is null");
    }

    [Fact]
    public void TestAudioTriggersEveryInstanceOnAMouseRelease()
    {
        var tpl = Template("Probe", e => { Random(e, Clip("probe", 0.2f)); });
        TestAudio? bench = null;
        Make("Bench", x => { bench = x.AddComponent<TestAudio>(); bench.testObjs = new[] { tpl, tpl }; });
        host.Step(1, Dt);
        // One instance is made per entry, so a template listed twice gives two.
        Assert.Equal(2, bench!.m_testObjs.Length);
        host.Tap(10, 10);
        // The bench reacts to the release, which takes frames to arrive; the 0.2 s clips outlast
        // these 0.1 s.
        host.Step(2, Dt);
        Assert.All(bench.m_testObjs, o => Assert.True(o!.GetComponent<VoxEffectRandom>()!.isPlaying));
    }
}
