namespace Grimway.Screens;

/// <summary>
/// The dodge cool-down: a bar that empties over the cool-down while a block covers the dodge
/// button. Its end, however it comes, tells the hero it may dodge again.
/// </summary>
public class GameUIAvoidCD : Component
{
    public PuxBlock? block;
    public PuxSlider? slider;

    public float time;
    public float timer;
    public GrimwayTimer.TimerData? timerData;
    public bool updateCD;

    protected override void OnStart() => EndCD();

    protected override void OnUpdate()
    {
        if (!updateCD) return;
        timer = MathF.Min(timer + Time.DeltaTime, time);
        if (slider != null) slider.sliderValue = 1f - timer / time;
    }

    protected override void OnDestroy()
    {
        GrimwayTimer.RemoveTimer(timerData);
        timerData = null;
    }

    public void StartCD(float time)
    {
        if (!(time > 0)) { EndCD(); return; }
        // A cool-down started while one runs replaces it; the old timer would end the new one early.
        GrimwayTimer.RemoveTimer(timerData);
        this.time = time;
        timer = 0f;
        if (block != null) block.m_bEnable = true;
        timerData = new GrimwayTimer.TimerData { time = time, invokeTimes = 1, ingoreTimeScale = false, handler = TimerHandler };
        GrimwayTimer.Instance.AddTimer(timerData);
        if (slider != null)
        {
            PuxTool.SetActiveRecursively(slider.Entity, true);
            slider.sliderValue = 1f;
        }
        updateCD = true;
    }

    public void TimerHandler(GrimwayTimer.TimerData data)
    {
        // Only the held timer ends the cool-down.
        if (!ReferenceEquals(data, timerData)) return;
        EndCD();
    }

    public void EndCD()
    {
        if (timerData != null)
        {
            GrimwayTimer.RemoveTimer(timerData);
            timerData = null;
        }
        timer = 0f;
        updateCD = false;
        if (block != null) block.m_bEnable = false;
        if (slider != null) PuxTool.SetActiveRecursively(slider.Entity, false);
        EventCenter.Instance.Publish(this, new AvoidCDOverEvent());
    }
}
