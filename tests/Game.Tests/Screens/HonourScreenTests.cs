using Grimway.Core;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Screens;

public sealed class HonourScreenTests : IDisposable
{
    readonly MenuScreenRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Debug()
    {
        rig.Load("RongYuUI");
        var p = rig.Get<GW_RongYuEventProcess>("HonourScreen");
        Assert.NotNull(p.list);
        Assert.NotEmpty(p.list!);
        Assert.Equal(p.list!.Count, p.scrolList!.Count);
        Assert.Empty(rig.Host.Errors);
        var row = p.scrolList.list[0];
        var lines = new List<string>();
        void Walk(Transform t, string ind) { lines.Add($"{ind}{t.Entity.Name} act={t.Entity.ActiveSelf}/{t.Entity.ActiveInHierarchy} pos={t.Position} layer={t.Entity.Layer}"); foreach (var c in t.Children) Walk(c, ind + "  "); }
        Walk(p.scrolList.Transform, "");
        Assert.Fail(string.Join("\n", lines));
    }
}
