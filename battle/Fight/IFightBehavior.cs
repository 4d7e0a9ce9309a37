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
