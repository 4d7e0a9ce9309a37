using Grimway.Pux;

namespace Grimway.Content;

/// <summary>
/// Writes a note's text smaller when it would run past the grey plate behind it ("Unlocks at
/// level 30"): measured whenever the text changes, against the plate as drawn; a text that fits
/// keeps the label's own size.
/// </summary>
public sealed class NoteFit : Component
{
    /// <summary>Room kept at each end of the plate, in its own units.</summary>
    const float Margin = 5f;

    public PuxLabel? label;
    public PuxMeshSprite? plate;
    MeshRenderer? drawn;
    float ownScale = -1f;
    string? fitted;

    protected override void OnLateUpdate()
    {
        if (label is null || plate is null) return;
        string text = label.Text;
        if (string.Equals(text, fitted, StringComparison.Ordinal)) return;
        // The plate's mesh is made on its first drawn frame; until then there is nothing to measure.
        drawn ??= plate.Entity.GetComponent<MeshRenderer>();
        if (drawn is null) return;
        float room = drawn.Bounds.Size.X - 2f * Margin * plate.Transform.LossyScale.X;
        if (room <= 0f) return;
        if (ownScale < 0f) ownScale = label.scale;
        fitted = text;
        label.scale = ownScale;
        float width = label.CalculateBounds(text).Size.X * label.Transform.LossyScale.X;
        if (width > room) label.scale = ownScale * room / width;
    }
}
