using MessagePack;

namespace Grimway.Core;

/// <summary>Achievement kind counting the best arena score, in metres. The progress computation comes with the achievements.</summary>
[MessagePackObject(AllowPrivate = true)]
public partial class Achievement10012 : Achievement<AchievementData10012>
{
    public Achievement10012() { }

    [SerializationConstructor]
    public Achievement10012(AchievementData10012 data, AchievementState state, float progress) : base(data, state, progress) { }
}
