namespace Grimway.Pux;

/// <summary>
/// The toolkit's text: a direct text or a text id of the language tables, printed with a bitmap
/// font at half its scale (one font pixel is scale / 2 UI units), wrapped, aligned, placed by its
/// pivot and handed to the drawn sprite on its object. It compares its settings after every
/// frame's updates and rebuilds only when one changed.
/// </summary>
public class PuxLabel : Component
{
    /// <summary>Which point of a picture or text block sits on its object's origin.</summary>
    public enum PuxPivot
    {
        TopLeft = 0,
        Top = 1,
        TopRight = 2,
        Left = 3,
        Center = 4,
        Right = 5,
        BottomLeft = 6,
        Bottom = 7,
        BottomRight = 8,
    }

    public PuxFont? fontHD;
    public float scale = 1f;
    public PuxFont.Alignment alignment = PuxFont.Alignment.Left;
    public PuxPivot pivot = PuxPivot.TopLeft;
    public string textID = "";
    public string text = "";
    public int maxLineWidth;
    public bool encoding = true;
    public bool multiline = true;
    public bool password;
    public bool showLastChar;
    public int lineWidth;
    public Color color = Color.White;
    public Color colorBK = Color.Black;
    bool shouldBeProcessed = true;
    string? processedText;
    string lastTextID = "";
    string lastText = "";
    int lastWidth;
    bool lastEncoding = true;
    bool lastMulti = true;
    bool lastPass;
    bool lastShow;
    PuxPivot lastPivot = PuxPivot.TopLeft;
    PuxFont.Alignment lastAlignment = PuxFont.Alignment.Left;
    Color lastColor = Color.White;
    Color lastColorBK = Color.Black;
    float lastScale = 1f;
    PuxDrawSprite? drawSprite;
    Material? material;
    readonly PuxGeometry geometry = new();
    readonly PuxGeometry geometryTemp = new();

    /// <summary>How many times the text was laid out and handed over (tests and benchmarks read it).</summary>
    public int DrawCount { get; private set; }

    public string Text
    {
        get => text;
        set
        {
            if (value is null) return;
            if (string.Equals(value, text, StringComparison.Ordinal)) return;
            text = value;
            shouldBeProcessed = true;
        }
    }

    public string TextID
    {
        get => textID;
        set
        {
            textID = value ?? "";
            Text = PuxTextManager.Instance().GetString(textID);
        }
    }

    public void SetFormatText(string textId, params object?[] parms)
        => Text = PuxTool.StringFormat(PuxTextManager.Instance().GetString(textId), parms);

    public float Scale { get => scale; set { if (value != scale) scale = value; } }
    public PuxPivot Pivot { get => pivot; set { pivot = value; shouldBeProcessed = true; } }

    public bool SupportEncoding
    {
        get => encoding;
        set
        {
            if (value == encoding) return;
            encoding = value;
            if (value) password = false;
            shouldBeProcessed = true;
        }
    }

    public int LineWidth { get => maxLineWidth; set { if (value == maxLineWidth) return; maxLineWidth = value; shouldBeProcessed = true; } }

    public bool MultiLine
    {
        get => multiline;
        set
        {
            if (value == multiline) return;
            multiline = value;
            if (value) password = false;
            shouldBeProcessed = true;
        }
    }

    public bool Password
    {
        get => password;
        set
        {
            if (value == password) return;
            password = value;
            encoding = false;
            multiline = false;
            shouldBeProcessed = true;
        }
    }

    public bool ShowLastPasswordChar { get => showLastChar; set { if (value == showLastChar) return; showLastChar = value; shouldBeProcessed = true; } }

    public string? ProcessedText
    {
        get
        {
            if (!shouldBeProcessed) return processedText;
            if (textID.Length != 0) TextID = textID;
            processedText = fontHD == null ? text : fontHD.WrapText(text, maxLineWidth * 2 / scale, multiline, encoding);
            shouldBeProcessed = false;
            return processedText;
        }
    }

