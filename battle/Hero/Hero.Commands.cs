using static Grimway.Battle.CharacterInputJudgment;

namespace Grimway.Battle;

// The command half of the hero: the player's controls, the weapons in hand, the dodge and moving.
// A battle whose arsenal holds no gun (every gun template missing) leaves the gun commands idle.
public partial class Hero
{
    const float StandFade = 0.3f;
    /// <summary>The model turns this much further than the body, to show the hero three-quarters to the camera.</summary>
    const float TurnAroundLookDegrees = 30f;

    void InputController_Shoot(InputType t)
    {
        if (!EngineObject.IsAlive(gun)) return;
        if (!usingGun)
        {
            Remove(meleeWeapon);
            ReEquip(gun);
        }
        if (gun!.Bullets <= 0)
        {
            var next = weaponArsenal?.GetNextGunHasBullets();
            if (EngineObject.IsAlive(next)) Switch(next!);
        }
        var g = gun!;
        if (g.Bullets > 0 && g.Judgment?.Judge(t) == true)
        {
            g.Attack();
            animationModel?.WeaponAnimation?.PlayAttackAnimation();
        }
        else if (t == InputType.Down && g.Bullets <= 0)
        {
            effectModel?.PlayEmptyFireAudio();
        }
        usingGun = true;
    }

    void InputController_MeleeAttack(InputType t)
    {
        if (!EngineObject.IsAlive(meleeWeapon)) return;
        if (usingGun)
        {
            Remove(gun);
            ReEquip(meleeWeapon);
        }
        if (meleeWeapon!.Judgment?.Judge(t) == true)
        {
            meleeWeapon.Attack();
            animationModel?.WeaponAnimation?.PlayAttackAnimation();
        }
        usingGun = false;
    }

    void InputController_Switch(InputType t)
    {
        if (t == InputType.Up) OnSwitch();
    }

    void InputController_Avoid(InputType t)
    {
        if (t != InputType.Up || isAvoid || skillLock) return;
        CharacterInputJudgment.Instance.Lock();
        lookAtNearestEnemyModel?.Reback(true);
        animationModel?.WeaponAnimation?.PlayAvoidAnimation();
        lookAtNearestEnemyModel?.Lock();
        physicsModel?.OnAvoid();
        isAvoid = true;
        if (usingGun) Remove(gun);
        else Remove(meleeWeapon);
        skillLock = true;
        EventCenter.Instance.Publish(this, new AvoidCDEvent(data?.skillCD ?? 0f));
    }

    /// <summary>The next gun of the arsenal in hand; the only gun, or the one already held, changes nothing.</summary>
    public void OnSwitch()
    {
        var next = weaponArsenal?.NextGun;
        if (next == gun) return;
        Switch(next!);
        Remove(meleeWeapon);
        usingGun = true;
        if (isInited) effectModel?.PlayeChargeGunAudio();
    }

    /// <summary>Parks the gun in hand and takes <paramref name="next"/>; the same gun changes nothing.</summary>
    public void Switch(Gun next)
    {
        if (next == gun || !EngineObject.IsAlive(next)) return;
        if (EngineObject.IsAlive(gun)) Remove(gun);
        Equip(next);
    }

    public void Equip(Gun weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        gun = weapon;
        PutInHand(weapon.Transform);
        weapon.Owner = Entity;
        weapon.muzzle = muzzlePoint ?? Transform;
        weapon.flameLightPoint = effectModel?.flameLightPoint;
        SelectAnimation(weapon.animationSubTitle);
        weapon.OnEquip();
        OnStand(StandFade);
        SetSpeed((data?.moveSpeed ?? 0f) - weapon.Data.mass);
        EventCenter.Instance.Publish(this, new ChangeGunEvent(weapon.Data.icon + "_y"));
        weapon.PublishBulletCountChangeEvent();
    }

    public void Equip(MeleeWeapon weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        meleeWeapon = weapon;
        PutInHand(weapon.Transform);
        weapon.Owner = Entity;
        weapon.muzzle = muzzlePoint ?? Transform;
        SelectAnimation(weapon.animationSubTitle);
        weapon.OnEquip();
        OnStand(StandFade);
        SetSpeed((data?.moveSpeed ?? 0f) - weapon.Data.mass);
    }

    /// <summary>Puts a gun the hero already holds back in hand, without announcing it again.</summary>
    public void ReEquip(Gun? weapon)
    {
        if (!EngineObject.IsAlive(weapon)) return;
        PutInHand(weapon!.Transform);
        weapon.Owner = Entity;
        SelectAnimation(weapon.animationSubTitle);
        OnStand(StandFade);
        SetSpeed((data?.moveSpeed ?? 0f) - weapon.Data.mass);
    }

