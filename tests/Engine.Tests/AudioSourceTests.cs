/*
 * Runs audio sources in a headless world and checks both what the source reports and what reaches
 * a recording device. Each test builds a source over a silent clip, steps the host in frames of
 * 0.1 s and then reads the source, device.Live for the voices now sounding, or device.Calls for
 * the order of requests. A voice starts in the first step after Play with its position at 0, so n
 * steps after Play advance it by n - 1 frames. Dispose ends the host after each test.
 */
namespace Engine.Tests;

public sealed class AudioSourceTests : IDisposable
{
    const float Dt = 0.1f;
    readonly HeadlessHost host = new();
    readonly RecordingAudioDevice device = new();

    public AudioSourceTests()
    {
        Scenes.Register("AudioEmpty", () => { });
        host.LoadScene("AudioEmpty");
        host.World.AudioDevice = device;
        host.Step(); // the world's first frame has a nominal step; leave it behind
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Silent mono samples are enough, since the tests read lengths and positions. The count is
    /// rounded so that a product such as 0.6 * 1000 cannot lose a sample to float truncation.
    /// </summary>
    static AudioClip Clip(string name, float seconds, int rate = 1000)
        => new(name, new short[(int)MathF.Round(seconds * rate)], 1, rate);

    AudioSource Source(string name = "src", AudioClip? clip = null)
    {
        var s = new Entity(name).AddComponent<AudioSource>();
        s.Clip = clip ?? Clip("one", 1f);
        return s;
    }

    /// <summary>Steps frame by frame until the source stops; returns the real seconds that took.</summary>
    float PlayedFor(AudioSource s, int maxFrames = 200)
    {
        int frames = 0;
        host.Step(1, Dt); // the frame the play starts in
        // The cap ends the loop after 200 frames, 20 s of play, so a source that never stops fails
        // the caller's check instead of hanging the run.
        while (s.IsPlaying && frames < maxFrames) { host.Step(1, Dt); frames++; }
        return frames * Dt;
    }

    /// <summary>
    /// The expected time is length / |pitch|: pitch -2 takes 0.5 s for a 1 s clip, just as pitch 2
    /// does.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 2f, 0.5f)]
    [InlineData(1f, 0.5f, 2f)]
    [InlineData(1f, -2f, 0.5f)]
    [InlineData(0.6f, 1f, 0.6f)]
    public void NonLoopingPlayEndsAfterLengthOverPitch(float length, float pitch, float expected)
    {
        var s = Source(clip: Clip("c", length));
        s.Pitch = pitch;
        s.Play();
        Assert.Equal(expected, PlayedFor(s), 3);
        Assert.Equal(0f, s.Time);
        Assert.Empty(device.Live); // the device voice is freed at the end
    }

    [Fact]
    public void PositionAdvancesWithRealTimeTimesPitch()
    {
        var s = Source(clip: Clip("c", 2f));
        s.Pitch = 1.5f;
        s.Play();
        host.Step(1, Dt);
        Assert.Equal(0f, s.Time);
        // Four frames of 0.1 s at pitch 1.5 give 0.6 s of clip time.
        host.Step(4, Dt);
        Assert.Equal(0.6f, s.Time, 4);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void LoopingPlayWrapsAndGoesOn()
    {
        var s = Source(clip: Clip("c", 0.5f));
        s.Loop = true;
        s.Play();
        host.Step(1, Dt);
        // Seven frames are 0.7 s, one whole pass of the 0.5 s clip and 0.2 s of the next.
        host.Step(7, Dt);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.2f, s.Time, 4);
        Assert.Single(device.Calls, c => c == "start c"); // one voice the whole time: the device loops it
        Assert.True(device.Live.Values.Single().loop);

        s.Loop = false; // ends at the clip's next end
        // Two frames bring the position from 0.2 to 0.4 s, and the third reaches the end at 0.5 s.
        host.Step(2, Dt);
        Assert.True(s.IsPlaying);
        host.Step(1, Dt);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void PauseHoldsThePositionAndPlayOrUnPauseResumes()
    {
        var s = Source(clip: Clip("c", 1f));
        s.Play();
        // One starting frame and three advancing ones leave the position at 0.3 s, which the 20
        // paused frames must not change.
        host.Step(4, Dt);
        s.Pause();
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        host.Step(20, Dt);
        Assert.Equal(0.3f, s.Time, 4);
        Assert.True(device.Live.Values.Single().paused);

        s.Play(); // resumes, not restarts
        host.Step(2, Dt);
        Assert.Equal(0.5f, s.Time, 4);
        Assert.False(device.Live.Values.Single().paused);

        // Both calls fall between two steps, so the device hears neither: the call list below
        // holds a single pause and a single resume.
        s.Pause();
        s.UnPause();
        host.Step(1, Dt);
        Assert.Equal(0.6f, s.Time, 4);
        Assert.Equal(new[] { "start c", "pause c", "resume c" }, device.Calls);
    }

    [Fact]
    public void PlayOnAPlayingSourceRestartsIt()
    {
        var s = Source(clip: Clip("c", 1f));
        s.Play();
        host.Step(6, Dt);
        // A second Play frees the old voice and starts a new one, so the position is 0 again after
        // the next step.
        s.Play();
        host.Step(1, Dt);
        Assert.Equal(0f, s.Time);
        Assert.Equal(new[] { "start c", "stop c", "start c" }, device.Calls);
        // The starting frame has already run, so the uncounted first step inside PlayedFor
        // advances the clip by 0.1 s. Adding Dt counts it: 0.9 + 0.1 = 1.
        Assert.Equal(1f, PlayedFor(s) + Dt, 3); // a whole clip again from the restart
    }

    [Fact]
    public void OneShotsPlayOverTheClipAndEndOnTheirOwn()
    {
        var s = Source(clip: Clip("music", 2f));
        s.Loop = true;
        s.Volume = 0.8f;
        s.Play();
        host.Step(3, Dt);
        var bang = Clip("bang", 0.3f);
        // A one-shot's volume is multiplied by the source's: 0.5 * 0.8 = 0.4, and the call without
        // a scale plays at 0.8.
        s.PlayOneShot(bang, 0.5f);
        s.PlayOneShot(bang);
        host.Step(1, Dt);
        Assert.Equal(3, s.VoiceCount);
        Assert.Equal(new[] { 0.4f, 0.8f }, device.Live.Values.Where(v => v.clip == "bang").Select(v => v.volume).OrderBy(v => v));
        Assert.Equal(0.3f, s.Time, 4); // the clip goes on undisturbed

        // The one-shots started in the previous step, so three more frames use up their 0.3 s and
        // leave the looping clip alone.
        host.Step(3, Dt);
        Assert.Equal(1, s.VoiceCount);
        Assert.True(s.IsPlaying);
        Assert.Equal("music", device.Live.Values.Single().clip);
    }

    [Fact]
    public void OneShotKeepsTheSourceBusyAndStopSilencesEverything()
    {
        var s = Source(clip: Clip("c", 1f));
        s.PlayOneShot(Clip("shot", 0.5f));
        // A one-shot makes IsPlaying true without a clip playing, which is why PlayingClip is
        // still null.
        host.Step(1, Dt);
        Assert.True(s.IsPlaying);
        Assert.Null(s.PlayingClip);
        s.Play();
        s.PlayOneShot(Clip("shot2", 0.5f));
        host.Step(1, Dt);
        Assert.Equal(3, s.VoiceCount);
        // Stop ends the clip and both one-shots, and the device is empty without another step.
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Empty(device.Live);
    }

    [Fact]
    public void TimeScaleZeroDoesNotStopAudio()
    {
        var s = Source(clip: Clip("c", 1f));
        s.Play();
        Time.TimeScale = 0f;
        // Audio follows real time: one starting frame and three of 0.1 s reach 0.3 s although
        // DeltaTime is 0. The remaining 0.7 s is counted as in the restart test.
        host.Step(4, Dt);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0.3f, s.Time, 4);
        Assert.Equal(0.7f, PlayedFor(s) + Dt, 3);
    }

    /// <summary>
    /// Values are clamped to 0..1, and NaN is stored as 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void VolumeIsClamped(float set, float stored)
    {
        var s = Source();
        s.Volume = set;
        Assert.Equal(stored, s.Volume);
    }

    [Fact]
    public void VolumeMuteAndPitchChangesReachThePlayingVoice()
    {
        var s = Source();
        s.Play();
        host.Step(1, Dt);
        s.Volume = 0.25f;
        // The device is given the size of the pitch without its sign, so -1.5 arrives as 1.5.
        s.Pitch = -1.5f;
        host.Step(1, Dt);
        Assert.Equal((0.25f, 1.5f), (device.Live.Values.Single().volume, device.Live.Values.Single().pitch));
        // Muting sends volume 0 but keeps the voice alive, so Single still finds it.
        s.Mute = true;
        host.Step(1, Dt);
        Assert.Equal(0f, device.Live.Values.Single().volume);
    }

    [Fact]
    public void DisabledOrInactiveSourcesDoNotPlayAndGoQuietWhenTurnedOff()
    {
        var s = Source();
        s.Enabled = false;
        // Play on a disabled source does nothing but warn, and the warning names the object.
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.Contains(host.Warnings, w => w.Contains("\"src\"") && w.Contains("Play ignored"));

        s.Enabled = true;
        s.Play();
        host.Step(1, Dt);
        // Deactivating the object silences it at once, with no step between the call and the
        // checks.
        s.Entity.SetActive(false);
        Assert.False(s.IsPlaying);
        Assert.Empty(device.Live);
    }

    [Fact]
    public void DestroyingThePlayingObjectFreesItsVoice()
    {
        var s = Source();
        // Looping rules out that the voice merely reached its end. It has to go because its object
        // was destroyed.
        s.Loop = true;
        s.Play();
        host.Step(1, Dt);
        EngineObject.Destroy(s.Entity);
        host.Step(1, Dt);
        Assert.Empty(device.Live);
    }

    [Fact]
    public void PlayOnCreateStartsTheClipOnce()
    {
        // The template carries the settings, and instantiating it starts the copy before any step.
        // Switching the copy off stops it, and switching it on again must not play a second time.
        var template = host.World.BuildTemplate(() =>
        {
            var e = new Entity("auto");
            var src = e.AddComponent<AudioSource>();
            src.Clip = Clip("auto", 1f);
            src.PlayOnCreate = true;
            src.Volume = 0.3f;
            return e;
        });
        var copy = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.True(copy.IsPlaying);
        Assert.Equal(0.3f, copy.Volume);
        copy.Entity.SetActive(false);
        copy.Entity.SetActive(true);
        Assert.False(copy.IsPlaying);
    }

    [Fact]
    public void SpatialSourcesFadeWithDistanceFromTheListener()
    {
        var ear = new Entity("ear").AddComponent<AudioListener>();
        var s = Source();
        s.Spatial = true;
        s.MinDistance = 2f;
        s.MaxDistance = 12f;
        // With the listener at the origin, the volume falls linearly between the two distances:
        // (12 - 7) / (12 - 2) = 0.5. Later a distance of 1 lies inside the minimum and gives 1,
        // and 27 lies beyond the maximum and gives 0.
        s.Transform.Position = new Vector3(0, 0, 7);
        s.Play();
        host.Step(1, Dt);
        Assert.Equal(0.5f, device.Live.Values.Single().volume, 4);
        ear.Transform.Position = new Vector3(0, 0, 6);
        host.Step(1, Dt);
        Assert.Equal(1f, device.Live.Values.Single().volume, 4);
        ear.Transform.Position = new Vector3(0, 0, -20);
        host.Step(1, Dt);
        Assert.Equal(0f, device.Live.Values.Single().volume, 4);
        s.Spatial = false; // flat again: distance no longer matters
        host.Step(1, Dt);
        Assert.Equal(1f, device.Live.Values.Single().volume, 4);
    }

    [Fact]
    public void TheFirstActiveListenerIsUsedAndAnotherWarns()
    {
        var first = new Entity("first").AddComponent<AudioListener>();
        Assert.Same(first, AudioListener.Active);
        Assert.Empty(host.Warnings);
        var second = new Entity("second").AddComponent<AudioListener>();
        Assert.Same(first, AudioListener.Active);
        Assert.Contains(host.Warnings, w => w.Contains("\"first\" is used") && w.Contains("\"second\" is ignored"));
        // Switching the first listener off promotes the second. The first stays inactive, so
        // destroying the second leaves none.
        first.Entity.SetActive(false);
        Assert.Same(second, AudioListener.Active);
        EngineObject.Destroy(second.Entity);
        host.Step();
        Assert.Null(AudioListener.Active);
    }

    [Fact]
    public void ReplacingTheDeviceDisposesTheOldAndShutdownDisposesTheLast()
    {
        var s = Source();
        s.Loop = true;
        s.Play();
        host.Step(1, Dt);
        var next = new RecordingAudioDevice();
        // Assigning a device disposes the previous one immediately. The looping source starts its
        // voice on the new device in the next step.
        host.World.AudioDevice = next;
        Assert.True(device.Disposed);
        host.Step(1, Dt);
        Assert.Equal(new[] { "start one" }, next.Calls); // the playing source carries on on the new device
        host.World.Shutdown();
        Assert.True(next.Disposed);
    }
}
