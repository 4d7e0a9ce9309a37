namespace Grimway.Battle;

/// <summary>Which way chests should be placed; nothing publishes it yet.</summary>
public class RefreshChestEvent
{
    public enum Direction { Backward = 0, Current = 1, Forward = 2 }

    public RefreshChestEvent(Direction dire) => Dire = dire;

    public Direction Dire { get; set; }
}
