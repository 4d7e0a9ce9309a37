namespace Grimway.Battle;

/// <summary>
/// One hit, packed with its attacker and its victims when it is made and applied later by the
/// fight queue. A victim may be gone by then, so <see cref="Execute"/> checks each one first.
/// </summary>
public interface IFightBehavior
{
    /// <summary>Applies this hit now.</summary>
    void Execute();
}

/// <summary>
/// A hit made many times a second (a shot, a blow, a bite), taken from a store of spent ones: the
/// fight queue hands it back once it has run, and it forgets its victims then.
/// </summary>
internal interface IRecycledFightBehavior
{
    void Recycle();
}
