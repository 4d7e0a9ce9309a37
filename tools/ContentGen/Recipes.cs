/*
 * Paints each UI frame from a short recipe string such as "gun:pistol". Draw resolves the colour,
 * scales the size to pixels and hands over to one painter per recipe kind, which layers fills on
 * the canvas from back to front, so the order of the Fill calls decides what stays visible. A
 * shape is a function from a point to a distance, negative inside, and painters combine shapes
 * with Union, Subtract and Inflate. Positions are mostly fractions of w and h, which already
 * include the scale, while fixed lengths must be multiplied by s to match on both page sizes.
 */
using static Grimway.Tools.ContentGen.Canvas;

namespace Grimway.Tools.ContentGen;

/// <summary>One frame to draw: its name, size in UI units (SD pixels), recipe and colours.</summary>
public sealed record FrameSpec(string Name, int Width, int Height, string Recipe, string? Color = null, string? Text = null);

/// <summary>
/// The drawing recipes of the UI frames. Every recipe draws in UI units multiplied by the
/// scale (1 for SD pages, 2 for HD pages), so both pages hold the same picture.
/// </summary>
public static class Recipes
{
    /// <summary>
    /// Colours shared by the painters; the frame's own colour arrives separately as col.
    /// </summary>
    static readonly Rgba Outline = Rgba.Hex(0x111418);
    static readonly Rgba Steel = Rgba.Hex(0x9aa4ad);
    static readonly Rgba Dark = Rgba.Hex(0x2b3036);
    static readonly Rgba Wood = Rgba.Hex(0x8a5a2b);

    /// <summary>
    /// Splits the recipe at colons: "button:down" gives kind "button" and variant "down", while
    /// "coin" gives an empty variant. Parts after the second are ignored. An unknown kind throws
    /// with the frame's name, so a typing error in the source can be traced.
    /// </summary>
    public static void Draw(Canvas c, FrameSpec f, float s)
    {
        // A frame without a colour gets orange. Otherwise the text is read as hexadecimal with or
        // without a leading #, and text that is not a hexadecimal number makes the conversion
        // throw.
        var col = f.Color is null ? Rgba.Hex(0xe08a1e) : Rgba.Hex(Convert.ToUInt32(f.Color.TrimStart('#'), 16));
        float w = f.Width * s, h = f.Height * s;
        var parts = f.Recipe.Split(':');
        string kind = parts[0], variant = parts.Length > 1 ? parts[1] : "";
        switch (kind)
        {
            // A constant distance of -10 puts every pixel well inside the shape, so the colour
            // reaches the canvas edges with no softened border.
            case "solid": c.Fill((_, _) => -10, col); break;
            case "button": Button(c, w, h, s, col, variant == "down", f.Text); break;
            case "round": RoundButton(c, w, h, s, col, variant, f.Text); break;
            case "panel": Panel(c, w, h, s, col, variant); break;
            case "bar": Bar(c, w, h, s, col, variant == "bg"); break;
            // A shadow is black at 45% opacity whatever the frame's colour, inset by one unit on
            // each side.
            case "shadow": c.Fill(Ellipse(w / 2, h / 2, w / 2 - s, h / 2 - s), new Rgba(0, 0, 0, 0.45f)); break;
            case "badge": Badge(c, w, h, s, col, f.Text); break;
            // Stamp and Banner draw their text unconditionally, so a missing text becomes an empty
            // string here, whereas Button, Badge and Slot take null to mean no label.
            case "stamp": Stamp(c, w, h, s, col, f.Text ?? ""); break;
            case "banner": Banner(c, w, h, s, col, f.Text ?? ""); break;
            case "joystick": Joystick(c, w, h, s, col, variant == "thumb"); break;
            case "slot": Slot(c, w, h, s, col, variant, f.Text); break;
            case "star": Star(c, w, h, s, col, variant == "empty"); break;
            case "arrow": Arrow(c, w, h, s, col, variant); break;
            case "lock": Lock(c, w, h, s, col); break;
            case "coin": Coin(c, w, h, s); break;
            case "crystal": Crystal(c, w, h, s); break;
            case "gun": Gun(c, w, h, s, col, variant); break;
            case "melee": Melee(c, w, h, s, col, variant); break;
            case "item": Item(c, w, h, s, col, variant); break;
            case "hero": Hero(c, w, h, s, col, variant); break;
            case "mission": Mission(c, w, h, s, col, variant); break;
            case "zombie": ZombieHead(c, w, h, s, col); break;
            case "icon": Glyph(c, w, h, s, col, variant); break;
            default: throw new InvalidDataException($"Frame \"{f.Name}\" names an unknown recipe \"{f.Recipe}\".");
        }
    }

    /// <summary>
    /// Measures the distance in units of the radii and scales it by the smaller one, which is exact
    /// on the edge but only approximate away from it. With radii 20 and 10, a point 10 pixels
    /// beyond the long end gives (1.5 - 1) * 10 = 5. Outlines made by inflating an ellipse are
    /// therefore wider along its long axis. Both radii must be above zero, since they divide.
    /// </summary>
    static Func<float, float, float> Ellipse(float cx, float cy, float rx, float ry)
        => (px, py) =>
        {
            float dx = (px - cx) / rx, dy = (py - cy) / ry;
            return (MathF.Sqrt(dx * dx + dy * dy) - 1f) * MathF.Min(rx, ry);
        };

