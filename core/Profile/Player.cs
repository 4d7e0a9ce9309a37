namespace Grimway.Core;

/// <summary>The player's saved progress: loaded on first use, written by <see cref="Save"/>.</summary>
public sealed partial class Player
{
}
