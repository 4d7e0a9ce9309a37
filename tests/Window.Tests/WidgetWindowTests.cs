using Grimway.Content;
using Grimway.Pux;

namespace Window.Tests;

/// <summary>
/// Draws the widget test layer in a real window and checks the screenshot where the same scene,
/// run headless, puts the panel's border, the clipped and scrolled list, the slider's fill and
/// the pushed joystick thumb.
/// </summary>
public sealed class WidgetWindowTests : UiLayerShot
{
    static bool Orange(Color32 c) => c.R > 170 && c.G > 90 && c.G < 190 && c.B < 90;
    static bool Blue(Color32 c) => c.B > c.R + 60 && c.B > 120;
    static bool Green(Color32 c) => c.G > c.R + 60 && c.G > c.B + 60;
    static bool LightGrey(Color32 c) => c.R > 140 && c.G > 140 && c.B > 140 && Math.Abs(c.R - c.B) < 40;

    [Fact]
    public void PanelListSliderAndJoystickAppearWhereTheLayerPutsThem()
    {
        if (Shoot(WidgetTestScene.Name, "WidgetTest", 30) is not (Texture2D picture, Camera ui)) return;
        Color32 At(Vector3 p) { var s = ui.WorldToScreenPoint(p); return picture.GetPixel((int)s.X, (int)s.Y); }
        void Expect(Func<Color32, bool> test, Vector3 p, string what) => Assert.True(test(At(p)), $"{what} at {p}: {At(p)}");
        bool IsBackground(Color32 c) => Near(c, WidgetTestScene.Background, 4);

        // The nine-slice panel: its border at both sides at the full size, nothing beyond it.
        var panelHalf = WidgetTestScene.PanelSize.X / 2f;
        Expect(Orange, WidgetTestScene.PanelAt + new Vector3(-panelHalf + 1.5f, 0, 0), "panel's left border");
        Expect(Orange, WidgetTestScene.PanelAt + new Vector3(panelHalf - 1.5f, 0, 0), "panel's right border");
        Expect(IsBackground, WidgetTestScene.PanelAt + new Vector3(panelHalf + 4f, 0, 0), "beyond the panel");

        // The list scrolled a quarter of the way: its items show up to the clip's edges and not past them,
        // inside a frame that runs a little past the clip.
        var list = Entity.Find("ScrollList")!.GetComponent<PuxScrollList>()!;
        Assert.Equal(WidgetTestScene.ListPosition, list.scrollPos);
        float listHalf = WidgetTestScene.ListSize.X / 2f;
        foreach (float side in new[] { -1f, 1f })
        {
            var edge = WidgetTestScene.ListAt + new Vector3(side * listHalf, 0, 0);
            var inside = edge - new Vector3(side * 6f, 0, 0);
            var item = list.list.First(i => MathF.Abs(i.Transform.Position.X - inside.X) < 48f);
            bool blue = item.Entity.GetComponent<PuxMeshSprite>()!.m_texture == "btn_blue";
            Expect(blue ? Blue : Green, inside, $"{item.Entity.Name} inside the clip");
            // Past the clip only the list's frame shows, none of the item.
            Expect(c => !Blue(c) && !Green(c), edge + new Vector3(side * 6f, 0, 0), $"{item.Entity.Name} beyond the clip");
        }

        // The slider's fill covers its start half only.
        float quarter = WidgetTestScene.SliderSize.X * WidgetTestScene.SliderScale / 4f;
        Expect(Green, WidgetTestScene.SliderAt - new Vector3(quarter, 0, 0), "slider fill");
        Expect(c => !Green(c) && !IsBackground(c), WidgetTestScene.SliderAt + new Vector3(quarter, 0, 0), "slider's empty part");

        // The joystick's thumb follows the scripted touch to the right of the centre.
        var push = new Vector3(WidgetTestScene.JoystickPush, 0);
        Expect(LightGrey, WidgetTestScene.JoystickAt + push, "joystick thumb");
        Expect(c => !LightGrey(c), WidgetTestScene.JoystickAt - push, "where the thumb is not");
    }
}
