using Engine.Window;

namespace Window.Tests;

/// <summary>
/// Looping sounds on the sound device: the gatling's loop, the laser's hum and the music run from
/// the end of each pass straight into the start of the next.
/// </summary>
public sealed class AudioLoopTests
{
    static short[] Ramp(int frames, int channels)
    {
        var s = new short[frames * channels];
        for (int f = 0; f < frames; f++)
            for (int c = 0; c < channels; c++) s[f * channels + c] = (short)(100 * (f + 1) + c);
        return s;
    }

    [Theory]
    [InlineData(5, 1, 12)]
    [InlineData(7, 2, 3)]
    [InlineData(4, 2, 4)]
    public void A_loop_is_fed_pass_after_pass_without_a_silent_frame(int clipFrames, int channels, int chunkFrames)
    {
        var clip = Ramp(clipFrames, channels);
        int cursor = 0;
        var fed = new List<short>();
        var chunk = new short[chunkFrames * channels];
        for (int i = 0; i < 6; i++)
        {
            AudioRaylibDevice.FillChunk(clip, channels, ref cursor, chunk, loop: true);
            fed.AddRange(chunk);
        }
        // Frame n of what is fed is frame n mod length of the clip: no gap, no repeat, channels in order.
        for (int n = 0; n < fed.Count / channels; n++)
            for (int c = 0; c < channels; c++)
                Assert.Equal(clip[(n % clipFrames) * channels + c], fed[n * channels + c]);
    }

    [Fact]
    public void A_pass_told_to_stop_looping_plays_out_and_then_is_silent()
    {
        var clip = Ramp(5, 1);
        int cursor = 3;
        var chunk = new short[6];
        AudioRaylibDevice.FillChunk(clip, 1, ref cursor, chunk, loop: false);
        Assert.Equal(new short[] { 400, 500, 0, 0, 0, 0 }, chunk);
        AudioRaylibDevice.FillChunk(clip, 1, ref cursor, chunk, loop: false);
        Assert.All(chunk, v => Assert.Equal(0, v));
    }

    [Fact]
    public void A_looping_voice_keeps_playing_on_the_device_past_many_passes()
    {
        var device = AudioRaylibDevice.Open();
        try
        {
            if (device.IsSilent)
            {
                Console.WriteLine("Audio loop test on the device not run: no sound device opens here.");
                return;
            }
            // A 20 ms clip: the old restart-per-frame loop fell silent between passes.
            var clip = new AudioClip("loop", Ramp(882, 1), 1, 44100);
            int voice = device.StartVoice(clip, 0f, 1f, loop: true);
            Assert.True(voice > 0);
            var until = DateTime.UtcNow.AddSeconds(0.3);
            while (DateTime.UtcNow < until)
            {
                device.EndFrame();
                Thread.Sleep(16);
            }
            Assert.True(((AudioRaylibDevice)device).IsVoiceSounding(voice));
            device.StopVoice(voice);
            Assert.False(((AudioRaylibDevice)device).IsVoiceSounding(voice));
        }
        finally { device.Dispose(); }
    }
}
