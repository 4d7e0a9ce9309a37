using MessagePack;

namespace Grimway.Core;

/// <summary>Achievement kind won once the game level is above levelId. The progress computation comes with the achievements.</summary>
[MessagePackObject(AllowPrivate = true)]
public partial class Achievement10001 : Achievement<AchievementData10001>
{
    public Achievement10001() { }

    [SerializationConstructor]
    public Achievement10001(AchievementData10001 data, AchievementState state, float progress) : base(data, state, progress) { }
}
