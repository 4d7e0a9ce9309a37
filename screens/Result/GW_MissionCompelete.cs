/*
 * Plays back the last mission's result as a chain of coroutines. OnStart fetches the record and
 * sets the top bar to its values from before the mission. StartRoll then raises the counters and,
 * beside them, sends two label copies to the top bar; when a copy lands, the gold count or the
 * experience roll begins. These steps read missInfo, so it must be in place before the roll
 * starts.
 */
using System.Collections;
using System.Globalization;

namespace Grimway.Screens;

/// <summary>
/// The result of the last mission: the counters rise from zero, the won gold and the experience
/// label fly to the top bar, the gold balance counts up from its value before the mission and the
/// experience bar rolls through every level gained.
/// </summary>
public class GW_MissionCompelete : Component
{
    public const float FlightZ = -8f;
    public const float RollDelay = 0.5f;
    public const int GoldCountFrames = 50;

    public PuxLabel? expLab, killLab, moneyLab, bonusLab;
    public PuxLabel? levLabel, goldLabel, tcyLabel, levPercentLab;
    public PuxSlider? slider;
    public PuxFade? fade;
    public TextAsset? en, cn;
    public GW_MissRewardInfo missInfo = DefaultRecord();
    public int frameCount = 50;
    /// <summary>
    /// GetRollTime divides by this, so it acts as a speed in bars per second: 2 halves the roll's
    /// length. It must not be zero.
    /// </summary>
    public float rollTime = 1f;
    public float flyTime = 1f;
    public float waitTime = 1.5f;

    /// <summary>
    /// Set by the first StartRoll and not cleared again, so repeated calls cannot start a second
    /// set of routines.
    /// </summary>
    bool rolling;

    /// <summary>What the screen shows when there is no last mission to show.</summary>
    public static GW_MissRewardInfo DefaultRecord() => new()
    {
        money = new GW_Money(100, 0),
        exp = 100,
        killCount = 100,
        bonus = 100,
        isVictory = false,
        levelUp = 2,
        currentLevel = 2,
        preExperience = 0.56f,
        currentExperience = 0.998f,
        avatarOwnMoney = new GW_Money(10000000, 10000000),
    };

    protected override void OnCreate()
    {
        Time.TimeScale = 1f;
        if (fade != null) fade.FadeIn();
        missInfo = DefaultRecord();
        if (en != null && cn != null) PuxTextManager.Instance().Parser("lan/" + en.Name, "lan/" + cn.Name);
    }

    protected override void OnStart()
    {
        // Comes first because the music and the top bar depend on the record; if no reply comes,
        // the default record is shown.
        EventCenter.Instance.Publish(this, new GW_PublishMissRewardEvent(GetMissionRewardInfo));
        GW_UIAudioManager.PlayMusic(missInfo.isVictory ? SoundKind.Mus_win : SoundKind.Mus_lose, false);
        SetTopInfo();
    }

    public void GetMissionRewardInfo(GW_MissRewardInfo info) => missInfo = info;

    static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// Rounds down, so 0.998 shows as 99% and a bar that is not yet full does not read 100%.
    /// </summary>
    static string Percent(float share) => Int((int)MathF.Floor(share * 100f)) + "%";
    /// <summary>
    /// A record without money counts as a fresh GW_Money, which spares the callers a null check.
    /// </summary>
    static GW_Money Won(GW_MissRewardInfo m) => m.money ?? new GW_Money();
    static GW_Money Owned(GW_MissRewardInfo m) => m.avatarOwnMoney ?? new GW_Money();

    /// <summary>The top bar as it stood before the mission.</summary>
    void SetTopInfo()
    {
        var won = Won(missInfo);
        var owned = Owned(missInfo);
        // A player now at level 7 who gained 2 starts at 5; the roll adds the two levels back one
        // by one.
        GW_PuxMisc.SetLabel(levLabel, Int(missInfo.currentLevel - missInfo.levelUp));
        // The owned amount already includes the winnings: 10000000 owned with 100 won starts at
        // 9999900.
        GW_PuxMisc.SetLabel(goldLabel, GW_PuxMisc.FormatToString(Math.Round(owned.gold - won.gold, MidpointRounding.ToEven)));
        GW_PuxMisc.SetLabel(tcyLabel, GW_PuxMisc.FormatToString(Math.Round(owned.tcystal - won.tcystal, MidpointRounding.ToEven)));
        if (slider != null) slider.sliderValue = missInfo.preExperience;
        GW_PuxMisc.SetLabel(levPercentLab, Percent(missInfo.preExperience));
    }

    /// <summary>Starts the roll once; the scene calls it when the screen is in view.</summary>
    public void StartRoll()
    {
        if (rolling) return;
        rolling = true;
        StartRoutine(RollCoroutines());
    }

    public IEnumerator RollCoroutines()
    {
        yield return Wait.Seconds(RollDelay);
        StartRoutine(SetLabInfomation());
        StartRoutine(ChangeAvtarExperience(expLab, missInfo, waitTime, flyTime));
        // Computed and rounded as in SetTopInfo, so the count starts from the very number on the
        // label and does not jump.
        double start = Math.Round(Owned(missInfo).gold - Won(missInfo).gold, MidpointRounding.ToEven);
        StartRoutine(flyGold(moneyLab, goldLabel, waitTime, flyTime, Won(missInfo).gold, start));
    }

