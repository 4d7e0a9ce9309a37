namespace Grimway.Pux;

/// <summary>Something the priority input handler can offer samples to: a UI layer root.</summary>
public abstract class PuxInputHandleModel : Component
{
    /// <summary>True when the sample was taken.</summary>
    public abstract bool HandleInput(PuxInput input);
}
