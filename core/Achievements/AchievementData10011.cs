using MessagePack;

namespace Grimway.Core;

/// <summary>The target of the achievement kind counting: missions won with one melee weapon of a type and no shot.</summary>
[MessagePackObject]
public class AchievementData10011 : AchievementData
{
    [Key(8)] public string meleeWeaponTypeName = "";
    [Key(9)] public int levelCount;
}
