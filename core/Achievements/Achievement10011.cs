using MessagePack;

namespace Grimway.Core;

/// <summary>Achievement kind counting missions won with one melee weapon of a type and no shot. The progress computation comes with the achievements.</summary>
[MessagePackObject(AllowPrivate = true)]
public partial class Achievement10011 : Achievement<AchievementData10011>
{
    public Achievement10011() { }

    [SerializationConstructor]
    public Achievement10011(AchievementData10011 data, AchievementState state, float progress) : base(data, state, progress) { }
}
