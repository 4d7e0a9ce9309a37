namespace Grimway.Screens;

/// <summary>Hides every child of its object when the scene starts.</summary>
public class GW_HideObject : Component
{
    protected override void OnStart()
    {
        foreach (var child in Transform.Children.ToArray()) GW_PuxMisc.ShowGameObjectRecursively(child.Entity, false);
    }
}
