using MessagePack;

namespace Grimway.Core;

/// <summary>Achievement kind counting missions won with at most a share of the hit points left. The progress computation comes with the achievements.</summary>
[MessagePackObject(AllowPrivate = true)]
public partial class Achievement10006 : Achievement<AchievementData10006>
{
    public Achievement10006() { }

    [SerializationConstructor]
    public Achievement10006(AchievementData10006 data, AchievementState state, float progress) : base(data, state, progress) { }
}
