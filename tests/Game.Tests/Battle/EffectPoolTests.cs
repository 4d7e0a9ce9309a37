using Grimway.Battle;
using Grimway.Content;
using Grimway.Core;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Battle;

/// <summary>
/// The hit effects of the street battle are shown again from kept copies: each showing must look
/// and sound like the first, in the real battle scene with the real effect templates.
/// </summary>
public sealed class EffectPoolTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Hero hero;

    public EffectPoolTests()
    {
        EventCenter.ResetForTests();
        GrimwayTimer.ResetForTests();
        PuxInputManager.Reset();
        MissionUICreator.instance = null;
        GameContent.RegisterAll();
        ChooseMission.missionId = "S01";
        host.LoadScene(BattleScenes.Missions[0]);
        host.Step(30);
        hero = Entity.FindComponent<Hero>()!;
        hero.maxHp = hero.hp = 1e9f;
    }

    public void Dispose()
    {
        ChooseMission.missionId = "";
        GrimwayTimer.ResetForTests();
        EventCenter.ResetForTests();
        MissionUICreator.instance = null;
        host.Dispose();
    }

    sealed record Showing(Entity Root, Vector3 Position, int ParticlesAfterOneFrame, bool SoundAfterOneFrame);

    Showing Bite()
    {
        var point = hero.effectModel!.bloodPoint!;
        int before = point.ChildCount;
        hero.OnBiteHurt(1, 1f);
        Assert.Equal(before + 1, point.ChildCount);
        var root = point.GetChild(point.ChildCount - 1).Entity;
        host.Step(1);
        var burst = root.GetComponentInChildren<ParticleEmitter>()!;
        var sound = root.GetComponentInChildren<AudioSource>()!;
        return new Showing(root, root.Transform.Position, burst.ParticleCount, sound.IsPlaying);
    }

    [Fact]
    public void The_blood_of_a_second_bite_is_the_first_copy_shown_again_as_it_was_the_first_time()
    {
        var template = hero.effectModel!.bloodPrefab!;
        var first = Bite();
        Assert.True(first.ParticlesAfterOneFrame > 0);
        Assert.True(first.SoundAfterOneFrame);

        // Played out: out of sight and silent, off the hero, kept for the next bite.
        host.Step(120);
        Assert.False(first.Root.ActiveInHierarchy);
        Assert.Null(first.Root.Transform.Parent);
        Assert.False(first.Root.GetComponentInChildren<AudioSource>(includeInactive: true)!.IsPlaying);
        Assert.Equal(1, EffectPool.FreeCount(template));

        hero.Transform.Position += new Vector3(0f, 0f, 3f);
        var second = Bite();
        Assert.Same(first.Root, second.Root);
        Assert.Equal(0, EffectPool.FreeCount(template));
        Assert.Same(hero.effectModel.bloodPoint, second.Root.Transform.Parent);
        Assert.Equal(Vector3.Zero, second.Root.Transform.LocalPosition);
        Assert.Equal(first.Position.Z + 3f, second.Position.Z, 3);
        // The burst and the sound start over, as on a new copy.
        Assert.Equal(first.ParticlesAfterOneFrame, second.ParticlesAfterOneFrame);
        Assert.True(second.SoundAfterOneFrame);
        // Every part is shown again, the sound's own part too, which had gone when its clip ended.
        var parts = second.Root.GetComponentsInChildren<Component>(includeInactive: true);
        Assert.Contains(parts, p => p is Grimway.Vox.VoxEffectRandom);
        Assert.All(parts, p => Assert.True(p.Entity.ActiveInHierarchy, p.Entity.Name));
    }

    [Fact]
    public void Bites_in_quick_succession_each_show_their_own_blood()
    {
        var a = Bite();
        var b = Bite();
        Assert.NotSame(a.Root, b.Root);
        Assert.True(a.Root.ActiveInHierarchy && b.Root.ActiveInHierarchy);
        host.Step(120);
        // Both kept: two bites at once later show two copies again, and nothing new is made.
        int objects = World.Current!.EntityCount;
        var c = Bite();
        var d = Bite();
        Assert.NotSame(c.Root, d.Root);
        Assert.Contains(c.Root, new[] { a.Root, b.Root });
        Assert.Contains(d.Root, new[] { a.Root, b.Root });
        Assert.Equal(objects, World.Current.EntityCount);
    }
}
