namespace Grimway.Pux;

/// <summary>The fill clip both bars make and the thumb placement at the end of the fill.</summary>
static class PuxSliderClip
{
    /// <summary>A clip twice the bar's size on the edge where the fill starts.</summary>
    public static PuxRect Create(PuxControlImpl bar, bool vertical)
    {
        var e = new Entity("ShowClip");
        e.Layer = bar.Entity.Layer;
        e.Transform.SetParent(bar.Transform, false);
        e.Transform.LocalPosition = vertical ? new Vector3(0, -bar.size.Y / 2, 0) : new Vector3(-bar.size.X / 2, 0, 0);
        var clip = e.AddComponent<PuxRect>();
        clip.Size = 2 * bar.size;
        return clip;
    }

    /// <summary>Moves the thumb along the axis to the far end of the clip's visible half; its other coordinates stay.</summary>
    public static void PlaceThumb(Transform? thumb, PuxRect? clip, bool vertical)
    {
        if (thumb == null || clip == null) return;
        var c = clip.Transform.LocalPosition;
        var p = thumb.LocalPosition;
        thumb.LocalPosition = vertical ? p with { Y = c.Y + clip.Size.Y / 2 } : p with { X = c.X + clip.Size.X / 2 };
    }
}
