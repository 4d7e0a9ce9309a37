using Grimway.Battle;
using Grimway.Content;
using Grimway.Core;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Battle.Street;

/// <summary>
/// The real mission scene with a loadout of every gun model, for trying weapons one after the other:
/// the spawner is stopped and its zombies cleared once the start banner is over, the hero cannot be
/// hurt, and zombies are set where a case wants them. The hero is driven only by the scene's keys.
/// One scene serves every case of a class; a case that needs another melee weapon loads it again.
/// </summary>
public sealed class StreetFight : IDisposable
{
    public const string Scene = "scene1", Mission = "S01";
    public readonly HeadlessHost host = new();
    string loadedMelee = "";

    public StreetFight()
    {
        Reset();
        GameContent.RegisterAll();
    }

    static void Reset()
    {
        EventCenter.ResetForTests();
        GrimwayTimer.ResetForTests();
        PuxInputManager.Reset();
        MissionUICreator.instance = null;
        FightManager.Instance.Clear();
    }

    public void Dispose()
    {
        ChooseMission.missionId = "";
        Time.TimeScale = 1f;
        HitDamage.ResetForTests();
        Reset();
        host.Dispose();
    }

    /// <summary>The first record of every gun model, in the order of the scene's gun templates.</summary>
    public static IReadOnlyList<GunData> GunRecords()
        => BattleScenes.GunModels.Select(m => DataCenter.Instance.Guns.FindAll(g => g.modelName == m)[0]).ToList();

    public static MeleeWeaponData MeleeRecord(string model)
        => DataCenter.Instance.MeleeWeapons.FindAll(m => m.modelName == model)[0];

    public Hero Hero { get; private set; } = null!;
    public KeyboardControlModel Keys { get; private set; } = null!;

    /// <summary>The battle, loaded with <paramref name="meleeModel"/> in the hero's hand for blows, and started.</summary>
    public void Start(string meleeModel = "Crabstick")
    {
        if (loadedMelee == meleeModel && EngineObject.IsAlive(Hero))
        {
            Settle();
            return;
        }
        Reset();
        Player.ResetForTests();
        var guns = GunRecords();
        for (int i = 0; i < guns.Count; i++) Player.Instance.AddGun2Hero(1, i, guns[i].id);
        Player.Instance.AddMeleeWeapon2Hero(1, MeleeRecord(meleeModel).id);
        ChooseMission.missionId = Mission;
        host.LoadScene(Scene);
        var level = Entity.FindComponent<GameLevel>()!;
        host.StepUntil(() => level.hero is not null && CharacterInputJudgment.Instance.LockCount == 0, 600);
        Hero = level.hero!;
        Hero.isGod = true;
        Keys = Entity.FindComponent<KeyboardControlModel>()!;
        Entity.FindComponent<RefreshZombies>()!.StopAndLock();
        loadedMelee = meleeModel;
        Settle();
    }

    /// <summary>No zombie on the street, every gun full, the hero standing at ease where he began.</summary>
    void Settle()
    {
        foreach (var z in Entity.FindAllWithTag("Zombie")) EngineObject.Destroy(z);
        host.Step(2);
        foreach (var g in Entity.FindComponent<WeaponArsenal>()!.guns) g.AddBullet(1f);
        host.Step(60);
    }

    /// <summary>What the game's sound device was asked to play.</summary>
    public SilentAudioDevice Sounds => (SilentAudioDevice)host.World.AudioDevice;

    /// <summary>
    /// A zombie of the enemy record <paramref name="enemyId"/> made by the scene's own creator at the
    /// player's level, standing <paramref name="ahead"/> units along the hero's facing and facing him.
    /// Its behaviour is switched off, so it stays where it is put.
    /// </summary>
    public Zombie PlaceZombie(float ahead, int enemyId)
    {
        var data = DataCenter.Instance;
        var zombie = Entity.FindComponent<ZombieCreator>()!.Create(new ZombieData(data.BaseEnemies.Find(enemyId), data.BaseEnemiesHpDmg.Find(Player.Instance.GameLevel)))!;
        var forward = Hero.Transform.Forward;
        forward.Y = 0f;
        forward = Vector3.Normalize(forward);
        zombie.Appear(Hero.Transform.Position + forward * ahead, Rotation.LookRotation(-forward));
        zombie.aiModel!.Enabled = false;
        return zombie;
    }

    /// <summary>Names (without "(Clone)") of every object that is in the scene now.</summary>
    public static HashSet<string> ObjectNames()
    {
        var all = new List<Entity>();
        World.Current!.GetEntities(all);
        return all.Select(e => e.Name.Replace("(Clone)", "")).ToHashSet();
    }

    /// <summary>Steps <paramref name="frames"/> frames, gathering the names of the objects that showed in any of them.</summary>
    public HashSet<string> StepWatching(int frames, HashSet<string>? seen = null)
    {
        seen ??= new HashSet<string>();
        for (int i = 0; i < frames; i++)
        {
            host.Step(1);
            seen.UnionWith(ObjectNames());
        }
        return seen;
    }

    /// <summary>
    /// Turns the hero down the street (+z) or up it with a tap of the forward or backward key; a tap
    /// the way he already faces only steps him a little.
    /// </summary>
    public void Face(bool down)
    {
        bool facingDown = Hero.Transform.Forward.Z > 0f;
        if (facingDown != down) Press(down ? Keys.forward : Keys.backward);
        host.Step(30);
    }

    public void Press(Key key, int frames = 1)
    {
        host.KeyDown(key);
        host.Step(frames);
        host.KeyUp(key);
        host.Step(1);
    }

    /// <summary>Switches guns with the switch key until the gun of <paramref name="model"/> is in hand.</summary>
    public Gun TakeGun(string model)
    {
        for (int i = 0; i <= BattleScenes.GunModels.Length; i++)
        {
            if (EngineObject.IsAlive(Hero.gun) && Hero.gun!.Data.modelName == model && Hero.usingGun) return Hero.gun;
            Press(Keys.switchWeapon);
        }
        throw new InvalidOperationException($"The switch key never brought \"{model}\" into the hero's hand.");
    }

    /// <summary>
    /// The states of the hero's clip player that show now (enabled, weight above 2%) and are not the
    /// standing posture of the set in use.
    /// </summary>
    public List<string> PoseBesidesStanding()
    {
        var set = Hero.animationModel!.WeaponAnimation!;
        var anim = Hero.animationModel.anim!;
        var standing = new[] { HeroClips.ClipName(set.subTitle, "standUp"), HeroClips.ClipName(set.subTitle, "standDown") };
        var showing = new List<string>();
        for (int i = 0; i < anim.StateCount; i++)
        {
            var s = anim.GetStateAt(i);
            if (s.Enabled && s.Weight > 0.02f && !standing.Contains(s.Name)) showing.Add($"{s.Name} (layer {s.Layer}, weight {s.Weight:0.00})");
        }
        foreach (var name in standing)
            if (anim.GetState(name) is not { Enabled: true, Weight: > 0.98f }) showing.Add($"{name} not at full weight");
        return showing;
    }
}
