/*
 * Lays out copies of the battle templates in rows before a fixed camera, for viewing as the scene
 * registered by Register. Build fetches templates from the hero, zombie, weapon and prop tables
 * and passes them to Show, which copies meshes and clips through Copy and places the result. Pose
 * then freezes a figure at one moment of a clip, and Hold copies a weapon into a hero's hand. A
 * missing template, clip or hand leaves a gap in the line-up and does not stop the build.
 */
namespace Grimway.Content;

/// <summary>
/// A line-up of the battle's models for looking at them in a window: heroes in front, zombies
/// behind, guns and melee weapons on a rack, pick-ups and chests at the side. The models are
/// stripped copies: only their meshes and clips, so nothing of the battle runs.
/// </summary>
public static class TestBattleModels
{
    public const string Name = "TestBattleModels";

    public static void Register() => Scenes.Register(Name, Build);

    static void Build()
    {
        BattleLayers.ApplyCollisionMatrix();
        var root = new Entity("TestBattleModelsRoot");
        var cam = new Entity("MainCamera") { Tag = "MainCamera" };
        cam.Transform.SetParent(root.Transform, false);
        cam.Transform.Position = new Vector3(0f, 3.2f, -7.5f);
        // The position is set first, since the direction to look in is worked out from where the
        // camera stands.
        cam.Transform.LookAt(new Vector3(0f, 1f, 1.5f));
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.12f, 0.13f, 0.16f);
        var sun = new Entity("Sun");
        sun.Transform.SetParent(root.Transform, false);
        sun.Transform.Rotation = Rotation.Euler(45f, -25f, 0f);
        sun.AddComponent<Light>().Type = LightType.Directional;

        var ground = Primitives.Create(PrimitiveType.Plane, "Ground", new Color(0.32f, 0.32f, 0.3f), root.Transform);
        ground.Transform.LocalScale = new Vector3(2f, 1f, 2f);

        // Heroes in a row, each in a different stance.
        string[] poses = { "Pistol@standUp", "Rifle@moveDown", "Melee@attack01", "AssaultRifle@attack", "RPG@standUp", "Sniper@attackWaitting" };
        // Heroes stand 1.5 apart and fan out by 8 degrees a step: with six, x runs from -3.75 to
        // 3.75 and yaw from 160 to 200. The poses array is read with the same index, so a hero
        // beyond the sixth needs another pose or the index runs past its end.
        for (int i = 0; i < HeroTemplates.Heroes.Count; i++)
        {
            var hero = Show(HeroTemplates.Get(HeroTemplates.Heroes[i].model), root.Transform, new Vector3(-3.75f + i * 1.5f, 0f, 0f), 180f + (i - 2.5f) * 8f);
            // The part before '@' names the weapon kind: "Melee@attack01" gives "Melee", which
            // selects the stand clips here and the bat below.
            var kind = poses[i].Split('@')[0];
            // The order matters: the two stand clips lay down a whole stance, and the chosen clip
            // goes on last, so body parts it does not animate keep that stance.
            Pose(hero, kind + "@standUp", 0f);
            Pose(hero, kind + "@standDown", 0f);
            Pose(hero, poses[i], 0.15f);
            // Steps through the guns four at a time, and the remainder keeps the index inside the
            // list.
            var gunModel = WeaponTemplates.Guns[(i * 4) % WeaponTemplates.Guns.Count].model;
            if (kind == HeroTemplates.Melee) Hold(hero, WeaponTemplates.MeleeWeapon("BaseballBat"));
            else Hold(hero, WeaponTemplates.Gun(gunModel));
        }

        // Zombies behind them, shambling towards the camera.
        for (int i = 0; i < ZombieTemplates.Zombies.Count; i++)
        {
            var z = Show(ZombieTemplates.Get(ZombieTemplates.Zombies[i].model), root.Transform, new Vector3(-4.9f + i * 1.4f, 0f, 3.2f), 180f);
            // Even places walk and odd ones stand ready to attack, with times a tenth of a second
            // apart so that neighbours are not in step. Place 3 shows AttackReady at 0.6 seconds.
            Pose(z, i % 2 == 0 ? ZombieClips.Walk : ZombieClips.AttackReady, 0.3f + i * 0.1f);
        }