    public bool HasChanged
    {
        get => shouldBeProcessed
            || (!string.Equals(text, lastText, StringComparison.Ordinal) && textID.Length == 0)
            || maxLineWidth != lastWidth
            || encoding != lastEncoding || multiline != lastMulti || password != lastPass || showLastChar != lastShow
            || pivot != lastPivot || alignment != lastAlignment
            || color != lastColor || colorBK != lastColorBK
            || !string.Equals(textID, lastTextID, StringComparison.Ordinal)
            || scale != lastScale;
        set
        {
            if (value) { shouldBeProcessed = true; return; }
            shouldBeProcessed = false;
            lastTextID = textID;
            lastText = text;
            lastWidth = maxLineWidth;
            lastEncoding = encoding;
            lastMulti = multiline;
            lastPass = password;
            lastShow = showLastChar;
            lastPivot = pivot;
            lastAlignment = alignment;
            lastColor = color;
            lastColorBK = colorBK;
            lastScale = scale;
        }
    }

    /// <summary>The bounds of the drawn text, in the label's local units.</summary>
    public Bounds Bounds => geometry.Bounds;

    /// <summary>The drawn geometry (tests read it).</summary>
    public PuxGeometry Geometry => geometry;

    public PuxDrawSprite? DrawSprite => drawSprite;

    // The drawn sprite comes with the label, so a clip binder set up in the same build finds it.
    protected override void OnCreate()
    {
        if (Entity.GetComponent<PuxDrawSprite>() == null) Entity.AddComponent<PuxDrawSprite>();
    }

    protected override void OnStart()
    {
        drawSprite = Entity.GetComponent<PuxDrawSprite>() ?? Entity.AddComponent<PuxDrawSprite>();
    }

    protected override void OnLateUpdate() => TryToDraw();

    public void TryToDraw()
    {
        if (!HasChanged) return;
        shouldBeProcessed = true;
        Draw();
        HasChanged = false;
    }

    public void Draw()
    {
        if (fontHD == null) return;
        material = fontHD.material;
        drawSprite ??= Entity.GetComponent<PuxDrawSprite>() ?? Entity.AddComponent<PuxDrawSprite>();
        drawSprite.material = material;
        geometry.Clear();
        fontHD.Print(ProcessedText, color, geometry.Vertices, geometry.Triangles, geometry.Uv, geometry.Colors, scale * 0.5f, encoding, alignment, lineWidth);
        Layout(geometry);
        drawSprite.Draw(geometry.Vertices, geometry.Triangles, geometry.Uv, geometry.Colors);
        drawSprite.SetClippingRect();
        DrawCount++;
    }

    /// <summary>The local bounds <paramref name="str"/> would take with this label's settings; the drawn text is not touched.</summary>
    public Bounds CalculateBounds(string str)
    {
        geometryTemp.Clear();
        if (fontHD == null) return new Bounds(Vector3.Zero, Vector3.Zero);
        var wrapped = fontHD.WrapText(str ?? "", maxLineWidth * 2 / scale, multiline, encoding);
        fontHD.Print(wrapped, color, geometryTemp.Vertices, geometryTemp.Triangles, geometryTemp.Uv, geometryTemp.Colors, scale * 0.5f, encoding, alignment, lineWidth);
        Layout(geometryTemp);
        return geometryTemp.Bounds;
    }

    /// <summary>Moves the printed block so that its pivot point sits on the label's origin.</summary>
    public void Layout(PuxGeometry g)
    {
        g.RecalculateBounds();
        var offset = PuxPivotLayout.Offset(pivot, g.Bounds);
        g.TRS(Matrix4x4.CreateTranslation(offset));
    }

    /// <summary>Rounds the position to whole units, with half a unit more where an odd size is centred.</summary>
    public void MakePositionPerfect()
    {
        var p = Transform.Position;
        p.X = Mathf.RoundToInt(p.X);
        p.Y = Mathf.RoundToInt(p.Y);
        var size = Bounds.Size;
        if ((Mathf.RoundToInt(size.X * scale) & 1) == 1 && pivot is PuxPivot.Top or PuxPivot.Center or PuxPivot.Bottom) p.X += 0.5f;
        if ((Mathf.RoundToInt(size.Y * scale) & 1) == 1 && pivot is PuxPivot.Left or PuxPivot.Center or PuxPivot.Right) p.Y -= 0.5f;
        Transform.Position = p;
    }
}
