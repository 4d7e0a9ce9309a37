namespace Grimway.Pux;

/// <summary>Takes every sample inside its rectangle so nothing behind it sees touches there, while enabled.</summary>
public class PuxBlock : PuxControlImpl
{
    public bool m_bEnable = true;

    public override bool HandleInput(PuxInput input)
    {
        if (base.HandleInput(input)) return true;
        return m_bEnable && PtInControl(input.position);
    }
}