        // A fallen walker and a cut runner between the lines.
        var walkerFx = ZombieTemplates.Get("Zombie_walker")?.GetComponent<ZombieEffectModel>();
        var runnerFx = ZombieTemplates.Get("Zombie_runner")?.GetComponent<ZombieEffectModel>();
        // A missing template, a missing component and a null or empty list all end as null here,
        // and the figure is then left out.
        if (walkerFx?.deadTemplates?.FirstOrDefault() is { } dead)
            Pose(Show(dead, root.Transform, new Vector3(4.4f, 0f, 1.6f), 120f), "death", 0.7f);
        if (runnerFx?.meleeDeadTemplates?.FirstOrDefault() is { } cut)
            Pose(Show(cut, root.Transform, new Vector3(-4.6f, 0f, 1.4f), 240f), "deathCut", 0.7f);

        // The weapon rack along the back.
        for (int i = 0; i < WeaponTemplates.Guns.Count; i++)
        {
            var g = Show(WeaponTemplates.Gun(WeaponTemplates.Guns[i].model), root.Transform, new Vector3(-5.7f + i * 0.6f, 2.9f, 5f), 0f);
            // Replaces the rotation that Show has just set, to turn the gun side-on, and the next
            // line replaces the scale copied from the template.
            g.Transform.LocalRotation = Rotation.Euler(0f, -90f, 0f);
            g.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
        }
        for (int i = 0; i < WeaponTemplates.Melee.Count; i++)
            Show(WeaponTemplates.MeleeWeapon(WeaponTemplates.Melee[i].model), root.Transform, new Vector3(-2.4f + i * 0.8f, 3.6f, 5f), 0f);

        // Pick-ups and chests at the front.
        for (int i = 0; i < BattleProps.Pickups.Length; i++)
            Show(BattleProps.Get(BattleProps.Pickups[i]), root.Transform, new Vector3(-1.5f + i, 0f, -2.2f), 0f);
        for (int i = 0; i < BattleProps.Chests.Length; i++)
            Show(BattleProps.Get(BattleProps.Chests[i]), root.Transform, new Vector3(-5f + i * 1.3f, 0f, -1.6f), 200f);
    }

    /// <summary>A copy of the template's visible part: its meshes and its clip player, nothing that acts.</summary>
    static Entity Show(Entity? template, Transform parent, Vector3 at, float yaw)
    {
        // Gives callers an empty entity, so they need no null check: it has no clips for Pose and
        // no hand for Hold. It is not put under the parent.
        if (template is null) return new Entity("Missing");
        var e = Copy(template.Transform, parent);
        e.Transform.LocalPosition = at;
        e.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
        return e;
    }

    /// <summary>
    /// Copies one entity and then its children, depth first. Names and local transforms are kept,
    /// because clips and the path in Hold find body parts by name.
    /// </summary>
    static Entity Copy(Transform source, Transform parent)
    {
        var e = new Entity(source.Entity.Name);
        e.Transform.SetParent(parent, false);
        e.Transform.LocalPosition = source.LocalPosition;
        e.Transform.LocalRotation = source.LocalRotation;
        e.Transform.LocalScale = source.LocalScale;
        var filter = source.Entity.GetComponent<MeshFilter>();
        var renderer = source.Entity.GetComponent<MeshRenderer>();
        if (filter is not null && renderer is not null)
        {
            // The copy refers to the template's own mesh and material, so a change made to either
            // through the copy would show on the template as well.
            e.AddComponent<MeshFilter>().Mesh = filter.Mesh;
            e.AddComponent<MeshRenderer>().SharedMaterial = renderer.SharedMaterial;
        }
        var anim = source.Entity.GetComponent<Animation>();
        if (anim is not null)
        {
            var copy = e.AddComponent<Animation>();
            // A clip that started by itself would move the figure out of the pose sampled into it.
            copy.PlayOnStart = false;
            for (int i = 0; i < anim.StateCount; i++) copy.AddClip(anim.GetStateAt(i).Clip);
        }
        foreach (var child in source.Children) Copy(child, e.Transform);
        return e;
    }

    /// <summary>
    /// Samples the clip once on the entity that owns the player, the root from which the clip's
    /// paths start. Without a player or a clip of that name the model stays as it is.
    /// </summary>
    static void Pose(Entity model, string clip, float time)
    {
        var anim = model.GetComponentInChildren<Animation>();
        anim?.GetClip(clip)?.SampleAnimation(anim.Entity, time);
    }

    static void Hold(Entity hero, Entity? weapon)
    {
        var hand = hero.Transform.Find("Model/Hips/Waist/ArmR/Hand");
        if (hand is null || weapon is null) return;
        // The weapon keeps its template's local position and rotation, now measured from the hand.
        Copy(weapon.Transform, hand);
    }
}
