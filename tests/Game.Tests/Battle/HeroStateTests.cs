using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests.Battle;

public sealed class HeroStateTests : HeroHostedTest
{
    [Theory]
    [InlineData(1, 100f)]
    [InlineData(5, 140f)]
    public void InstantiateGivesFullHitPointsOfTheLevelAndAnnouncesThem(int level, float expectedMax)
    {
        var rig = HeroRig.Make(host, level: level);
        Assert.Equal(expectedMax, rig.hero.MaxHp);
        Assert.Equal(expectedMax, rig.hero.Hp);
        Assert.Contains($"hp {expectedMax}/{expectedMax}", rig.events);
        Assert.Contains($"level {Player.Instance.HeroLevel}", rig.events);
        Assert.True(rig.hero.isInited);
    }
}
