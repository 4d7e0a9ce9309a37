using MessagePack;

namespace Grimway.Core;

/// <summary>Achievement kind counting missions of one kind won. The progress computation comes with the achievements.</summary>
[MessagePackObject(AllowPrivate = true)]
public partial class Achievement10013 : Achievement<AchievementData10013>
{
    public Achievement10013() { }

    [SerializationConstructor]
    public Achievement10013(AchievementData10013 data, AchievementState state, float progress) : base(data, state, progress) { }
}