    IEnumerator SetLabInfomation()
    {
        StartRoutine(GW_PuxMisc.ChangeNumCoroutine(expLab, missInfo.exp, frameCount, 0));
        StartRoutine(GW_PuxMisc.ChangeNumCoroutine(killLab, missInfo.killCount, frameCount, 0));
        StartRoutine(GW_PuxMisc.ChangeNumCoroutine(moneyLab, Won(missInfo).gold, frameCount, 0));
        StartRoutine(GW_PuxMisc.ChangeNumCoroutine(bonusLab, missInfo.bonus, frameCount, 0));
        yield break;
    }

    IEnumerator ChangeAvtarExperience(PuxLabel? from, GW_MissRewardInfo info, float waitSeconds, float flySeconds)
    {
        // The experience roll waits for the flight to end. With a label missing the flight ends at
        // once, without its wait, and the roll follows directly.
        yield return LabelFlight(from, levPercentLab, waitSeconds, flySeconds);
        StartRoutine(ChangeAvtarExperienceImage(info, GetRollTime(info)));
    }

    IEnumerator flyGold(PuxLabel? from, PuxLabel? to, float waitSeconds, float flySeconds, double gold, double start)
    {
        yield return LabelFlight(from, to, waitSeconds, flySeconds);
        StartRoutine(GW_PuxMisc.ChangeNumCoroutine(to, gold, GoldCountFrames, start));
    }

    /// <summary>A copy of the start label travels to the target label; nothing flies without both labels.</summary>
    IEnumerator LabelFlight(PuxLabel? from, PuxLabel? to, float waitSeconds, float flySeconds)
    {
        if (from == null || to == null) yield break;
        // Both positions are read before the wait, so the flight does not follow a label that
        // moves later.
        var start = from.Transform.Position;
        var target = to.Transform.Position;
        var distance = new Vector2(target.X - start.X, target.Y - start.Y);
        // A distance of (300, 400) in 2 seconds gives (150, 200) per second. A flight time of zero
        // or less would break the division, so the distance is then covered in one second.
        var speed = flySeconds > 0f ? distance / flySeconds : distance;
        yield return Wait.Seconds(waitSeconds);
        if (from == null) yield break;
        var copy = EngineObject.Instantiate(from.Entity, from.Transform.Parent);
        var travelled = Vector2.Zero;
        while (true)
        {
            travelled += speed * Time.DeltaTime;
            // Absolute values let flights to the left or downwards end as well, and an axis with
            // no distance counts as reached from the start.
            if (MathF.Abs(travelled.X) >= MathF.Abs(distance.X) && MathF.Abs(travelled.Y) >= MathF.Abs(distance.Y))
            {
                EngineObject.Destroy(copy);
                yield break;
            }
            // Placed from the start point plus the distance covered, with a fixed depth in place
            // of the label's own.
            copy.Transform.Position = new Vector3(start.X + travelled.X, start.Y + travelled.Y, FlightZ);
            yield return null;
        }
    }

    /// <summary>The roll's length in seconds: a roll without a level-up still counts one whole bar.</summary>
    public float GetRollTime(GW_MissRewardInfo info)
        => (info.currentExperience + (info.levelUp > 0 ? info.levelUp : 1) - info.preExperience) / rollTime;

    public IEnumerator ChangeAvtarExperienceImage(GW_MissRewardInfo info, float duration)
    {
        float p = info.preExperience;
        int count = 0;
        // With level-ups this comes to rollTime bars per second: 0.56 to 0.998 over 2 levels is
        // 2.438 bars in 2.438 seconds at a rollTime of 1. Without one the length counts an extra
        // bar, so the bar moves more slowly: 0.2 to 0.6 takes 1.4 seconds.
        float speed = (info.currentExperience + (info.levelUp > 0 ? info.levelUp : 0) - p) / duration;
        while (true)
        {
            // Each step advances by its own frame time: one frozen first step must not stall or rush the whole roll.
            p += speed * Time.DeltaTime;
            // While levels remain, the bar has to fill up and p is not compared with the final
            // share, which may be lower than the starting one.
            if (info.levelUp > 0 && count < info.levelUp)
            {
                if (p >= 1f)
                {
                    GW_PuxMisc.SetLabel(levPercentLab, "0%");
                    // The new level is counted up from the label's own text, so SetTopInfo must
                    // have written the old level there; text that is not a number counts as 0.
                    if (levLabel != null)
                        GW_PuxMisc.SetLabel(levLabel, Int((int.TryParse(levLabel.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int lv) ? lv : 0) + 1));
                    Bar(1f);
                    // What ran past the full bar is dropped, so a long frame can gain one level at
                    // most.
                    p = 0f;
                    count++;
                }
                else ShowShare(p);
                yield return null;
                continue;
            }
            if (p >= info.currentExperience)
            {
                // Ends on the exact share instead of the overshoot; a mission that brought no
                // experience ends here on its first step.
                ShowShare(info.currentExperience);
                yield break;
            }
            ShowShare(p);
            yield return null;
        }
    }

    void ShowShare(float p)
    {
        GW_PuxMisc.SetLabel(levPercentLab, Percent(p));
        Bar(p);
    }

    void Bar(float v)
    {
        if (slider != null) slider.sliderValue = v;
    }

    public void DeterEvent(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        // With a fade the scene name is handed to FadeOut; without one the scene is loaded
        // directly, so the button works either way.
        if (fade != null) fade.FadeOut(GW_PuxMisc.indexScene);
        else Scenes.Load(GW_PuxMisc.indexScene);
    }

    public void TriggerAnniuEvent(PuxControl control, int eventType, float wparam, float lparam, object? data) { }
}
