/*
 * Loads the credits scene on a headless host and compares every numbered label with the
 * translation of its entry in CreditsSceneBuilder.Lines; the shared text manager is reset before
 * and after, so no other test's language table leaks in.
 */
using Grimway.Content;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Screens;

public sealed class CreditsScreenTests : IDisposable
{
    readonly HeadlessHost host = new();

    public CreditsScreenTests()
    {
        PuxTextManager.ResetForTests();
        GameContent.RegisterAll();
    }

    public void Dispose()
    {
        PuxTextManager.ResetForTests();
        host.Dispose();
    }

    [Fact]
    public void TheDrawersCreditsSceneExistsAndShowsItsLinesWithoutErrors()
    {
        Assert.True(Scenes.IsRegistered(GW_PuxMisc.creditScene));
        PuxTextManager.Instance().Parser("lan/en", "lan/cn");
        host.LoadScene(GW_PuxMisc.creditScene);
        host.Step(10);
        Assert.Empty(host.Errors);
        for (int i = 0; i < CreditsSceneBuilder.Lines.Length; i++)
        {
            // Labels count from one: Lines[0] is shown by Line1.
            var label = Entity.Find("Line" + (i + 1))!.GetComponent<PuxLabel>()!;
            Assert.Equal(PuxTextManager.Instance().GetString(CreditsSceneBuilder.Lines[i]), label.text);
            // Two empty strings would pass the comparison above.
            Assert.NotEqual("", label.text);
        }
    }
}
