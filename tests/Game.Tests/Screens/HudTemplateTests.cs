/*
 * Checks the two HUD templates, battle and arena, as built objects. One test walks the tree and
 * resolves the handler each control names as text; the other compares the layer of every object,
 * and the camera's mask, with the HUD layer.
 */
using Grimway.Content;
using Grimway.Pux;

namespace Game.Tests.Screens;

public sealed class HudTemplateTests
{
    /// <summary>
    /// Yields the controls of an object before those of its children, through the whole tree below
    /// `t`.
    /// </summary>
    static IEnumerable<PuxControl> Controls(Transform t)
    {
        foreach (var c in t.Entity.GetComponents<PuxControl>()) yield return c;
        foreach (var child in t.Children)
            foreach (var c in Controls(child)) yield return c;
    }

    [Theory]
    [InlineData(false, new[] { "HandlePauseBtn", "HandleContinueBtn", "HandleMenuBtn", "HandleRetreatBtn", "HandleOKBtn" })]
    [InlineData(true, new[] { "HandlePauseBtn", "HandleContinueBtn", "HandleMenuBtn", "HandleRetreatBtn", "HandleOKBtn", "HandleChallengeBtn", "HandleReviveBtn", "HandleSkipBtn", "HandleYesBtn", "HandleNoBtn" })]
    public void EveryBoundButtonReachesAHandlerThatExists(bool arena, string[] expected)
    {
        using var rig = new HudRig(arena);
        Assert.Empty(rig.Host.Errors);
        var bound = Controls(rig.Root.Transform).Where(c => c.invokeOnEvent).ToList();
        foreach (var c in bound)
        {
            // Component and method are bound by name, so a rename compiles and fails only here.
            // GetMethod with just a name finds public methods, so a handler has to stay public.
            var target = c.invokeObject!.GetComponent(c.componentName!);
            Assert.True(target != null, $"{c.Entity.Name}: no {c.componentName}");
            Assert.NotNull(target!.GetType().GetMethod(c.invokeFunctionName!));
        }
        // Controls that carry data, as the item buttons do, are left out. Duplicates are merged
        // and both sides sorted, so a new handler on a button without data must be added to the
        // expected list.
        Assert.Equal(expected.OrderBy(x => x), bound.Where(c => c.data is null).Select(c => c.invokeFunctionName!).Distinct().OrderBy(x => x));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheHudDrawsOnAUiLayerTheBattleWorldNeverUses(bool arena)
    {
        int layer = HudTemplates.HudLayer;
        Assert.DoesNotContain(layer, BattleLayers.WorldLayers);
        Assert.NotEqual(BattleScenes.UiLayer, layer);
        using var rig = new HudRig(arena);
        var template = Resources.Load<Entity>(arena ? HudTemplates.ArenaGameUIPath : HudTemplates.GameUIPath)!;
        foreach (var root in new[] { template, rig.Root })
        {
            Assert.Equal(layer, root.GetComponent<Grimway.Pux.Pux>()!.layer);
            Assert.All(root.GetComponentsInChildren<Transform>(true), t => Assert.True(t.Entity.Layer == layer, $"\"{t.Entity.Name}\" on layer {t.Entity.Layer}"));
        }
        // The mask has the HUD layer's single bit set, so the camera draws that layer and no
        // other.
        Assert.Equal(1 << layer, rig.Root.GetComponent<Grimway.Pux.Pux>()!.Camera.uiCamera!.CullingMask);
    }
}
