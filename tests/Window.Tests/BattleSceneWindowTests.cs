using Grimway.Content;

namespace Window.Tests;

/// <summary>
/// Draws a battle scene in a real window: the night street with its lit windows behind the hero,
/// and the on-screen controls over it. The same scene run headless says where to look.
/// </summary>
public sealed class BattleSceneWindowTests : UiLayerShot
{
    static bool Warm(Color32 c) => c.R > 150 && c.R > c.B + 60;
    static bool Red(Color32 c) => c.R > 120 && c.R > c.G + 50 && c.R > c.B + 50;

    [Fact]
    public void The_street_shows_its_lit_windows_and_the_controls_show_over_it()
    {
        if (Shoot("scene1", "BattleControls", 240) is not (Texture2D picture, Camera ui)) return;
        Color32 Through(Camera camera, Vector3 p)
        {
            var s = camera.WorldToScreenPoint(p);
            return picture.GetPixel((int)s.X, (int)s.Y);
        }

        // Outside the ring of the fire button, on its red face.
        var shoot = Entity.Find("Shoot")!;
        Assert.True(Red(Through(ui, shoot.Transform.Position + new Vector3(-21f, 21f, 0f))), $"shoot button: {Through(ui, shoot.Transform.Position + new Vector3(-21f, 21f, 0f))}");

        // The camera has settled on the hero by now, whatever the window's frame times were.
        // Some lit window of the middle tile, in view of the world camera, shows its warm light.
        var main = Camera.Main!;
        var lit = new List<Entity>();
        var all = new List<Entity>();
        World.Current!.GetEntities(all);
        foreach (var e in all)
            if (e.Name == "Window" && e.GetComponent<MeshRenderer>()?.SharedMaterial?.Name == "Window lit")
            {
                var s = main.WorldToScreenPoint(e.Transform.Position);
                if (s.Z > 0 && s.X > 40 && s.X < Width - 40 && s.Y > 200 && s.Y < Height - 40) lit.Add(e);
            }
        Assert.NotEmpty(lit);
        Assert.True(lit.Any(w => Warm(Through(main, w.Transform.Position))),
            "lit windows show " + string.Join(", ", lit.Take(6).Select(w => $"{main.WorldToScreenPoint(w.Transform.Position)} {Through(main, w.Transform.Position)}")));
    }
}
