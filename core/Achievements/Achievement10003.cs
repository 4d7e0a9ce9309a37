using MessagePack;

namespace Grimway.Core;

/// <summary>Achievement kind counting missions won with one gun of a type and no melee attack. The progress computation comes with the achievements.</summary>
[MessagePackObject(AllowPrivate = true)]
public partial class Achievement10003 : Achievement<AchievementData10003>
{
    public Achievement10003() { }

    [SerializationConstructor]
    public Achievement10003(AchievementData10003 data, AchievementState state, float progress) : base(data, state, progress) { }
}
