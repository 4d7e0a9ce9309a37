using System.Collections;
using System.Globalization;

namespace Grimway.Battle;

/// <summary>
/// The battle's opening banner: shows a text half a second into the battle, plays its entry
/// clip on real time, and lets <see cref="GameStartOverTrigger"/> on the animated object turn the
/// clip's end into <see cref="GameStartEndEvent"/>. Until then the controls stay locked and no
/// zombie comes, so the banner must end whatever the scene looks like.
/// </summary>
public class GameStartOver : Component
{
    public const string StartEndMessage = "GameStartEnd";
    public const string OverEndMessage = "GameOverEnd";

    public PuxLabel? label;
    /// <summary>The banner's clips; played by the names of the two clips below.</summary>
    public Animation? anim;
    public AnimationClip? startAnimClip;
    public AnimationClip? overAnimClip;

    /// <summary>The banner text of a mission at a game level ("Level 12"); not a language table text.</summary>
    public static string LevelText(int level) => "Level " + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the entry banner with <paramref name="text"/>.</summary>
    public void GameStart(string text) => StartRoutine(DoStart(text));

    /// <summary>Shows the closing banner with <paramref name="text"/>.</summary>
    public void GameOver(string text) => StartRoutine(DoGameOver(text));

    /// <summary>
    /// A level's start step: waits for the end of the frame that set the battle up, then starts
    /// the banner. Run it on the level, so it goes with the level.
    /// </summary>
    public static IEnumerator LevelStart(GameStartOver banner, string text)
    {
        yield return Wait.EndOfFrame;
        banner.GameStart(text);
    }

    IEnumerator DoStart(string text)
    {
        // Game time: a pause now holds the banner back.
        yield return Wait.Seconds(0.5f);
        Show(text, startAnimClip, StartEndMessage);
    }

    IEnumerator DoGameOver(string text)
    {
        yield return Wait.EndOfFrame;
        Show(text, overAnimClip, OverEndMessage);
    }

    void Show(string text, AnimationClip? clip, string whenFinished)
    {
        if (label != null)
        {
            PuxTool.SetActiveRecursively(label.Entity, true);
            label.Text = text;
        }
        var player = anim == null ? null : PuxActiveAnimation.Play(anim, clip?.Name, PuxDirection.Forward);
        if (player != null)
        {
            player.callWhenFinished = whenFinished;
            return;
        }
        // A banner that cannot play would hold the controls and the zombies back for good: say
        // so, and end it at once, as its clip would have.
        Log.Error($"GameStartOver \"{Entity.Name}\": the banner clip cannot play ({(anim == null ? "no animation is set" : $"\"{anim.Entity.Name}\" is not shown with the label")}); the banner ends now.");
        if (label != null) PuxTool.SetActiveRecursively(label.Entity, false);
        if (whenFinished == StartEndMessage) EventCenter.Instance.Publish(this, new GameStartEndEvent());
        else EventCenter.Instance.Publish(this, new GameOverEndEvent());
    }
}
