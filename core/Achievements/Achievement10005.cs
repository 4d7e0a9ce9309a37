using MessagePack;

namespace Grimway.Core;

/// <summary>Achievement kind counting taps on the battle screen. The progress computation comes with the achievements.</summary>
[MessagePackObject(AllowPrivate = true)]
public partial class Achievement10005 : Achievement<AchievementData10005>
{
    public Achievement10005() { }

    [SerializationConstructor]
    public Achievement10005(AchievementData10005 data, AchievementState state, float progress) : base(data, state, progress) { }
}