    public void ReEquip(MeleeWeapon? weapon)
    {
        if (!EngineObject.IsAlive(weapon)) return;
        PutInHand(weapon!.Transform);
        weapon.Owner = Entity;
        SelectAnimation(weapon.animationSubTitle);
        OnStand(StandFade);
        SetSpeed((data?.moveSpeed ?? 0f) - weapon.Data.mass);
    }

    public void Remove(Gun? weapon)
    {
        if (!EngineObject.IsAlive(weapon)) return;
        weaponArsenal?.Recycle(weapon);
        weapon!.OnRemove();
    }

    public void Remove(MeleeWeapon? weapon)
    {
        if (!EngineObject.IsAlive(weapon)) return;
        weaponArsenal?.Recycle(weapon);
        weapon!.OnRemove();
    }

    public WeaponAnimation? FindAnim(string subTitle)
        => subTitle is not null && weaponAnimations.TryGetValue(subTitle, out var kind) ? kind : null;

    public void SetSpeed(float speed)
    {
        if (physicsModel is not null) physicsModel.speed = speed;
        if (animationModel is not null) animationModel.moveSpeed = speed;
    }

    public void OnStand() => OnStand(StandFade);

    public void OnStand(float fadeLength)
    {
        animationModel?.WeaponAnimation?.PlayStandAnimation(fadeLength);
        physicsModel?.OnStand();
    }

    /// <summary>The victory pose.</summary>
    public void Stand() => OnStand(StandFade);

    public virtual void BeginWaitting()
    {
        waittingTimer = 0f;
        isWaitting = true;
    }

    public virtual void StopWaitting()
    {
        waittingTimer = 0f;
        isWaitting = false;
    }

    protected override void OnUpdate()
    {
        if (!isWaitting) return;
        waittingTimer += Time.DeltaTime;
        if (waittingTimer < waitTime) return;
        AvoidOver();
        StopWaitting();
    }

    void OnMove()
    {
        animationModel?.WeaponAnimation?.PlayMoveAnimation();
        physicsModel?.OnMove();
    }

    // The body turns straight round, so that it walks, aims and shoots down the street; only the
    // drawn model turns on by the look's extra degrees one way, and back again on the next turn.
    void OnTurnAround()
    {
        float s = Transform.Forward.Z > 0f ? -1f : 1f;
        Transform.Rotate(Transform.Up * (s * 180f), Space.Self);
        var model = animationModel?.Transform;
        if (model is not null && model != Transform)
            model.LocalRotation = Quaternion.Normalize(Engine.Rotation.AngleAxis(s * TurnAroundLookDegrees, Vec3.Up) * model.LocalRotation);
    }

    void LockLookAtNearestEnemy() => lookAtNearestEnemyModel?.Lock();

    void UnlockLookAtNearestEnemy() => lookAtNearestEnemyModel?.Unlock();

    void SniperRifleRealShoot() => ForwardToAnimation(nameof(SniperRifleRealShoot));

    void SniperRifleCancelShoot() => ForwardToAnimation(nameof(SniperRifleCancelShoot));

    void OnLaserGunAttackEnd() => ForwardToAnimation(nameof(OnLaserGunAttackEnd));

    void RealMeleeAttack()
    {
        if (EngineObject.IsAlive(meleeWeapon)) meleeWeapon!.RealAttack();
    }

    void MeleeAttackOver() => EventCenter.Instance.Publish(this, new MeleeAttackOverEvent());

    // The animation sets hear these on their own object; when that is the hero's object they have
    // heard it already, and sending it on would come straight back here.
    void ForwardToAnimation(string message)
    {
        if (animationModel is null || animationModel.Entity == Entity) return;
        animationModel.Entity.Send(message, false);
    }

    void OnAvoidOverEvent(object? sender, AvoidOverEvent e)
    {
        waitTime = 0.15f;
        OnStand(0.15f);
        CharacterInputJudgment.Instance.Unlock();
        BeginWaitting();
    }

    void OnAvoidCDOverEvent(object? sender, AvoidCDOverEvent e) => skillLock = false;

    void AvoidOver()
    {
        if (usingGun) ReEquip(gun);
        else ReEquip(meleeWeapon);
        isAvoid = false;
        CharacterInputJudgment.Instance.Unlock();
        lookAtNearestEnemyModel?.Unlock();
    }

    void SelectAnimation(string subTitle)
    {
        if (animationModel is not null) animationModel.WeaponAnimation = FindAnim(subTitle);
    }

    void PutInHand(Transform weapon)
    {
        if (weaponPoint is null)
        {
            Log.Warning($"Hero \"{Entity.Name}\" has no weapon point; the weapon stays where it is.");
            return;
        }
        weapon.Position = weaponPoint.Position;
        weapon.SetParent(weaponPoint, true);
        weapon.LocalRotation = Quaternion.Identity;
    }
}
