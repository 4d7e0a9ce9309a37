/*
 * Plays an arena run with a hero who stands still until the result panel comes up, then taps the
 * challenge button and checks which textures it still draws.
 */
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Battle;

/// <summary>The arena's result panel on the real arena street, after a run that ends in death.</summary>
public sealed class ArenaResultButtonTests
{
    [Fact]
    public void A_tapped_challenge_greys_out_and_keeps_its_button_under_the_caption()
    {
        using var p = new BattlePlayer("scene0", "Arena");
        p.Play(BattlePlayer.StandStill, 60f);
        Assert.NotNull(p.arenaResult);
        p.host.Step(90);
        var button = p.host.Find("ChallengeButton")!.GetComponent<PuxButtonClick>()!;

        p.host.TapObject(button.Entity);
        p.host.Step(5);

        Assert.True(button.m_bDisable, "the tap never reached the challenge");
        // Counts only sprites that are active with an enabled renderer, so hidden button states do
        // not matter; exactly one grey texture must remain.
        var drawn = button.Entity.GetComponentsInChildren<PuxMeshSprite>()
            .Where(s => s.Entity.ActiveInHierarchy && s.GetComponent<MeshRenderer>() is { Enabled: true })
            .Select(s => s.m_texture).ToList();
        Assert.Equal(new[] { "btn_grey" }, drawn);
    }
}
