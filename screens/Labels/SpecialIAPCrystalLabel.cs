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

    public void SetCrystal(float c)
    {
        crystal = c;
        string text = AmountText(c);
        SetIconLabelPos(text);
        if (label != null) label.Text = text;
    }

    /// <summary>Up to seven significant digits, no group separators, no trailing zeros.</summary>
    public static string AmountText(float c) => c.ToString("G7", GW_PuxMisc.NumberCulture);

    /// <summary>Half the icon's drawn width in UI units.</summary>
    public static float IconHalfWidth(PuxMeshSprite icon)
    {
        float w = (icon.texInfo?.rect.Width ?? 0f) / 2f * icon.Transform.LocalScale.X;
        return Grimway.Pux.Pux.IsRetina ? w / 2f : w;
    }

    public void SetIconLabelPos(string text)
    {
        if (label == null || icon == null) return;
        var b = label.CalculateBounds(text);
        float e = b.Size.X / 2f;
        float h = IconHalfWidth(icon);
        float iconY = icon.Transform.Position.Y;
        label.Transform.Position = firstLabelPos;
        label.Transform.Position = label.Transform.TransformPoint(new Vector3(h + e, 0f, 0f));
        float left = label.Transform.TransformPoint(new Vector3(b.Min.X, 0f, 0f)).X;
        icon.Transform.Position = new Vector3(left - h, iconY, label.Transform.Position.Z);
    }
}
