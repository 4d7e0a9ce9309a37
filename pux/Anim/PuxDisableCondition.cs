/*
 * Values match PuxDirection's because PuxActiveAnimation.Play casts one to the other.
 */
namespace Grimway.Pux;

public enum PuxDisableCondition
{
    DisableAfterReverse = -1,
    DoNotDisable = 0,
    DisableAfterForward = 1,
}
