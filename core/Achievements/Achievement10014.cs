using MessagePack;

namespace Grimway.Core;

/// <summary>Achievement kind counting friends passed in the arena. The progress computation comes with the achievements.</summary>
[MessagePackObject(AllowPrivate = true)]
public partial class Achievement10014 : Achievement<AchievementData10014>
{
    public Achievement10014() { }

    [SerializationConstructor]
    public Achievement10014(AchievementData10014 data, AchievementState state, float progress) : base(data, state, progress) { }
}
