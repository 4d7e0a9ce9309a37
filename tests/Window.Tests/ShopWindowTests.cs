using Grimway.Content;
using Grimway.Screens;

namespace Window.Tests;

/// <summary>
/// Draws the shop scene in a real window: the pack buttons show where the overlay binds them, and the
/// not-enough-money box, which rests shrunk, does not show.
/// </summary>
public sealed class ShopWindowTests : UiLayerShot
{
    static bool Green(Color32 c) => c.G > c.R + 40 && c.G > c.B + 40;
    static bool Dark(Color32 c) => c.R < 70 && c.G < 70 && c.B < 70;

    [Fact]
    public void PackButtonsShowAndTheRestingPopupDoesNot()
    {
        if (Shoot(ShopScene.Name, "ShopUI", 30) is not (Texture2D picture, Camera ui)) return;
        Color32 At(Vector3 p) { var s = ui.WorldToScreenPoint(p); return picture.GetPixel((int)s.X, (int)s.Y); }

        var shop = Entity.FindComponent<GW_IAPEvent>()!;
        Assert.Equal(ShopScene.PackButtons, shop.bindIapArray.Length);
        foreach (var bind in shop.bindIapArray)
        {
            // Below the amount, left of the price text: plain button face.
            var p = bind.Transform.Position + new Vector3(-ShopScene.PackSize.X / 2f + 6f, -ShopScene.PackSize.Y / 2f + 14f, 0f);
            Assert.True(Green(At(p)), $"{bind.Entity.Name} at {p}: {At(p)}");
        }
        // The popup's light panel would cover the gap between the two rows of packs.
        var gap = new Vector3(0f, (ShopScene.FirstPackAt.Y * 2f + ShopScene.PackSpacing.Y) / 2f, 0f);
        Assert.True(Dark(At(gap)), $"between the rows at {gap}: {At(gap)}");
    }
}
