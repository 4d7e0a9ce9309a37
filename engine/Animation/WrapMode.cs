namespace Engine;

/// <summary>What a clip state does when its time runs past either end of the clip.</summary>
public enum WrapMode
{
    /// <summary>Take the mode from the clip; a clip with Default plays Once.</summary>
    Default = 0,
    /// <summary>Play to the end, fire the end events, then stop and rewind to 0.</summary>
    Once = 1,
    /// <summary>Start over at the other end, firing the events of every cycle.</summary>
    Loop = 2,
    /// <summary>Play to the end, then back to the start, and so on.</summary>
    PingPong = 4,
    /// <summary>Hold the last frame and keep playing (the state stays enabled).</summary>
    ClampForever = 8,
}
