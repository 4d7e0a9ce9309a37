using Grimway.Pux;

namespace Grimway.Platform;

/// <summary>The notice that a hero comes only with a sibling game installed. It shows a text, nothing more.</summary>
public class FeroxNotice : Component
{
    public const float CloseFactor = 0.00001f;

    public PuxLabel? label;

    protected override void OnStart() => Close();

    /// <summary>Shrinks the panel out of sight; each call shrinks it again.</summary>
    public void Close() => Transform.LocalScale *= CloseFactor;

    public void Show(string textid)
    {
        if (label != null) label.TextID = textid;
        Transform.LocalScale = Vector3.One;
    }

    public void HandleCancelBtn(PuxControl control, int evt, float wp, float lp, object? data)
    {
        if (evt == 3) Close();
    }
}
