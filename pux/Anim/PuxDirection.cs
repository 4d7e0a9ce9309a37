namespace Grimway.Pux;

public enum PuxDirection
{
    Reverse = -1,
    Toggle = 0,
    Forward = 1,
}
