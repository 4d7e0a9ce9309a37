namespace Grimway.Pux;

/// <summary>The phase of one finger in one frame. Note that Ended is 2 and Stationary 3.</summary>
public enum PuxInputType
{
    Began = 0,
    Moved = 1,
    Ended = 2,
    Stationary = 3,
    Canceled = 4,
}
