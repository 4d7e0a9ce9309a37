using MessagePack;

namespace Grimway.Core;

/// <summary>Achievement kind counting uses of one item. The progress computation comes with the achievements.</summary>
[MessagePackObject(AllowPrivate = true)]
public partial class Achievement10010 : Achievement<AchievementData10010>
{
    public Achievement10010() { }

    [SerializationConstructor]
    public Achievement10010(AchievementData10010 data, AchievementState state, float progress) : base(data, state, progress) { }
}
