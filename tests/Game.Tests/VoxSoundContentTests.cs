/*
 * Ties the committed menu sounds to the recipes they are rendered from and checks that the
 * registered sound events can be loaded and played. The file tests render or list the recipes and
 * compare them with the wav files in the repository's content folder. The event tests call
 * SoundContent.Register first, because the templates are then loaded by path from Resources.
 */
using Grimway.Content;
using Grimway.Vox;

namespace Game.Tests;

public sealed class VoxSoundContentTests : VoxFixture
{
    static string RepoSounds() => Path.Combine(RepositoryRoot.Find(), "content", "Sounds");

    /// <summary>
    /// Gives the theory one case per recipe, so a failure names the sound and a new recipe is
    /// covered without editing the test.
    /// </summary>
    public static TheoryData<string> SoundNames()
    {
        var data = new TheoryData<string>();
        foreach (var n in SoundRecipes.Names) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(SoundNames))]
    public void CommittedWavEqualsTheToolsOutput(string name)
    {
        var path = Path.Combine(RepoSounds(), name + ".wav");
        Assert.True(File.Exists(path), $"{path} is missing: run tools/SoundGen.");
        var expected = WavFile.Write(SoundRecipes.Render(name), SoundRecipes.Channels, SoundSynth.Rate);
        Assert.True(expected.AsSpan().SequenceEqual(File.ReadAllBytes(path)), $"{name}.wav differs from its recipe: run tools/SoundGen.");
    }

    [Fact]
    public void NoStraySoundFilesAndTheWholeSetStaysSmall()
    {
        // Both lists are sorted ordinally, so the comparison ignores directory order and fails on
        // a missing file as well as on an extra one.
        var files = Directory.GetFiles(RepoSounds(), "*.wav").Select(Path.GetFileNameWithoutExtension).OrderBy(n => n, StringComparer.Ordinal);
        Assert.Equal(SoundRecipes.Names.OrderBy(n => n, StringComparer.Ordinal), files);
        long bytes = Directory.GetFiles(RepoSounds(), "*.wav").Sum(f => new FileInfo(f).Length);
        Assert.True(bytes < 4 * 1024 * 1024, $"{bytes} bytes of sound");
    }

    [Fact]
    public void EveryMenuSoundEventIsARandomEventWithItsClip()
    {
        SoundContent.Register();
        // Adding or removing a menu event means changing this count too.
        Assert.Equal(18, SoundContent.MenuEvents.Count);
        foreach (var (name, sfx, volume) in SoundContent.MenuEvents)
        {
            var template = Resources.Load<Entity>("SoundEvent/" + name);
            Assert.NotNull(template);
            Assert.Equal(name, template!.Name);
            var evt = template.GetComponent<VoxEffectRandom>();
            Assert.NotNull(evt);
            Assert.Equal(sfx, evt!.isSfx);
            var clip = Assert.Single(evt.audioClips);
            Assert.True(clip != null && clip.Length > 0, name);
            Assert.Equal(volume, template.GetComponent<AudioSource>()!.Volume);
        }
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void AMenuSoundInstancePlaysAndEndsAfterItsClip()
    {
        SoundContent.Register();
        var copy = EngineObject.Instantiate(Resources.Load<Entity>("SoundEvent/UI_ok")!);
        var evt = copy.GetComponent<VoxEffectRandom>()!;
        evt.Trigger();
        Assert.True(evt.isPlaying);
        Assert.True(copy.GetComponent<AudioSource>()!.IsPlaying);
        // Must be longer than the UI_ok clip, since the asserts below expect playback to have
        // ended by itself.
        StepFor(0.5f);
        Assert.False(evt.isPlaying);
        Assert.False(copy.GetComponent<AudioSource>()!.IsPlaying);
    }
}
