using Grimway.Battle;
using Grimway.Content;
using Grimway.Core;
using Grimway.Screens;

namespace Game.Tests.Battle;

/// <summary>A paid revive in the arena, entered from the title and the map and taken by a tap on the revive panel's button.</summary>
public sealed class ArenaReviveTests : IDisposable
{
    readonly HeadlessHost host = RealGame.Start();

    public void Dispose() => RealGame.Stop(host);

    /// <summary>Boot, title, map, the arena board's OK: as a player gets there.</summary>
    BattlePlayer EnterArena()
    {
        host.LoadScene(GameContent.BootScene);
        host.Step(240);
        host.TapObject("PlayButton");
        host.StepUntil(() => Scenes.CurrentName == MapSceneBuilder.Name, 10);
        host.Step(2);
        host.TapObject("ArenaButton");
        host.Step(2);
        host.TapObject("OkButton");
        host.StepUntil(() => Scenes.CurrentName == "scene0", 600);
        return new BattlePlayer(host);
    }

    /// <summary>How far the hero's hips lean from upright, in degrees.</summary>
    static float Lean(Transform hips) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(hips.Up), Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void A_revived_hero_gets_up_and_walks_on_his_feet()
    {
        using var p = EnterArena();
        Player.Instance.AddCrystal(100);
        int offers = 0;
        EventCenter.Instance.Register<ShowReviveEvent>((_, _) => offers++);
        for (int i = 0; i < 60 * 60 && offers == 0; i++) host.Step(1, BattlePlayer.Dt);
        Assert.True(offers > 0, "the hero never died and no revive was offered");
        var hero = p.Hero;
        var kind = (PostureWeaponAnimation)hero.animationModel!.WeaponAnimation!;
        var anim = kind.anim!;
        Assert.True(anim.IsPlaying(kind.deadAnim!.Name), "the dead hero does not lie in his death clip");
        var hips = anim.Transform.Find(HeroClips.Hips)!;
        host.Step(60, BattlePlayer.Dt);
        Assert.True(Lean(hips) > 60f, $"the dead hero's hips lean only {Lean(hips):0} degrees");

        host.TapObject(host.Find("RevivePanel")!.Transform.Find("Revive")!.Entity);
        host.Step(60, BattlePlayer.Dt);

        Assert.False(hero.IsDead, "the tap on Revive did not revive the hero");
        Assert.False(anim.IsPlaying(kind.deadAnim.Name), "the revived hero still plays his death clip");
        var stand = anim.GetState(kind.standDown!.Name)!;
        Assert.True(stand.Enabled && stand.Weight > 0.99f, $"the revived hero's legs stand at weight {stand.Weight} (playing {stand.Enabled})");
        Assert.True(Lean(hips) < 10f, $"the revived hero still lies: his hips lean {Lean(hips):0} degrees");

        // Walking on: the legs take the moving clip, not a slide of the body along the street.
        p.Press(0.5f, p.Forward);
        var move = anim.GetState(kind.moveDown!.Name)!;
        Assert.True(move.Enabled && move.Weight > 0.5f, $"the revived hero's legs walk at weight {move.Weight} (playing {move.Enabled})");
        Assert.False(anim.IsPlaying(kind.deadAnim.Name), "the walking hero plays his death clip");
        Assert.True(Lean(hips) < 15f, $"the revived hero walks lying down: his hips lean {Lean(hips):0} degrees");
    }
}
