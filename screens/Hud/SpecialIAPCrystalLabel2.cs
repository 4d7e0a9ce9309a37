/*
 * Writes an amount and places it to the left of its icon. SetCrystal formats the number, has
 * SetIconLabelPos measure and place both parts, then sets the text, which is still written when
 * there is no icon.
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
        // Kept relative to the parent, so a layout made after the parent has moved still starts
        // from the right spot.
        if (label != null) firstLabelPos = label.Transform.LocalPosition;
    }

    public void SetCrystal(float crystal)
    {
        this.crystal = crystal;
        string text = SpecialIAPCrystalLabel.AmountText(crystal);
        SetIconLabelPos(text);
        if (label != null) label.Text = text;
    }

    public void SetIconLabelPos(string text)
    {
        if (label == null || icon == null) return;
        var b = label.CalculateBounds(text);
        float e = b.Size.X * 0.5f;
        float h = SpecialIAPCrystalLabel.IconHalfWidth(icon);
        float iconY = icon.Transform.Position.Y;
        var lt = label.Transform;
        lt.LocalPosition = firstLabelPos;
        // Centred text 60 wide with an icon half-width of 10 moves left by 40, at scale 1.
        lt.Position = lt.TransformPoint(new Vector3(-e - h, 0f, 0f));
        float right = lt.TransformPoint(new Vector3(b.Max.X, 0f, 0f)).X;
        icon.Transform.Position = new Vector3(right + h, iconY, lt.Position.Z);
    }
}
