using Grimway.Battle;
using Grimway.Content;
using Grimway.Core;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Benchmarks;

/// <summary>
/// The real street battle, headless: scene1 with mission S01, the game's content and tables, and
/// zombies brought in through the game's own spawner (the enemy-chest path of the street's
/// <see cref="ZombieRefresher"/>). The hero cannot die, so the fight stays steady for as long
/// as a benchmark runs: the zombies walk up, crowd round and attack.
/// </summary>
public sealed class StreetBattle : IDisposable
{
    public readonly HeadlessHost Host;
    public Hero Hero { get; }

    public StreetBattle(int zombies, int settleFrames = 600)
    {
        Log.ToConsole = false;
        Fresh();
        Host = new HeadlessHost();
        GameContent.RegisterAll();
        ChooseMission.missionId = "S01";
        Host.LoadScene("scene1");
        Host.Step(30);
        Hero = Entity.FindComponent<Hero>() ?? throw new InvalidOperationException("scene1 made no hero.");
        Hero.maxHp = Hero.hp = 1e12f;
        // The hero holds his ground: the crowd cannot push him along the street and leave
        // zombies behind, which the game would then take away.
        foreach (var body in Hero.Entity.GetComponentsInChildren<Rigidbody>()) body.IsKinematic = true;
        Spawn(zombies);
        Host.Step(settleFrames);
        if (Host.Errors.Any()) throw new InvalidOperationException("The battle logged errors:\n" + string.Join("\n", Host.Errors));
    }

    /// <summary>
    /// Zombies of the mission's two kinds, spread over the street round the hero, ahead and behind,
    /// within the distance at which a zombie that falls behind is taken away.
    /// </summary>
    public void Spawn(int count)
    {
        var at = Hero.Transform.Position;
        for (int i = 0; i < count; i++)
        {
            int column = i % 9, row = i / 9;
            float z = (row & 1) == 0 ? 1.5f + row * 0.35f : -1.5f - row * 0.35f;
            var position = new Vector3(-4f + column, 0f, at.Z + z);
            var facing = Rotation.Euler(0f, z > 0f ? 180f : 0f, 0f);
            EventCenter.Instance.Publish(null, new CreateEnemy(1 + (i & 1), position, facing));
        }
    }

    public int LivingZombies()
    {
        int n = 0;
        var all = new List<Entity>();
        World.Current!.GetEntities(all);
        foreach (var e in all) if (e.GetComponent<Zombie>() is not null) n++;
        return n;
    }

    public void Frame() => Host.Step();

    public void Dispose()
    {
        ChooseMission.missionId = "";
        Time.TimeScale = 1f;
        Host.Dispose();
        Fresh();
    }

    static void Fresh()
    {
        EventCenter.ResetForTests();
        CharacterInputJudgment.ResetForTests();
        GrimwayTimer.ResetForTests();
        Player.ResetForTests();
        FightManager.ResetForTests();
        DataCenter.Reset();
        AnimationTriggerEventCenter.ResetForTests();
        PuxInputManager.Reset();
        MissionUICreator.instance = null;
    }
}
