using MessagePack;

namespace Grimway.Core;

/// <summary>Achievement kind won by owning a gun at a level or a later one of its chain. The progress computation comes with the achievements.</summary>
[MessagePackObject(AllowPrivate = true)]
public partial class Achievement10004 : Achievement<AchievementData10004>
{
    public Achievement10004() { }

    [SerializationConstructor]
    public Achievement10004(AchievementData10004 data, AchievementState state, float progress) : base(data, state, progress) { }
}
