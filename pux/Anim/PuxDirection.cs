namespace Grimway.Pux;

/// <summary>Which way a real-time clip play runs; Toggle turns the last direction round.</summary>
public enum PuxDirection
{
    Reverse = -1,
    Toggle = 0,
    Forward = 1,
}

/// <summary>What a real-time play does with an inactive object.</summary>
public enum PuxEnableCondition
{
    DoNothing = 0,
    EnableThenPlay = 1,
}

/// <summary>After a real-time play in which direction the object is deactivated.</summary>
public enum PuxDisableCondition
{
    DisableAfterReverse = -1,
    DoNotDisable = 0,
    DisableAfterForward = 1,
}
