namespace Grimway.Battle;

/// <summary>
/// The hero's effects and sounds. Each effect is a copy of a template placed on an anchor of the
/// hero model and carried with it; an unset template is skipped.
/// </summary>
public class HeroEffectModel : Component
{
    public Transform? flameLightPoint;
    public Transform? bloodPoint;
    public Entity? bloodPrefab;
    public Entity? salivaPrefab;
    public Transform? levelUpPoint;
    public Entity? levelUpPrefab;
    public IVoxEvent? hurtAudio;
    public IVoxEvent? emptyFireAudio;
    public IVoxEvent? chargeGunAudio;
    public IVoxEvent? levelUpAudio;
    public Entity? getGoldPrefab;
    public Entity? getCrystalPrefab;
    public Entity? hpMedicinePrefab;
    public Entity? revivePrefab;
    public Entity? damageMedicinePrefab;

    /// <summary>The boost effect on show, or none.</summary>
    [NotCopied] public Entity? currentDamageMedicine;

    public void OnLevelUp()
    {
        Spawn(levelUpPrefab, levelUpPoint);
        PlayLevelUpAudio();
    }

    public void OnBiteHurt() => Show(bloodPrefab, bloodPoint);

    public void OnSalivaHurt() => Show(salivaPrefab, bloodPoint);

    public void OnRevive() => Spawn(revivePrefab, levelUpPoint);

    public void OnUseHpMedicine() => Spawn(hpMedicinePrefab, levelUpPoint);

    public void OnGetGold() => Spawn(getGoldPrefab, levelUpPoint);

    public void OnGetCrystal() => Spawn(getCrystalPrefab, levelUpPoint);

    /// <summary>
    /// Shows the boost effect. A stronger boost replacing a running one takes the old effect away
    /// first: only one boost is in force, and the end of the boost can only remove the newest.
    /// </summary>
    public void OnDamageMedicineBegin()
    {
        OnDamageMedicineEnd();
        currentDamageMedicine = Spawn(damageMedicinePrefab, levelUpPoint);
    }

    public void OnDamageMedicineEnd()
    {
        if (EngineObject.IsAlive(currentDamageMedicine)) Destroy(currentDamageMedicine!);
        currentDamageMedicine = null;
    }

    public void PlayeHurtAudio() => Play(hurtAudio);

    public void PlayEmptyFireAudio() => Play(emptyFireAudio);

    public void PlayeChargeGunAudio() => Play(chargeGunAudio);

    public void PlayLevelUpAudio() => Play(levelUpAudio);

    void Play(IVoxEvent? audio)
    {
        if (!EngineObject.IsAlive(audio)) return;
        audio!.Transform.Position = Transform.Position;
        audio.Trigger();
    }

    // A hit's effect, shown again from the kept copies when it is one of those.
    static void Show(Entity? template, Transform? anchor)
    {
        if (!EngineObject.IsAlive(template) || !EngineObject.IsAlive(anchor)) return;
        EffectPool.Spawn(template!, anchor!, keepWorldScale: true);
    }

    static Entity? Spawn(Entity? template, Transform? anchor)
    {
        if (!EngineObject.IsAlive(template) || !EngineObject.IsAlive(anchor)) return null;
        var effect = Instantiate(template!, anchor!.Position, Quaternion.Identity);
        effect.Transform.SetParent(anchor, true);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Transform.LocalRotation = Quaternion.Identity;
        return effect;
    }
}