    /// <summary>
    /// Stacks a dark slab, the body, a rim, a gloss strip and the label. The slab ends at the
    /// frame's bottom edge, and the body ends 3 units above it when up and 1 unit above it when
    /// down, which makes the button look pressed. Body, gloss and label all move by sink and have
    /// to stay in step.
    /// </summary>
    static void Button(Canvas c, float w, float h, float s, Rgba col, bool down, string? text)
    {
        // Corners take 30% of the height up to 8 units: at scale 1 a height of 20 gives 6, and a
        // height of 40 gives 8 rather than 12.
        float r = MathF.Min(h * 0.3f, 8 * s);
        float sink = down ? 2 * s : 0;
        c.Fill(RoundRect(s, s + 2 * s, w - 2 * s, h - 3 * s, r), col.Shade(0.45f));
        var body = RoundRect(s, s + sink, w - 2 * s, h - 4 * s, r);
        var top = down ? col.Shade(0.8f) : col.Shade(1.15f);
        c.Fill(body, col, VerticalGradient(sink, h - 4 * s + sink, top, col.Shade(0.75f)));
        // Removing a shrunken copy of a shape from the shape itself leaves a band just inside its
        // edge, here 1.2 units wide. The other painters make their rims the same way, so a rim
        // never grows past the shape.
        c.Fill(Subtract(body, Inflate(body, -1.2f * s)), Outline.WithAlpha(0.7f));
        c.Fill(RoundRect(4 * s, 3 * s + sink, w - 8 * s, (h - 4 * s) * 0.35f, r * 0.6f), new Rgba(1, 1, 1, 0.18f));
        // The label's centre is the body's middle: its top at s + sink plus half its height of h -
        // 4 * s.
        if (text is not null) TextPainter.Centered(c, text, w / 2, (h - 4 * s) / 2 + sink + s, (int)(h * 0.42f), Rgba.White, Outline);
    }

    /// <summary>
    /// The variant carries both a symbol and the pressed state: "pause" is a raised button with a
    /// symbol, "pause_down" the same one pressed, and "down" a pressed button with no symbol.
    /// </summary>
    static void RoundButton(Canvas c, float w, float h, float s, Rgba col, string variant, string? text)
    {
        // The margin of 2 units leaves room for the raised body, which sits one unit above the
        // middle, and for the shadow disc one unit below it.
        float r = MathF.Min(w, h) / 2 - 2 * s;
        bool down = variant.EndsWith("down", StringComparison.Ordinal);
        c.Fill(Circle(w / 2, h / 2 + s, r), col.Shade(0.4f));
        var body = Circle(w / 2, h / 2 - (down ? 0 : s), r);
        c.Fill(body, col, VerticalGradient(0, h, down ? col.Shade(0.8f) : col.Shade(1.2f), col.Shade(0.7f)));
        c.Fill(Ring(w / 2, h / 2 - (down ? 0 : s), r - 0.6f * s, 1.4f * s), Outline.WithAlpha(0.8f));
        // Strips the state to leave the symbol's name: "pause_down" becomes "pause_" and then
        // "pause". An empty result skips the symbol, since Glyph throws on names it does not know.
        string glyph = variant.Replace("down", "").TrimEnd('_');
        if (glyph.Length > 0) Glyph(c, w, h, s, Rgba.White, glyph);
        if (text is not null) TextPainter.Centered(c, text, w / 2, h / 2, (int)(h * 0.3f), Rgba.White, Outline);
    }

    /// <summary>
    /// The frame's colour fills a "title" panel but only borders the others, which have a fixed
    /// grey fill, lighter for "light". The title's border uses the outline colour instead, as it
    /// would not stand out in the colour of its own fill.
    /// </summary>
    static void Panel(Canvas c, float w, float h, float s, Rgba col, string variant)
    {
        float r = 6 * s;
        var outer = RoundRect(0.5f * s, 0.5f * s, w - s, h - s, r);
        var fill = variant == "light" ? Rgba.Hex(0x4a525c, 0.95f) : variant == "title" ? col : Rgba.Hex(0x1d2126, 0.92f);
        c.Fill(outer, fill, variant == "title" ? VerticalGradient(0, h, col.Shade(1.2f), col.Shade(0.7f)) : null);
        c.Fill(Subtract(outer, Inflate(outer, -2f * s)), variant == "title" ? Outline : col);
        // Both shapes lie inside the panel, 2 and 3 units from its edge, so their difference is a
        // line one unit wide that touches the border's inner side.
        c.Fill(Subtract(Inflate(outer, -2f * s), Inflate(outer, -3f * s)), Outline.WithAlpha(0.6f));
    }

    /// <summary>
    /// The background and the filling are separate frames meant to lie over each other at the same
    /// size. The filling is inset by one unit and its corner radius is reduced by the same amount,
    /// so it fits exactly within the background's rim of one unit. Changing one inset means
    /// changing the other.
    /// </summary>
    static void Bar(Canvas c, float w, float h, float s, Rgba col, bool background)
    {
        var shape = RoundRect(0, 0, w, h, h / 2);
        if (background)
        {
            c.Fill(shape, Rgba.Hex(0x101215, 0.85f));
            c.Fill(Subtract(shape, Inflate(shape, -s)), Steel.WithAlpha(0.6f));
        }
        else
        {
            var inner = RoundRect(s, s, w - 2 * s, h - 2 * s, h / 2 - s);
            c.Fill(inner, col, VerticalGradient(s, h - s, col.Shade(1.3f), col.Shade(0.7f)));
        }
    }

    static void Badge(Canvas c, float w, float h, float s, Rgba col, string? text)
    {
        var body = Circle(w / 2, h / 2, MathF.Min(w, h) / 2 - s);
        c.Fill(body, col, VerticalGradient(0, h, col.Shade(1.2f), col.Shade(0.8f)));
        c.Fill(Subtract(body, Inflate(body, -1.2f * s)), Rgba.White.WithAlpha(0.9f));
        // Text longer than one character is drawn smaller to fit the disc: in a 40 pixel badge "5"
        // is 24 pixels high and "12" is 18.
        if (text is not null) TextPainter.Centered(c, text, w / 2, h / 2, (int)(MathF.Min(w, h) * (text.Length > 1 ? 0.45f : 0.6f)), Rgba.White, Outline);
    }

