using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests.Battle;

/// <summary>
/// An empty battle scene with a fresh event hub and timer service, and the battle events the
/// missions listen to, published as the zombies, the hero and its death clip would.
/// </summary>
public sealed class MissionHost : IDisposable
{
    public readonly HeadlessHost Host = new();

    public MissionHost(string scene, Action? build = null)
    {
        EventCenter.ResetForTests();
        GrimwayTimer.ResetForTests();
        MissionUICreator.instance = null;
        Scenes.Register(scene, build ?? (() => { }));
        Host.LoadScene(scene);
        // The first frame has a fixed step; keep it out of every count.
        Host.Step();
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        GrimwayTimer.ResetForTests();
        EventCenter.ResetForTests();
        MissionUICreator.instance = null;
        Host.Dispose();
    }

    public static void Kill(int zombieId)
        => EventCenter.Instance.Publish(null, new ZombieDeadEvent(zombieId, "Gun01", ZombieDeadEvent.WeaponType.Gun, null));

    public static void Kill(params int[] zombieIds)
    {
        foreach (int id in zombieIds) Kill(id);
    }

    /// <summary>The death clip ended.</summary>
    public static void HeroDeadClipEnds() => EventCenter.Instance.Publish(null, new HeroDeadEvent());

    /// <summary>The hero reports its hit points, as after every heal and every hurt.</summary>
    public static void HeroHp(float current) => EventCenter.Instance.Publish(null, new HeroHPChangeEvent(current, 100f));
}
