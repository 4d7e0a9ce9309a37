using MessagePack;

namespace Grimway.Core;

/// <summary>Achievement kind won by reaching a hero level. The progress computation comes with the achievements.</summary>
[MessagePackObject(AllowPrivate = true)]
public partial class Achievement10007 : Achievement<AchievementData10007>
{
    public Achievement10007() { }

    [SerializationConstructor]
    public Achievement10007(AchievementData10007 data, AchievementState state, float progress) : base(data, state, progress) { }
}
