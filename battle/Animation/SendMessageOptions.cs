namespace Grimway.Battle;

/// <summary>Whether a named message that no component receives is reported as an error line.</summary>
public enum SendMessageOptions
{
    RequireReceiver = 0,
    DontRequireReceiver = 1,
}
