using MessagePack;

namespace Grimway.Core;

/// <summary>Achievement kind counting missions won without breaking a chest. The progress computation comes with the achievements.</summary>
[MessagePackObject(AllowPrivate = true)]
public partial class Achievement10008 : Achievement<AchievementData10008>
{
    public Achievement10008() { }

    [SerializationConstructor]
    public Achievement10008(AchievementData10008 data, AchievementState state, float progress) : base(data, state, progress) { }
}
