/*
 * Writes an amount and places it to the right of its icon. SetCrystal turns the number into text,
 * lets SetIconLabelPos measure and place both parts, then sets the label. The layout needs the
 * label's position saved in OnCreate, and is skipped when label or icon is missing.
 */
using System.Globalization;

namespace Grimway.Screens;

/// <summary>An amount with its currency icon on the left, laid out from the label's starting place.</summary>
public class SpecialIAPCrystalLabel : Component
{
    public PuxMeshSprite? icon;
    public PuxLabel? label;
    public float crystal;
    public Vector3 firstLabelPos;

    protected override void OnCreate()
    {
        if (label != null) firstLabelPos = label.Transform.Position;
    }

    /// <summary>The single-precision general text of an amount: "1500", "2.5", "3".</summary>
    public static string AmountText(float amount) => amount.ToString(CultureInfo.InvariantCulture);

    public void SetCrystal(float crystal)
    {
        this.crystal = crystal;
        string text = AmountText(crystal);
        SetIconLabelPos(text);
        if (label != null) label.Text = text;
    }

    public void SetIconLabelPos(string text)
    {
        if (label == null || icon == null) return;
        var b = label.CalculateBounds(text);
        float e = b.Size.X * 0.5f;
        float h = IconHalfWidth(icon);
        float iconY = icon.Transform.Position.Y;
        var lt = label.Transform;
        // Starting again from the saved place keeps repeated calls from pushing the label further
        // right each time.
        lt.Position = firstLabelPos;
        // For centred text 60 wide and an icon half-width of 10, at scale 1, the label moves right
        // by 40 and the icon's centre lands on the starting place.
        lt.Position = lt.TransformPoint(new Vector3(h + e, 0f, 0f));
        float left = lt.TransformPoint(new Vector3(b.Min.X, 0f, 0f)).X;
        icon.Transform.Position = new Vector3(left - h, iconY, lt.Position.Z);
    }

    internal static float IconHalfWidth(PuxMeshSprite icon)
    {
        float w = icon.texInfo?.rect.Width ?? 0f;
        float h = w * 0.5f * icon.Transform.LocalScale.X;
        return Grimway.Pux.Pux.IsRetina ? h * 0.5f : h;
    }
}
