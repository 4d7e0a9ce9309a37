using MessagePack;

namespace Grimway.Core;

/// <summary>The record every usable item shares; the item kinds extend it with their effect.</summary>
[MessagePackObject]
public class ItemData
{
    [Key(0)] public string id = "";
    [Key(1)] public bool canAppear;
    [Key(2)] public string nameId = "";
    [Key(3)] public string descId = "";
    /// <summary>Overwritten by the menus with the price at the player's hero level.</summary>
    [Key(4)] public float gold;
    [Key(5)] public float crystal;
    [Key(6)] public string icon = "";
}
