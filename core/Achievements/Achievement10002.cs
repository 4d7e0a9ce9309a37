using MessagePack;

namespace Grimway.Core;

/// <summary>Achievement kind counting zombies killed in all missions. The progress computation comes with the achievements.</summary>
[MessagePackObject(AllowPrivate = true)]
public partial class Achievement10002 : Achievement<AchievementData10002>
{
    public Achievement10002() { }

    [SerializationConstructor]
    public Achievement10002(AchievementData10002 data, AchievementState state, float progress) : base(data, state, progress) { }
}