    /// <summary>
    /// Uses one colour for a faint fill at 25% opacity, a solid border and the text, which gets no
    /// outline, so that it looks like ink on whatever lies beneath.
    /// </summary>
    static void Stamp(Canvas c, float w, float h, float s, Rgba col, string text)
    {
        var outer = RoundRect(2 * s, 2 * s, w - 4 * s, h - 4 * s, 4 * s);
        c.Fill(outer, col.WithAlpha(0.25f));
        c.Fill(Subtract(outer, Inflate(outer, -2 * s)), col);
        TextPainter.Centered(c, text, w / 2, h / 2, (int)(h * 0.42f), col, null);
    }

    static void Banner(Canvas c, float w, float h, float s, Rgba col, string text)
    {
        // A ribbon between 15% and 85% of the height, with a notch cut 10 units deep into both
        // ends at mid-height. The frame must be wider than 20 units, or the notches would cross.
        var body = Polygon((0, h * 0.15f), (w, h * 0.15f), (w - 10 * s, h * 0.5f), (w, h * 0.85f), (0, h * 0.85f), (10 * s, h * 0.5f));
        c.Fill(body, col, VerticalGradient(0, h, col.Shade(1.2f), col.Shade(0.6f)));
        c.Fill(Subtract(body, Inflate(body, -1.5f * s)), Outline);
        TextPainter.Centered(c, text, w / 2, h / 2, (int)(h * 0.42f), Rgba.White, Outline);
    }

    /// <summary>
    /// Draws either the knob, a shaded grey disc, or the base it moves on, which is translucent and
    /// marked with four direction arrows.
    /// </summary>
    static void Joystick(Canvas c, float w, float h, float s, Rgba col, bool thumb)
    {
        float r = MathF.Min(w, h) / 2 - 2 * s;
        if (thumb)
        {
            c.Fill(Circle(w / 2, h / 2, r), col, VerticalGradient(0, h, Rgba.Hex(0xdde3e8), Rgba.Hex(0x7d8790)));
            c.Fill(Ring(w / 2, h / 2, r - s, 1.5f * s), Outline.WithAlpha(0.8f));
        }
        else
        {
            c.Fill(Circle(w / 2, h / 2, r), new Rgba(0, 0, 0, 0.35f));
            c.Fill(Ring(w / 2, h / 2, r - s, 2 * s), Rgba.White.WithAlpha(0.55f));
            // Unit vectors for up, down, left and right; y grows downwards, so up is -1.
            foreach (var (dx, dy) in new[] { (0f, -1f), (0f, 1f), (-1f, 0f), (1f, 0f) })
            {
                float cx = w / 2 + dx * r * 0.75f, cy = h / 2 + dy * r * 0.75f, a = 5 * s;
                // One formula turns the arrowhead for all four directions: the tip lies a ahead of
                // the centre, and the other corners lie a to either side and 0.2 * a back. For up
                // with a = 5 the corners are (cx, cy - 5), (cx + 5, cy + 1) and (cx - 5, cy + 1).
                c.Fill(Polygon((cx + dx * a, cy + dy * a), (cx - dy * a - dx * a * 0.2f, cy + dx * a - dy * a * 0.2f), (cx + dy * a - dx * a * 0.2f, cy - dx * a - dy * a * 0.2f)), Rgba.White.WithAlpha(0.6f));
            }
        }
    }

    static void Slot(Canvas c, float w, float h, float s, Rgba col, string variant, string? text)
    {
        var outer = RoundRect(s, s, w - 2 * s, h - 2 * s, 5 * s);
        c.Fill(outer, Rgba.Hex(0x15181c, 0.9f));
        // Selection shows in two ways, by a rim of 3 units instead of 1.5 and by yellow instead of
        // steel. The rim grows inwards, so the slot keeps its outer size.
        c.Fill(Subtract(outer, Inflate(outer, -(variant == "selected" ? 3 : 1.5f) * s)), variant == "selected" ? Rgba.Hex(0xffd040) : Steel);
        if (text is not null) TextPainter.Centered(c, text, w / 2, h / 2, (int)(h * 0.3f), Steel.WithAlpha(0.8f), null);
    }

