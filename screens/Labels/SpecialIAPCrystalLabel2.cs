/*
 * Shows an amount with the icon after it. SetCrystal stores the value, formats it and passes the
 * text to SetIconLabelPos, which shifts the label left and sets the icon against the text's right
 * edge.
 */
namespace Grimway.Screens;

/// <summary>An amount with its currency icon on the right, laid out from the label's starting place.</summary>
public class SpecialIAPCrystalLabel2 : Component
{
    public PuxMeshSprite? icon;
    public PuxLabel? label;
    public float crystal;
    public Vector3 firstLabelPos;

    protected override void OnCreate()
    {
        // A local position, so the starting place follows the parent when that moves.
        if (label != null) firstLabelPos = label.Transform.LocalPosition;
    }

    public void SetCrystal(float c)
    {
        crystal = c;
        string text = SpecialIAPCrystalLabel.AmountText(c);
        SetIconLabelPos(text);
        if (label != null) label.Text = text;
    }

    public void SetIconLabelPos(string text)
    {
        if (label == null || icon == null) return;
        var b = label.CalculateBounds(text);
        float e = b.Size.X / 2f;
        float h = SpecialIAPCrystalLabel.IconHalfWidth(icon);
        float iconY = icon.Transform.Position.Y;
        // The label goes back to its start before each shift; otherwise every new amount would
        // move it further left.
        label.Transform.LocalPosition = firstLabelPos;
        label.Transform.Position = label.Transform.TransformPoint(new Vector3(-e - h, 0f, 0f));
        float right = label.Transform.TransformPoint(new Vector3(b.Max.X, 0f, 0f)).X;
        icon.Transform.Position = new Vector3(right + h, iconY, label.Transform.Position.Z);
    }
}
