using System.Reflection;

namespace Grimway.Screens;

/// <summary>
/// Reaches the parts of the popup box and of the menu hero's pose player by their names, as the
/// scene's handler bindings do, so the equipment screen works with whatever components carry them.
/// </summary>
internal static class EquipForeignParts
{
    public const string PopupBoxComponent = "GW_NotEnoughMoney";
    public const string PosePlayerComponent = "GW_AnimaitonPlay";

    public static T? Field<T>(object? owner, string name) where T : class
    {
        if (owner is null) return null;
        var f = owner.GetType().GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        if (f is not null) return f.GetValue(owner) as T;
        var p = owner.GetType().GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return p?.GetValue(owner) as T;
    }

    /// <summary>The first component of that class name on the object or below it.</summary>
    public static Component? Below(Entity? root, string className)
    {
        if (root == null) return null;
        var own = root.GetComponent(className);
        if (own != null) return own;
        foreach (var child in root.Transform.Children)
        {
            var found = Below(child.Entity, className);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Calls a method without arguments by name; a missing method is not an error.</summary>
    public static void Call(Component? target, string method)
    {
        if (target == null) return;
        var m = target.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        m?.Invoke(target, null);
    }

    /// <summary>The weapon attach point of a pose player.</summary>
    public static Entity? WeaponPoint(Component? posePlayer)
    {
        var v = Field<object>(posePlayer, "weapPos");
        return v switch
        {
            Entity e => e,
            Transform t => t.Entity,
            Component c => c.Entity,
            _ => null,
        };
    }
}
