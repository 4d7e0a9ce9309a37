using System.Reflection;

namespace Grimway.Screens;

/// <summary>
/// How the hero, honours and options screens reach the shared top bar (<c>GW_TopInfomation</c>):
/// by its type name, so that these screens build and run in scenes without one. The shared
/// current-hero summary is kept here as well until the bar's own static takes it over.
/// </summary>
public static class GW_TopBarLink
{
    public const string TopBarType = "GW_TopInfomation";

    static GW_AvatarInfo? avatar;

    static Type? BarType => typeof(GW_TopBarLink).Assembly.GetType("Grimway.Screens." + TopBarType);

    /// <summary>The current-hero summary the menu screens share (the top bar's <c>avatar</c> when there is a bar type).</summary>
    public static GW_AvatarInfo? Avatar
    {
        get => BarType?.GetField("avatar", BindingFlags.Public | BindingFlags.Static)?.GetValue(null) as GW_AvatarInfo ?? avatar;
        set
        {
            avatar = value;
            BarType?.GetField("avatar", BindingFlags.Public | BindingFlags.Static)?.SetValue(null, value);
        }
    }

    /// <summary>The top bar on or below the object, or null.</summary>
    public static Component? FindBelow(Entity root)
    {
        foreach (var c in root.GetComponentsInChildren<Component>(true))
            if (c.GetType().Name == TopBarType) return c;
        return null;
    }

    /// <summary>Shows a hero level, the balances and the experience bar on the bar.</summary>
    public static void SetTopInfo(Component bar, int level, GW_Money money, float experience)
        => PuxTool.ObjectFunctionInvoke(bar, "SetTopInfo", new object?[] { level, money, experience });

    /// <summary>The bar's label of that field name (levLabel, goldLabel, tcyLabel), or null.</summary>
    public static PuxLabel? Label(Component? bar, string field)
        => bar?.GetType().GetField(field, BindingFlags.Public | BindingFlags.Instance)?.GetValue(bar) as PuxLabel;

    /// <summary>Forgets the shared summary (tests).</summary>
    internal static void ResetForTests() => Avatar = null;
}
