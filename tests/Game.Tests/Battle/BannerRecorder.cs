namespace Game.Tests.Battle;

/// <summary>Notes what happens to the banner's animated object, in order.</summary>
public sealed class BannerRecorder : Component
{
    public readonly List<string> log = new();
    protected override void OnEnable() => log.Add("shown");
    protected override void OnDisable() => log.Add("hidden");
    void GameStartEnd() => log.Add("clip end");
    void GameOverEnd() => log.Add("over clip end");
}
