using Grimway.Vox;

namespace Game.Tests;

/// <summary>A running headless world with an empty scene, clean shared sound tables and small helpers.</summary>
public abstract class VoxFixture : IDisposable
{
    protected const float Dt = 0.05f;
    protected HeadlessHost host;

    protected VoxFixture(string? dataDirectory = null)
    {
        host = new HeadlessHost(dataDirectory);
        Scenes.Register("VoxEmpty", () => { });
        Scenes.Register("VoxOther", () => { });
        host.LoadScene("VoxEmpty");
        host.Step(); // past the nominal first frame; the game now runs
        VoxEffectRandom.ClearSharedIndexes();
        VoxLimitTimeAndCount.ClearRecords();
    }

    public virtual void Dispose() => host.Dispose();

    protected static float Now => (float)Time.RealTimeSinceStartup;

    protected static AudioClip Clip(string name, float seconds = 1f) => new(name, new short[(int)MathF.Round(seconds * 1000)], 1, 1000);

    protected static AudioClip[] Clips(int n, float seconds = 1f) => Enumerable.Range(0, n).Select(i => Clip("c" + i, seconds)).ToArray();

    /// <summary>Builds an object inactive, lets <paramref name="build"/> set its fields, then activates it (creation hooks run then).</summary>
    protected static Entity Make(string name, Action<Entity> build)
    {
        var e = new Entity(name);
        e.SetActive(false);
        build(e);
        e.SetActive(true);
        return e;
    }

    protected Entity Template(string name, Action<Entity> build)
        => host.World.BuildTemplate(() => { var e = new Entity(name); build(e); return e; });

    protected static VoxEffectRandom Random(Entity e, params AudioClip[] clips)
    {
        e.AddComponent<AudioSource>();
        var r = e.AddComponent<VoxEffectRandom>();
        r.audioClips = clips;
        return r;
    }

    protected static VoxEffectRandom RandomEvent(string name, params AudioClip[] clips)
    {
        VoxEffectRandom? r = null;
        Make(name, e => r = Random(e, clips));
        return r!;
    }

    protected void StepFor(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Dt);
        host.Step(frames, Dt);
    }

    protected static VoxManager Manager => VoxManager.instance!;
}
