namespace Grimway.Battle;

/// <summary>
/// All the weapons of one battle: the player's guns, handed out round-robin, the one melee weapon,
/// and the parking place of every weapon not in the hero's hand. Lives on the scene object tagged
/// "Arsenal" and goes with the battle scene.
/// </summary>
public class WeaponArsenal : Component
{
    public List<Gun> guns = new();
    public MeleeWeapon? meleeWeapon;
    /// <summary>Place in <see cref="guns"/> of the gun <see cref="NextGun"/> hands out next.</summary>
    public int nextIndex;

    /// <summary>The gun at the running place, moving the place on (round the list); none for no guns.</summary>
    public Gun? NextGun
    {
        get
        {
            if (guns.Count == 0) return null;
            if (nextIndex >= guns.Count) nextIndex = 0;
            var gun = guns[nextIndex];
            nextIndex++;
            if (nextIndex >= guns.Count) nextIndex = 0;
            return gun;
        }
    }

    public MeleeWeapon? MeleeWeapon => meleeWeapon;

    /// <summary>Parks the gun under the arsenal; it no longer has an owner.</summary>
    public void Recycle(Gun? gun)
    {
        if (!EngineObject.IsAlive(gun)) return;
        Park(gun!.Transform);
        gun.Owner = null;
    }

    /// <summary>Parks the melee weapon under the arsenal; it no longer has an owner.</summary>
    public void Recycle(MeleeWeapon? meleeWeapon)
    {
        if (!EngineObject.IsAlive(meleeWeapon)) return;
        Park(meleeWeapon!.Transform);
        meleeWeapon.Owner = null;
    }

    /// <summary>
    /// Takes the level's guns in the given order and parks them. A gun that could not be made (its
    /// template is missing) leaves no gap: the hero only ever sees guns that exist.
    /// </summary>
    public void TakeOver(IEnumerable<Gun?> guns)
    {
        ArgumentNullException.ThrowIfNull(guns);
        int skipped = 0;
        foreach (var gun in guns)
        {
            if (!EngineObject.IsAlive(gun)) { skipped++; continue; }
            this.guns.Add(gun!);
            Recycle(gun);
        }
        if (skipped > 0) Log.Warning($"WeaponArsenal: {skipped} gun(s) of the loadout could not be made and are left out.");
    }

    /// <summary>Makes <paramref name="meleeWeapon"/> the level's melee weapon and parks it; none is ignored with a warning.</summary>
    public void TakeOver(MeleeWeapon? meleeWeapon)
    {
        if (!EngineObject.IsAlive(meleeWeapon))
        {
            Log.Warning("WeaponArsenal: the melee weapon could not be made; the level keeps the one it had.");
            return;
        }
        this.meleeWeapon = meleeWeapon;
        Recycle(meleeWeapon);
    }

    public void AddBullet(float rate)
    {
        for (int i = 0; i < guns.Count; i++)
            if (EngineObject.IsAlive(guns[i])) guns[i].AddBullet(rate);
    }

    public void ChangeDamage(float rate)
    {
        for (int i = 0; i < guns.Count; i++)
            if (EngineObject.IsAlive(guns[i])) guns[i].ChangeDamage(rate);
        if (EngineObject.IsAlive(meleeWeapon)) meleeWeapon!.ChangeDamage(rate);
    }

    public void SubDamage(float rate)
    {
        for (int i = 0; i < guns.Count; i++)
            if (EngineObject.IsAlive(guns[i])) guns[i].SubDamage(rate);
        if (EngineObject.IsAlive(meleeWeapon)) meleeWeapon!.SubDamage(rate);
    }

    /// <summary>
    /// The next gun with bullets, round the list from the running place, or none. Every gun is
    /// examined once, the last one taken too; the walk ends where it began when none has bullets.
    /// </summary>
    public Gun? GetNextGunHasBullets()
    {
        for (int i = 0; i < guns.Count; i++)
        {
            var gun = NextGun;
            if (EngineObject.IsAlive(gun) && gun!.Bullets > 0) return gun;
        }
        return null;
    }

    void Park(Transform weapon)
    {
        weapon.SetParent(Transform, true);
        weapon.LocalPosition = Vector3.Zero;
    }
}
