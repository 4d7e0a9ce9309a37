using Grimway.Content;
using Grimway.Pux;

namespace Window.Tests;

/// <summary>
/// Draws the UI test layer in a real window and checks the screenshot where the same scene, run
/// headless, places each sprite, label and the pressed button.
/// </summary>
public sealed class UiWindowTests : UiLayerShot
{
    /// <summary>How many pixels of the screen box between the two UI points are within the tolerance of the colour.</summary>
    static int Count(Texture2D picture, Camera ui, Vector3 from, Vector3 to, Color colour, int tolerance)
    {
        var a = ui.WorldToScreenPoint(from);
        var b = ui.WorldToScreenPoint(to);
        int n = 0;
        for (int y = (int)MathF.Min(a.Y, b.Y); y < (int)MathF.Max(a.Y, b.Y); y++)
            for (int x = (int)MathF.Min(a.X, b.X); x < (int)MathF.Max(a.X, b.X); x++)
                if (Near(picture.GetPixel(x, y), colour, tolerance)) n++;
        return n;
    }

    static (Vector3 min, Vector3 max) WorldBox(PuxLabel l)
    {
        var p = l.Transform.Position;
        return (p + l.Bounds.Min, p + l.Bounds.Max);
    }

    [Fact]
    public void SpritesLabelsOfBothLanguagesAndAPressedButtonAppearWhereTheLayerPutsThem()
    {
        if (Shoot(UiTestScene.Name, "UiTest", 20) is not (Texture2D picture, Camera ui)) return;
        Color32 At(Vector3 p) { var s = ui.WorldToScreenPoint(p); return picture.GetPixel((int)s.X, (int)s.Y); }

        // A tinted atlas sprite, and the background where nothing is drawn.
        var red = At(UiTestScene.RedBlockAt);
        Assert.True(red.R > 180 && red.G < 60 && red.B < 60, $"red block: {red}");
        Assert.True(Near(At(new Vector3(60f, -140f, 0f)), UiTestScene.Background, 3), $"background: {At(new Vector3(60f, -140f, 0f))}");

        // Both languages' labels draw glyphs of their colour inside their bounds and none outside.
        foreach (var (name, colour) in new[] { ("English", UiTestScene.EnglishColor), ("Chinese", UiTestScene.ChineseColor) })
        {
            var label = Entity.Find(name)!.GetComponent<PuxLabel>()!;
            Assert.True(label.Bounds.Size.X > 40f, $"{name} label has no width");
            var (min, max) = WorldBox(label);
            int inside = Count(picture, ui, min, max, colour, 40);
            Assert.True(inside > 150, $"{name} label: only {inside} pixels of its colour");
            int below = Count(picture, ui, min - new Vector3(0, 30, 0), new Vector3(max.X, min.Y - 8, 0), colour, 40);
            Assert.True(below == 0, $"{name} label: {below} pixels of its colour below it");
        }

        // The hard-clipped label shows only inside its clip rectangle.
        var half = new Vector3(UiTestScene.ClipSize.X / 2f, UiTestScene.ClipSize.Y / 2f, 0);
        int inClip = Count(picture, ui, UiTestScene.ClipAt - half, UiTestScene.ClipAt + half, UiTestScene.ClippedColor, 30);
        Assert.True(inClip > 50, $"clipped label: only {inClip} pixels inside the clip");
        int outClip = Count(picture, ui, UiTestScene.ClipAt + new Vector3(half.X + 4, -half.Y, 0), UiTestScene.ClipAt + new Vector3(half.X + 60, half.Y, 0), UiTestScene.ClippedColor, 30);
        Assert.True(outClip == 0, $"clipped label: {outClip} pixels beyond the clip");

        // The scripted press: pressed look and the press-scale effect's 0.9.
        var button = Entity.Find("PressedButton")!.GetComponent<PuxButtonClick>()!;
        Assert.True(button.m_bPressed);
        Assert.True(button.m_PressObj!.ActiveSelf);
        Assert.False(button.m_NormalObj!.ActiveSelf);
        Assert.Equal(0.9f, button.Transform.LocalScale.X, 4);
        // The green button draws an unscaled frame of the same size: the pressed one is 0.9 as wide.
        var green = Entity.Find("GreenButton")!.GetComponent<PuxMeshSprite>()!;
        Assert.Equal(green.texInfo!.rect.Size, button.m_PressObj.GetComponent<PuxMeshSprite>()!.texInfo!.rect.Size);
        int pressedWidth = WidthOnScreen(picture, ui, UiTestScene.ButtonAt + new Vector3(0, -4f, 0));
        int greenWidth = WidthOnScreen(picture, ui, green.Transform.Position + new Vector3(0, -4f, 0));
        Assert.True(Math.Abs(pressedWidth - greenWidth * 0.9f) <= 4, $"pressed button {pressedWidth} px wide, the unscaled one {greenWidth}");
        var at = At(UiTestScene.ButtonAt + new Vector3(30f, 12f, 0));
        Assert.True(at.R > 120 && at.R > at.B + 60, $"pressed button: {at}");
    }

    /// <summary>The run of non-background pixels through the UI point along its screen row.</summary>
    static int WidthOnScreen(Texture2D picture, Camera ui, Vector3 point)
    {
        var s = ui.WorldToScreenPoint(point);
        int y = (int)s.Y, left = (int)s.X, right = (int)s.X;
        while (left > 0 && !Near(picture.GetPixel(left - 1, y), UiTestScene.Background, 6)) left--;
        while (right < Width - 1 && !Near(picture.GetPixel(right + 1, y), UiTestScene.Background, 6)) right++;
        return right - left + 1;
    }
}
