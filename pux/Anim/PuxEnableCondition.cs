/*
 * Decides whether PuxActiveAnimation.Play activates an inactive object or returns null.
 */
namespace Grimway.Pux;

public enum PuxEnableCondition
{
    DoNothing = 0,
    EnableThenPlay = 1,
}
