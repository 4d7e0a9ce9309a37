namespace Grimway.Battle;

/// <summary>
/// The hero as the zombies' attacks reach it: its record for the defence, and the three hurts.
/// The hero's root component implements it; the damage handed in is already final.
/// </summary>
public interface IZombieVictim
{
    /// <summary>The hero's record; its <c>def</c> and <c>defIncrease</c> take damage off every zombie attack.</summary>
    HeroData Data { get; }

    void OnBiteHurt(int zombieId, float damage);

    void OnSalivaHurt(int zombieId, float damage);

    /// <summary>A blast.</summary>
    void OnHurt(int zombieId, float damage);
}
