/*
 * Checks how the two amount label components write a number and place it beside its icon. The
 * constructor registers a small scene with a holder named Left for the first kind and Right for
 * the second; each test calls Run to load it at a given screen height, then finds its holder and
 * calls SetCrystal. The text manager is reset before and after each test, because it is shared by
 * the whole process.
 */
using Grimway.Content;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Screens;

/// <summary>The amount labels of the offer, result and revive panels, on a real UI layer with the game's font and atlas.</summary>
public sealed class TitleAmountLabelTests : IDisposable
{
    const string SceneName = "TitleAmountLabels";
    /// <summary>
    /// No coordinate is zero, so a place worked out from the origin would show. Its height of 50
    /// also differs from the icon's 47, which tells the two apart.
    /// </summary>
    static readonly Vector3 Start = new(100f, 50f, -1f);
    readonly HeadlessHost host = new();

    public TitleAmountLabelTests()
    {
        PuxTextManager.ResetForTests();
        Scenes.Register(SceneName, Build);
    }

    public void Dispose()
    {
        PuxTextManager.ResetForTests();
        host.Dispose();
    }

    static void Build()
    {
        var kit = MenuUiKit.Begin("AmountUI", Color.Black);
        foreach (var (name, left) in new[] { ("Left", true), ("Right", false) })
        {
            var holder = MenuUiKit.Child(name, Vector3.Zero, kit.Controls);
            var icon = MenuUiKit.Sprite("Icon", "shuijing", new Vector3(0f, 47f, 0f), holder.Transform);
            var label = kit.Label("Amount", Start, holder.Transform, 1f);
            if (left)
            {
                var c = holder.AddComponent<SpecialIAPCrystalLabel>();
                c.icon = icon;
                c.label = label;
            }
            else
            {
                var c = holder.AddComponent<SpecialIAPCrystalLabel2>();
                c.icon = icon;
                c.label = label;
            }
        }
        kit.End();
    }

    void Run(int screenHeight)
    {
        // Keeps the screen at 3:2, so 640 gives a width of 960 and 320 gives 480.
        host.Backend.ScreenWidth = screenHeight * 3 / 2;
        host.Backend.ScreenHeight = screenHeight;
        host.LoadScene(SceneName);
        host.Step();
    }

    [Theory]
    [InlineData(1500f, "1500")]
    [InlineData(2.5f, "2.5")]
    [InlineData(3f, "3")]
    [InlineData(1234567f, "1234567")]
    public void The_amount_shows_without_group_separators_or_trailing_zeros(float amount, string text)
    {
        Run(640);
        var c = host.Find("Left")!.GetComponent<SpecialIAPCrystalLabel>()!;
        c.SetCrystal(amount);
        Assert.Equal(text, c.label!.Text);
        Assert.Equal(amount, c.crystal);
        Assert.Equal(text, SpecialIAPCrystalLabel.AmountText(amount));
    }

    [Theory]
    [InlineData(640, 12f)]
    [InlineData(320, 24f)]
    public void Icon_sits_on_the_starting_point_with_the_number_on_its_right(int screenHeight, float halfIcon)
    {
        Run(screenHeight);
        var c = host.Find("Left")!.GetComponent<SpecialIAPCrystalLabel>()!;
        // Halving the screen height doubles the icon in UI units, from a half width of 12 to 24.
        // The 3 is the number of decimals compared.
        Assert.Equal(halfIcon, SpecialIAPCrystalLabel.IconHalfWidth(c.icon!), 3);
        float e = c.label!.CalculateBounds("1500").Size.X / 2f;
        Assert.True(e > 0f);

        // Twice: the place is worked out from the starting point each time, not from the last one.
        c.SetCrystal(1500f);
        c.SetCrystal(1500f);
        Assert.Equal(Start.X, c.icon!.Transform.Position.X, 3);
        // The label is placed by its centre, hence half the icon plus half the text: with e = 20
        // at height 640 it stands at 100 + 12 + 20 = 132.
        Assert.Equal(Start.X + halfIcon + e, c.label.Transform.Position.X, 3);
        Assert.Equal(47f, c.icon.Transform.Position.Y, 3);
        Assert.Equal(Start.Z, c.icon.Transform.Position.Z, 3);
    }

    [Fact]
    public void Second_kind_puts_the_icon_on_the_starting_point_with_the_number_on_its_left()
    {
        Run(640);
        var c = host.Find("Right")!.GetComponent<SpecialIAPCrystalLabel2>()!;
        float e = c.label!.CalculateBounds("20").Size.X / 2f;
        c.SetCrystal(20f);
        c.SetCrystal(20f);
        Assert.Equal("20", c.label.Text);
        Assert.Equal(Start.X, c.icon!.Transform.Position.X, 3);
        // The mirror image of the first kind: with e = 10 the centre stands at 100 - 12 - 10 = 78.
        Assert.Equal(Start.X - 12f - e, c.label.Transform.Position.X, 3);
        // The remembered start must survive both calls although the label itself has moved.
        Assert.Equal(Start, c.firstLabelPos);
    }
}
