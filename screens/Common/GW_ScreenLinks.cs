using System.Reflection;

namespace Grimway.Screens;

/// <summary>
/// The widgets of other screens that the hero screen opens (the price tag, the not-enough-money
/// box), reached by their type and member names so that the screens build apart.
/// </summary>
public static class GW_ScreenLinks
{
    public const string PriceTagType = "GW_EquipShowPrice";
    public const string NotEnoughMoneyType = "GW_NotEnoughMoney";
    public const float BoxOpenFactor = 100000f;

    /// <summary>The components of that type name on and below the object, inactive ones included.</summary>
    public static IEnumerable<Component> Below(Entity root, string typeName)
    {
        foreach (var c in root.GetComponentsInChildren<Component>(true))
            if (c.GetType().Name == typeName) yield return c;
    }

    /// <summary>
    /// Opens a popup box that rests at a tiny scale: its content label takes the text id, and the box
    /// and its shadow grow by 100,000. A box already open is left as it is, so a second open cannot
    /// blow it up past its size.
    /// </summary>
    public static void OpenNotEnoughMoney(Entity box, string textId)
    {
        if (box.Transform.LocalScale.X >= 1f / BoxOpenFactor * 10f) return;
        Component? popup = null;
        foreach (var c in Below(box, NotEnoughMoneyType)) { popup = c; break; }
        if (popup is not null)
        {
            if (Field(popup, "contentLab") is PuxLabel content) content.TextID = textId;
            if (Field(popup, "mapShadow") is PuxMeshSprite shadow) shadow.Transform.LocalScale *= BoxOpenFactor;
        }
        box.Transform.LocalScale *= BoxOpenFactor;
    }

    static object? Field(Component c, string name) => c.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance)?.GetValue(c);
}
