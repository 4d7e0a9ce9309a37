namespace Grimway.Battle;

/// <summary>
/// The bite: on a fixed frame of the attack clip the zombie bites the hero, when the hero is still
/// within reach along the street; a hero who stepped away since the attack began is not bitten.
/// </summary>
public class ZombieGreenAttackModel : ZombieAttackModel
{
    public Zombie? self;
    public Target? target;
    public Animation? anim;
    public AnimationClip? attackClip;
    /// <summary>The clip frame on which the bite lands.</summary>
    public int frame;
    /// <summary>Reach of the bite along the street.</summary>
    public float range = 1f;

    protected override void OnCreate()
    {
        if (!EngineObject.IsAlive(anim) || attackClip is null)
        {
            Log.Error($"ZombieGreenAttackModel on \"{Entity.Name}\": no animation or attack clip is set, so it never bites.");
            return;
        }
        var state = anim![attackClip.Name];
        if (state is null)
        {
            Log.Error($"ZombieGreenAttackModel on \"{Entity.Name}\": the animation has no clip \"{attackClip.Name}\", so it never bites.");
            return;
        }
        new AnimationTriggerEvent(state, Entity, frame / state.Clip.FrameRate, "TrueAttack", SendMessageOptions.DontRequireReceiver).AddToClip(false);
    }

    public override void BeginAttack() { }

    public override void EndAttack() { }

    public void TrueAttack()
    {
        if (!EngineObject.IsAlive(self) || !EngineObject.IsAlive(target)) return;
        var hero = target!.target;
        if (!EngineObject.IsAlive(hero) || !Tool.InArea(self!.Entity, hero, range)) return;
        FightManager.Instance.Add(ZombieBiteFightBehavior.Take(self.Data?.id ?? 0, hero, self.CoefficientOfDamage), false);
    }
}
