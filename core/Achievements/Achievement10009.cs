using MessagePack;

namespace Grimway.Core;

/// <summary>Achievement kind counting dangerous chests broken. The progress computation comes with the achievements.</summary>
[MessagePackObject(AllowPrivate = true)]
public partial class Achievement10009 : Achievement<AchievementData10009>
{
    public Achievement10009() { }

    [SerializationConstructor]
    public Achievement10009(AchievementData10009 data, AchievementState state, float progress) : base(data, state, progress) { }
}
