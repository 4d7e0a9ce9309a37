namespace Grimway.Pux;

public static partial class PuxTool
{
    /// <summary>Sets the own active flag of the object and of every object below it.</summary>
    public static void SetActiveRecursively(Entity obj, bool active)
    {
        obj.SetActive(active);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) SetActiveRecursively(t.GetChild(i).Entity, active);
    }
}
