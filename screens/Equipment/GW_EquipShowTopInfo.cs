namespace Grimway.Screens;

/// <summary>The icon-and-name head of a detail view.</summary>
public class GW_EquipShowTopInfo : Component
{
    public PuxLabel? label;
    public PuxMeshSprite? mSprite;

    /// <summary>Weapon names are shown as they stand.</summary>
    public void ShowEquipTopInfo(string? _icon, string? _name)
    {
        GW_PuxMisc.SetLabel(label, _name ?? "");
        GW_PuxMisc.SetImage(mSprite, _icon ?? "");
    }

    /// <summary>Item names are text ids.</summary>
    public void ShowItemTopInfo(string? _icon, string? _name)
    {
        if (label != null) label.TextID = _name ?? "";
        GW_PuxMisc.SetImage(mSprite, _icon ?? "");
    }
}