    /// <summary>
    /// Returns ten corners 36 degrees apart, starting at the top and alternating between the tip
    /// radius r and the notch radius r * inner. With r = 10 and inner = 0.45 the first is (cx, cy -
    /// 10) and the second about (cx + 2.6, cy - 3.6). The corners must stay in this order, because
    /// Polygon joins them as listed.
    /// </summary>
    static (float, float)[] StarPoints(float cx, float cy, float r, float inner)
    {
        var pts = new (float, float)[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float rr = i % 2 == 0 ? r : r * inner;
            pts[i] = (cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
        }
        return pts;
    }

    static void Star(Canvas c, float w, float h, float s, Rgba col, bool empty)
    {
        // The centre is one unit below the middle, since the lower tips reach only about 0.81 of
        // the radius down while the top one reaches the full radius up.
        var star = Polygon(StarPoints(w / 2, h / 2 + s, MathF.Min(w, h) / 2 - s, 0.45f));
        c.Fill(star, empty ? Rgba.Hex(0x3a3f45) : Rgba.Hex(0xffcc33), empty ? null : VerticalGradient(0, h, Rgba.Hex(0xfff0a0), Rgba.Hex(0xe09a10)));
        c.Fill(Subtract(star, Inflate(star, -s)), Outline.WithAlpha(0.8f));
    }

    /// <summary>
    /// Only "left" points left; any other variant, an empty one included, points right. Swapping
    /// the x of the base and of the tip mirrors the triangle: at width 40 and scale 1 the base
    /// moves from 4 to 36 and the tip from 36 to 4.
    /// </summary>
    static void Arrow(Canvas c, float w, float h, float s, Rgba col, string dir)
    {
        bool left = dir == "left";
        float x0 = left ? w - 4 * s : 4 * s, x1 = left ? 4 * s : w - 4 * s;
        var tri = Polygon((x0, 3 * s), (x1, h / 2), (x0, h - 3 * s));
        // The enlarged copy must come first: the shape painted over it leaves only a border
        // showing outside the edge. Most icons below get their outline this way, which needs free
        // space around the shape, unlike the rims cut from the inside.
        c.Fill(Inflate(tri, s), Outline);
        c.Fill(tri, col, VerticalGradient(0, h, col.Shade(1.3f), col.Shade(0.7f)));
    }

    static void Lock(Canvas c, float w, float h, float s, Rgba col)
    {
        // The shackle is a full ring painted before the body, which hides its lower part and
        // leaves an arch.
        c.Fill(Ring(w / 2, h * 0.38f, w * 0.26f, 3.5f * s), Steel);
        var body = RoundRect(w * 0.14f, h * 0.42f, w * 0.72f, h * 0.52f, 3 * s);
        c.Fill(Inflate(body, s), Outline);
        c.Fill(body, col, VerticalGradient(h * 0.42f, h, Rgba.Hex(0xffd24a), Rgba.Hex(0xb07810)));
        // The circle and the short stroke below it form the keyhole, painted last to lie on the
        // body.
        c.Fill(Circle(w / 2, h * 0.64f, 2.2f * s), Outline);
        c.Fill(Segment(w / 2, h * 0.64f, w / 2, h * 0.8f, 2 * s), Outline);
    }

    /// <summary>
    /// A coin looks the same for every frame, so its colours are fixed and no frame colour is
    /// passed in. The two rings mark an inner circle at 70% of the radius and the rim.
    /// </summary>
    static void Coin(Canvas c, float w, float h, float s)
    {
        float r = MathF.Min(w, h) / 2 - s;
        c.Fill(Circle(w / 2, h / 2, r), Rgba.Hex(0xffcc33), VerticalGradient(0, h, Rgba.Hex(0xfff09a), Rgba.Hex(0xd08a10)));
        c.Fill(Ring(w / 2, h / 2, r * 0.7f, 1.3f * s), Rgba.Hex(0xa86a08));
        c.Fill(Ring(w / 2, h / 2, r - 0.5f * s, s), Rgba.Hex(0x7a4a00));
        TextPainter.Centered(c, "$", w / 2, h / 2, (int)(h * 0.55f), Rgba.Hex(0xa86a08), null);
    }

    static void Crystal(Canvas c, float w, float h, float s)
    {
        // A four-cornered gem, widest at 35% of its height. The translucent facet below starts at
        // the same top corner, so moving that corner means changing both polygons.
        var gem = Polygon((w * 0.5f, s), (w - s, h * 0.35f), (w * 0.5f, h - s), (s, h * 0.35f));
        c.Fill(Inflate(gem, 0.8f * s), Rgba.Hex(0x0a2a4a));
        c.Fill(gem, Rgba.Hex(0x40c0ff), VerticalGradient(0, h, Rgba.Hex(0xc8f4ff), Rgba.Hex(0x1870d0)));
        c.Fill(Polygon((w * 0.5f, s), (w * 0.68f, h * 0.35f), (w * 0.5f, h * 0.6f), (w * 0.32f, h * 0.35f)), new Rgba(1, 1, 1, 0.35f));
    }

    // Weapons are drawn as side silhouettes facing right, in a w x h box.
    static void Gun(Canvas c, float w, float h, float s, Rgba col, string kind)
    {
        var metal = Rgba.Hex(0x3c434a);
        // The pieces are gathered first and merged into one shape, so the outline runs round the
        // whole silhouette and not between pieces that touch or overlap.
        var parts = new List<Func<float, float, float>>();
        // The height of the weapon's axis. Most pieces are placed relative to it, and the coloured
        // stripe covers 3.5% of the height on either side, so every kind needs some body there for
        // the stripe to show.
        float my = h * 0.42f;
        switch (kind)
        {
            case "pistol":
                parts.Add(RoundRect(w * 0.2f, my - h * 0.14f, w * 0.62f, h * 0.2f, 2 * s));
                parts.Add(Polygon((w * 0.24f, my), (w * 0.42f, my), (w * 0.36f, h * 0.9f), (w * 0.2f, h * 0.9f)));
                break;
            case "shotgun":
                parts.Add(RoundRect(w * 0.3f, my - h * 0.08f, w * 0.66f, h * 0.12f, s));
                parts.Add(RoundRect(w * 0.45f, my + h * 0.05f, w * 0.35f, h * 0.1f, s));
                parts.Add(Polygon((w * 0.04f, my + h * 0.1f), (w * 0.32f, my - h * 0.08f), (w * 0.36f, my + h * 0.12f), (w * 0.08f, my + h * 0.32f)));
                break;
            case "smg":
                parts.Add(RoundRect(w * 0.2f, my - h * 0.13f, w * 0.55f, h * 0.24f, 2 * s));
                parts.Add(RoundRect(w * 0.72f, my - h * 0.05f, w * 0.22f, h * 0.08f, s));
                parts.Add(RoundRect(w * 0.42f, my + h * 0.1f, w * 0.1f, h * 0.42f, s));
                parts.Add(RoundRect(w * 0.26f, my + h * 0.1f, w * 0.09f, h * 0.26f, s));
                break;
            case "rifle":
                parts.Add(RoundRect(w * 0.22f, my - h * 0.1f, w * 0.5f, h * 0.2f, s));
                parts.Add(RoundRect(w * 0.7f, my - h * 0.04f, w * 0.27f, h * 0.07f, s));
                parts.Add(Polygon((w * 0.46f, my + h * 0.08f), (w * 0.56f, my + h * 0.08f), (w * 0.6f, h * 0.85f), (w * 0.5f, h * 0.88f)));
                parts.Add(Polygon((w * 0.03f, my - h * 0.02f), (w * 0.24f, my - h * 0.08f), (w * 0.26f, my + h * 0.1f), (w * 0.05f, my + h * 0.3f)));
                parts.Add(RoundRect(w * 0.3f, my + h * 0.08f, w * 0.06f, h * 0.22f, s));
                break;
            case "sniper":
                parts.Add(RoundRect(w * 0.18f, my - h * 0.05f, w * 0.8f, h * 0.1f, s));
                parts.Add(RoundRect(w * 0.36f, my - h * 0.26f, w * 0.3f, h * 0.12f, 2 * s));
                parts.Add(Polygon((w * 0.02f, my), (w * 0.22f, my - h * 0.06f), (w * 0.26f, my + h * 0.1f), (w * 0.04f, my + h * 0.3f)));
                parts.Add(RoundRect(w * 0.3f, my + h * 0.04f, w * 0.05f, h * 0.22f, s));
                break;
            case "launcher":
                parts.Add(RoundRect(w * 0.04f, my - h * 0.14f, w * 0.92f, h * 0.28f, h * 0.12f));
                parts.Add(RoundRect(w * 0.36f, my + h * 0.1f, w * 0.07f, h * 0.3f, s));
                parts.Add(RoundRect(w * 0.54f, my + h * 0.1f, w * 0.07f, h * 0.24f, s));
                break;
            case "gatling":
                // Three barrels, each 0.07 of the height thick and 0.1 apart, which leaves gaps of
                // 0.03 between them. They start at -0.15, -0.05 and 0.05 of the height from the
                // axis.
                for (int i = 0; i < 3; i++) parts.Add(RoundRect(w * 0.42f, my - h * 0.15f + i * h * 0.1f, w * 0.55f, h * 0.07f, s));
                parts.Add(RoundRect(w * 0.12f, my - h * 0.22f, w * 0.34f, h * 0.44f, 3 * s));
                parts.Add(RoundRect(w * 0.22f, my + h * 0.18f, w * 0.08f, h * 0.3f, s));
                break;
            case "laser":
            case "cryo":
                // Both energy weapons share this silhouette; the coloured dot painted at the end
                // tells them apart.
                parts.Add(RoundRect(w * 0.15f, my - h * 0.16f, w * 0.55f, h * 0.3f, h * 0.12f));
                parts.Add(RoundRect(w * 0.68f, my - h * 0.06f, w * 0.28f, h * 0.1f, s));
                parts.Add(RoundRect(w * 0.38f, my + h * 0.1f, w * 0.09f, h * 0.36f, s));
                break;
            default: throw new InvalidDataException($"Unknown gun kind \"{kind}\".");
        }
        // From here on all kinds are treated alike: outline, metal, then the stripe. The stripe
        // takes the larger of two distances, which is negative only where both are, so it is
        // clipped to the weapon.
        var shape = Union(parts.ToArray());
        c.Fill(Inflate(shape, 1.2f * s), Outline);
        c.Fill(shape, metal, VerticalGradient(h * 0.2f, h * 0.9f, metal.Shade(1.6f), metal.Shade(0.8f)));
        // A stripe of the weapon's own colour tells the upgrades apart.
        c.Fill((x, y) => MathF.Max(shape(x, y), MathF.Abs(y - my) - h * 0.035f), col);
        // Painted after the stripe, because the dot lies almost on the axis and would otherwise be
        // crossed by it.
        if (kind is "laser" or "cryo")
            c.Fill(Circle(w * 0.5f, my - h * 0.02f, h * 0.08f), kind == "laser" ? Rgba.Hex(0xff3050) : Rgba.Hex(0x60e0ff));
    }

    /// <summary>
    /// Each kind supplies two shapes, since blade and handle are coloured differently. They are
    /// outlined as one, then the handle is painted before the blade, so the blade lies on top where
    /// they meet. A new kind must set both, and bladeCol if it is not steel.
    /// </summary>
    static void Melee(Canvas c, float w, float h, float s, Rgba col, string kind)
    {
        Func<float, float, float> blade, handle;
        var bladeCol = Steel;
        switch (kind)
        {
            case "bat":
                blade = Polygon((w * 0.3f, h * 0.55f), (w * 0.95f, h * 0.3f), (w * 0.97f, h * 0.5f), (w * 0.32f, h * 0.62f));
                handle = Segment(w * 0.06f, h * 0.64f, w * 0.32f, h * 0.58f, h * 0.1f);
                bladeCol = Wood;
                break;
            case "knife":
                blade = Polygon((w * 0.42f, h * 0.4f), (w * 0.96f, h * 0.46f), (w * 0.42f, h * 0.6f));
                handle = RoundRect(w * 0.08f, h * 0.42f, w * 0.34f, h * 0.16f, 2 * s);
                break;
            case "saber":
                blade = Polygon((w * 0.3f, h * 0.44f), (w * 0.75f, h * 0.36f), (w * 0.98f, h * 0.2f), (w * 0.8f, h * 0.46f), (w * 0.3f, h * 0.56f));
                handle = RoundRect(w * 0.04f, h * 0.44f, w * 0.26f, h * 0.12f, 2 * s);
                break;
            case "lightsaber":
                blade = RoundRect(w * 0.34f, h * 0.44f, w * 0.62f, h * 0.12f, h * 0.06f);
                handle = RoundRect(w * 0.04f, h * 0.41f, w * 0.3f, h * 0.18f, 2 * s);
                // The only kind here whose blade takes the frame's colour.
                bladeCol = col;
                break;
            case "hoe":
                blade = Polygon((w * 0.7f, h * 0.1f), (w * 0.86f, h * 0.1f), (w * 0.95f, h * 0.85f), (w * 0.78f, h * 0.4f));
                handle = Segment(w * 0.06f, h * 0.7f, w * 0.82f, h * 0.22f, h * 0.09f);
                break;
            case "crossbow":
                // The "blade" of the crossbow is its bow: two limbs meeting at three quarters of
                // the width, and a thin string between their ends.
                blade = Union(Segment(w * 0.6f, h * 0.1f, w * 0.75f, h * 0.5f, h * 0.07f), Segment(w * 0.75f, h * 0.5f, w * 0.6f, h * 0.9f, h * 0.07f), Segment(w * 0.6f, h * 0.12f, w * 0.6f, h * 0.88f, s));
                handle = RoundRect(w * 0.08f, h * 0.44f, w * 0.8f, h * 0.12f, 2 * s);
                bladeCol = Wood;
                break;
            case "crab":
                blade = Union(Circle(w * 0.72f, h * 0.42f, h * 0.3f), Polygon((w * 0.8f, h * 0.2f), (w * 0.98f, h * 0.08f), (w * 0.9f, h * 0.38f)));
                handle = Segment(w * 0.06f, h * 0.7f, w * 0.56f, h * 0.52f, h * 0.12f);
                bladeCol = Rgba.Hex(0xe04a2a);
                break;
            default: throw new InvalidDataException($"Unknown melee kind \"{kind}\".");
        }
        c.Fill(Inflate(Union(blade, handle), 1.2f * s), Outline);
        c.Fill(handle, Rgba.Hex(0x3a2a1a), VerticalGradient(0, h, Rgba.Hex(0x6a4a2a), Rgba.Hex(0x2a1a0a)));
        c.Fill(blade, bladeCol, VerticalGradient(0, h, bladeCol.Shade(1.5f), bladeCol.Shade(0.75f)));
        // A thin white core within the glowing blade, less than half its height, so a coloured
        // edge remains on all sides.
        if (kind == "lightsaber") c.Fill(RoundRect(w * 0.36f, h * 0.475f, w * 0.58f, h * 0.05f, h * 0.025f), Rgba.White.WithAlpha(0.9f));
    }

    static void Item(Canvas c, float w, float h, float s, Rgba col, string kind)
    {
        switch (kind)
        {
            case "medkit":
            {
                // The white box is centred at 0.53 of the height, as are both bars of the cross,
                // so they have to be moved together.
                var box = RoundRect(w * 0.12f, h * 0.22f, w * 0.76f, h * 0.62f, 4 * s);
                c.Fill(Inflate(box, 1.2f * s), Outline);
                c.Fill(box, Rgba.White, VerticalGradient(0, h, Rgba.White, Rgba.Hex(0xc8ccd0)));
                c.Fill(Union(RoundRect(w * 0.43f, h * 0.32f, w * 0.14f, h * 0.42f, s), RoundRect(w * 0.29f, h * 0.46f, w * 0.42f, h * 0.14f, s)), col);
                c.Fill(RoundRect(w * 0.38f, h * 0.12f, w * 0.24f, h * 0.12f, 2 * s), Outline);
                break;
            }
            case "ammo":
                for (int i = 0; i < 3; i++)
                {
                    // The left edges are at 0.22, 0.42 and 0.62 of the width. Each cartridge is
                    // 0.14 wide, so the gaps are 0.06.
                    float x = w * (0.22f + i * 0.2f);
                    // The ellipse is centred on the case's top edge and is just as wide, so only
                    // its upper half adds to the outline, as a rounded tip.
                    var shell = Union(RoundRect(x, h * 0.35f, w * 0.14f, h * 0.5f, s), Ellipse(x + w * 0.07f, h * 0.35f, w * 0.07f, h * 0.18f));
                    c.Fill(Inflate(shell, s), Outline);
                    c.Fill(shell, Rgba.Hex(0xd8a030), VerticalGradient(0, h, Rgba.Hex(0xffe08a), Rgba.Hex(0x9a6010)));
                }
                break;
            case "boost":
            {
                var bottle = Union(RoundRect(w * 0.3f, h * 0.35f, w * 0.4f, h * 0.55f, 5 * s), RoundRect(w * 0.42f, h * 0.12f, w * 0.16f, h * 0.26f, s));
                c.Fill(Inflate(bottle, 1.2f * s), Outline);
                c.Fill(bottle, col, VerticalGradient(0, h, col.Shade(1.4f), col.Shade(0.6f)));
                // A lightning bolt in six corners, listed in order around its edge.
                c.Fill(Polygon((w * 0.52f, h * 0.42f), (w * 0.4f, h * 0.64f), (w * 0.5f, h * 0.64f), (w * 0.46f, h * 0.82f), (w * 0.6f, h * 0.58f), (w * 0.5f, h * 0.58f)), Rgba.Hex(0xfff080));
                break;
            }
            case "airstrike":
            {
                // The bomb falls nose down: an ellipse for the body and, above it, a tail that
                // narrows towards it.
                var bomb = Union(Ellipse(w * 0.5f, h * 0.55f, w * 0.18f, h * 0.3f), Polygon((w * 0.36f, h * 0.12f), (w * 0.64f, h * 0.12f), (w * 0.56f, h * 0.3f), (w * 0.44f, h * 0.3f)));
                c.Fill(Inflate(bomb, 1.2f * s), Outline);
                c.Fill(bomb, Rgba.Hex(0x5a6a3a), VerticalGradient(0, h, Rgba.Hex(0x8a9a5a), Rgba.Hex(0x3a4a20)));
                c.Fill(Ring(w * 0.5f, h * 0.55f, w * 0.1f, 1.5f * s), col);
                break;
            }
            default: throw new InvalidDataException($"Unknown item kind \"{kind}\".");
        }
    }

    /// <summary>
    /// A portrait built from back to front: background, shoulders, head, hair, eyes and frame. The
    /// variant changes only skin or hair: "dark" sets the skin, "blond" the hair, and any other
    /// value gives light skin and dark hair.
    /// </summary>
    static void Hero(Canvas c, float w, float h, float s, Rgba col, string variant)
    {
        var bg = RoundRect(s, s, w - 2 * s, h - 2 * s, 6 * s);
        c.Fill(bg, Dark, VerticalGradient(0, h, Rgba.Hex(0x3a4450), Rgba.Hex(0x15181c)));
        var skin = variant == "dark" ? Rgba.Hex(0x8a5a3a) : Rgba.Hex(0xf0c090);
        // The ellipse is centred just below the frame's bottom edge, so only its top shows, as
        // shoulders starting at 0.68 of the height.
        var body = Ellipse(w / 2, h * 1.02f, w * 0.42f, h * 0.34f);
        c.Fill(body, col, VerticalGradient(h * 0.7f, h, col.Shade(1.2f), col.Shade(0.6f)));
        var head = Circle(w / 2, h * 0.45f, w * 0.22f);
        c.Fill(Inflate(head, s), Outline);
        c.Fill(head, skin);
        // Hair is a circle slightly larger and higher than the head, cut off below 0.36 of the
        // height, because the maximum of two distances is negative only inside both. In a 100 by
        // 100 frame the head spans 23 to 67 and the hair 18 to 36, which leaves the face free.
        c.Fill((x, y) => MathF.Max(Circle(w / 2, h * 0.42f, w * 0.24f)(x, y), y - h * 0.36f), variant == "blond" ? Rgba.Hex(0xe8c050) : Rgba.Hex(0x3a2a1a));
        c.Fill(Circle(w * 0.42f, h * 0.47f, 1.6f * s), Outline);
        c.Fill(Circle(w * 0.58f, h * 0.47f, 1.6f * s), Outline);
        // The border comes last so that it covers the shoulders where they reach the frame's edge.
        c.Fill(Subtract(bg, Inflate(bg, -1.5f * s)), col);
    }

    static void Mission(Canvas c, float w, float h, float s, Rgba col, string variant)
    {
        var disc = Circle(w / 2, h / 2, MathF.Min(w, h) / 2 - s);
        c.Fill(disc, col, VerticalGradient(0, h, col.Shade(1.3f), col.Shade(0.6f)));
        c.Fill(Subtract(disc, Inflate(disc, -1.5f * s)), Outline);
        switch (variant)
        {
            // Reuses the zombie recipe's head in a fixed green, so that it does not blend into the
            // disc, which has the frame's colour.
            case "skull": ZombieHead(c, w, h, s, Rgba.Hex(0x9ac070)); break;
            case "clock":
                c.Fill(Ring(w / 2, h / 2, w * 0.28f, 2 * s), Rgba.White);
                // The two hands start at the centre, the longer one pointing straight up and the
                // shorter one to the lower right.
                c.Fill(Segment(w / 2, h / 2, w / 2, h * 0.3f, 2 * s), Rgba.White);
                c.Fill(Segment(w / 2, h / 2, w * 0.64f, h * 0.56f, 2 * s), Rgba.White);
                break;
            case "run":
                Glyph(c, w, h, s, Rgba.White, "dodge");
                break;
            case "arena":
                c.Fill(Polygon(StarPoints(w / 2, h / 2, w * 0.3f, 0.45f)), Rgba.Hex(0xffd040));
                break;
            default:
                // Any other variant is printed as it stands, so "mission:3" shows a 3 on the disc.
                // Unlike the gun, melee and item recipes, this one therefore rejects no name.
                TextPainter.Centered(c, variant, w / 2, h / 2, (int)(h * 0.45f), Rgba.White, Outline);
                break;
        }
    }

    static void ZombieHead(Canvas c, float w, float h, float s, Rgba col)
    {
        // Skull and jaw are merged so that one outline surrounds both. Eyes and teeth are placed
        // by the same fractions of the frame, so they need to move along with the head.
        var head = Union(Ellipse(w / 2, h * 0.45f, w * 0.28f, h * 0.3f), RoundRect(w * 0.34f, h * 0.55f, w * 0.32f, h * 0.22f, 3 * s));
        c.Fill(Inflate(head, s), Outline);
        c.Fill(head, col, VerticalGradient(0, h, col.Shade(1.2f), col.Shade(0.7f)));
        c.Fill(Circle(w * 0.4f, h * 0.45f, w * 0.07f), Rgba.Hex(0xff2a1a));
        c.Fill(Circle(w * 0.6f, h * 0.45f, w * 0.07f), Rgba.Hex(0xff2a1a));
        // Four teeth start at 0.38, 0.445, 0.51 and 0.575 of the width, each 0.04 wide, which
        // keeps them within the jaw's 0.34 to 0.66.
        for (int i = 0; i < 4; i++) c.Fill(RoundRect(w * (0.38f + i * 0.065f), h * 0.62f, w * 0.04f, h * 0.08f, 0.5f * s), Rgba.Hex(0xf0f0d0));
    }

    /// <summary>Small symbols: pause, play, close, plus, gear, sound, music, back, home, check, cross, shield, swap, dodge, fire, melee.</summary>
    static void Glyph(Canvas c, float w, float h, float s, Rgba col, string name)
    {
        // Symbols are built around the centre with a radius of 30% of the smaller side. The stroke
        // t is 28% of that radius but at least 2 units, so small symbols stay legible: at scale 1
        // a 40 pixel frame gives r = 12 and t = 3.36, and a 20 pixel frame gives r = 6 and t = 2.
        float cx = w / 2, cy = h / 2, r = MathF.Min(w, h) * 0.3f, t = MathF.Max(2f * s, r * 0.28f);
        // Each name yields a single merged shape, so the two fills at the end serve all symbols.
        // The gear joins a disc with eight spokes 45 degrees apart and cuts the hole out last,
        // since a hole cut earlier would be covered by the spokes. "star" is accepted as well, and
        // an unknown name throws.
        Func<float, float, float> shape = name switch
        {
            "pause" => Union(RoundRect(cx - r * 0.7f, cy - r, r * 0.5f, r * 2, s), RoundRect(cx + r * 0.2f, cy - r, r * 0.5f, r * 2, s)),
            "play" => Polygon((cx - r * 0.6f, cy - r), (cx + r, cy), (cx - r * 0.6f, cy + r)),
            "close" or "cross" => Union(Segment(cx - r, cy - r, cx + r, cy + r, t), Segment(cx + r, cy - r, cx - r, cy + r, t)),
            "plus" => Union(Segment(cx - r, cy, cx + r, cy, t), Segment(cx, cy - r, cx, cy + r, t)),
            "check" => Union(Segment(cx - r, cy, cx - r * 0.3f, cy + r * 0.7f, t), Segment(cx - r * 0.3f, cy + r * 0.7f, cx + r, cy - r * 0.7f, t)),
            "back" => Union(Segment(cx + r, cy, cx - r * 0.6f, cy, t), Polygon((cx - r, cy), (cx - r * 0.2f, cy - r * 0.8f), (cx - r * 0.2f, cy + r * 0.8f))),
            "home" => Union(Polygon((cx - r, cy), (cx, cy - r), (cx + r, cy)), RoundRect(cx - r * 0.7f, cy - s, r * 1.4f, r, s)),
            "gear" => Subtract(Union(Circle(cx, cy, r * 0.8f), Union(Enumerable.Range(0, 8).Select(i => Segment(cx, cy, cx + MathF.Cos(i * MathF.PI / 4) * r, cy + MathF.Sin(i * MathF.PI / 4) * r, t)).ToArray())), Circle(cx, cy, r * 0.35f)),
            "sound" => Union(Polygon((cx - r, cy - r * 0.4f), (cx - r * 0.4f, cy - r * 0.4f), (cx + r * 0.2f, cy - r), (cx + r * 0.2f, cy + r), (cx - r * 0.4f, cy + r * 0.4f), (cx - r, cy + r * 0.4f)), Segment(cx + r * 0.55f, cy - r * 0.5f, cx + r * 0.55f, cy + r * 0.5f, s * 1.5f)),
            "music" => Union(Circle(cx - r * 0.4f, cy + r * 0.6f, r * 0.35f), Segment(cx - r * 0.1f, cy + r * 0.6f, cx - r * 0.1f, cy - r, t * 0.6f), Segment(cx - r * 0.1f, cy - r, cx + r * 0.7f, cy - r * 0.6f, t * 0.6f)),
            "shield" => Polygon((cx, cy - r), (cx + r, cy - r * 0.6f), (cx + r * 0.7f, cy + r * 0.5f), (cx, cy + r), (cx - r * 0.7f, cy + r * 0.5f), (cx - r, cy - r * 0.6f)),
            "swap" => Union(Segment(cx - r, cy - r * 0.4f, cx + r * 0.6f, cy - r * 0.4f, t * 0.7f), Polygon((cx + r, cy - r * 0.4f), (cx + r * 0.3f, cy - r), (cx + r * 0.3f, cy + r * 0.2f)), Segment(cx + r, cy + r * 0.4f, cx - r * 0.6f, cy + r * 0.4f, t * 0.7f), Polygon((cx - r, cy + r * 0.4f), (cx - r * 0.3f, cy - r * 0.2f), (cx - r * 0.3f, cy + r))),
            "dodge" => Union(Segment(cx - r, cy + r * 0.6f, cx + r * 0.4f, cy - r * 0.6f, t), Polygon((cx + r, cy - r), (cx + r * 0.1f, cy - r * 0.8f), (cx + r * 0.7f, cy - r * 0.1f))),
            "fire" => Union(Circle(cx, cy, r * 0.25f), Ring(cx, cy, r * 0.8f, t * 0.6f), Segment(cx - r * 1.1f, cy, cx - r * 0.5f, cy, t * 0.5f), Segment(cx + r * 0.5f, cy, cx + r * 1.1f, cy, t * 0.5f), Segment(cx, cy - r * 1.1f, cx, cy - r * 0.5f, t * 0.5f), Segment(cx, cy + r * 0.5f, cx, cy + r * 1.1f, t * 0.5f)),
            "melee" => Union(Polygon((cx - r, cy + r), (cx + r * 0.8f, cy - r * 0.9f), (cx + r, cy - r), (cx + r * 0.9f, cy - r * 0.8f), (cx - r * 0.7f, cy + r * 1.1f)), Segment(cx - r * 0.8f, cy + r * 0.3f, cx - r * 0.2f, cy + r * 0.9f, t * 0.8f)),
            "star" => Polygon(StarPoints(cx, cy, r, 0.45f)),
            _ => throw new InvalidDataException($"Unknown symbol \"{name}\"."),
        };
        // The dark edge is slightly transparent and lies under the symbol, which keeps white
        // symbols readable on bright buttons.
        c.Fill(Inflate(shape, 1.2f * s), Outline.WithAlpha(0.85f));
        c.Fill(shape, col);
    }
}
