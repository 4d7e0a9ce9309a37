/*
 * Runs the timed revive offer, shown and hidden by moving the panel between two positions. Its
 * data is requested by event on creation and comes back through HandleReviveIAPData.
 * ShowReviveEvent starts an offer, and OnUpdate counts it down only while isShowing is true.
 * Skipping or running out of time publishes SkipReviveEvent, while a revive that cannot be paid
 * hands over to the pack panel, which may call Resume.
 */
namespace Grimway.Screens;

/// <summary>
/// The arena's revive offer: the price and a countdown bar. Revive pays through the facade's
/// action (or opens the pack panel when the crystals do not suffice); Skip or the end of the
/// countdown declines, which ends the run.
/// </summary>
public class RevivePanel : Component
{
    public string iapId = "";
    public SpecialIAPCrystalLabel2? label;
    public PuxSlider? slider;
    public float showTime = 5f;
    public Vector3 showDis;
    public Vector3 disapearDis;
    public ReviveIAPPanel? iapPanel;

    public float timer;
    public bool isShowing;
    public int crystal = 1;
    public ReviveIAPData? data;

    public int Crystal => crystal;

    protected override void OnCreate()
    {
        EventCenter.Instance.Register<ShowReviveEvent>(HandleShowReviveEvent);
        EventCenter.Instance.Publish(null, new GetReviveIAPEvent(iapId, HandleReviveIAPData));
    }

    protected override void OnDestroy() => EventCenter.Instance.Unregister<ShowReviveEvent>(HandleShowReviveEvent);

    protected override void OnStart() => Hide();

    protected override void OnUpdate()
    {
        if (!isShowing) return;
        timer += Time.DeltaTime;
        if (timer <= showTime)
        {
            // The bar runs from full to empty: with showTime 5 and timer 2 it stands at 0.6.
            if (slider != null) slider.sliderValue = 1f - timer / showTime;
        }
        else
        {
            Skip();
        }
    }

    public void HandleReviveIAPData(ReviveIAPData d)
    {
        data = d;
        if (iapPanel != null)
        {
            iapPanel.data = d;
            // The pack panel needs this reference to read the price and to bring the offer back
            // when no revive came of it.
            iapPanel.revivePanel = this;
        }
    }

    void HandleShowReviveEvent(object? sender, ShowReviveEvent evt) => Show(evt.Crystal);

    public void Show(int crystal)
    {
        this.crystal = crystal;
        label?.SetCrystal(crystal);
        timer = 0f;
        Resume();
    }

    /// <summary>
    /// Leaves timer alone, so an offer that returns from the pack panel goes on with the time it
    /// had left; Show is what resets it.
    /// </summary>
    public void Resume()
    {
        Transform.Position = showDis;
        isShowing = true;
    }

    public void Hide()
    {
        Transform.Position = disapearDis;
        isShowing = false;
    }

    public void Skip()
    {
        Hide();
        EventCenter.Instance.Publish(null, new SkipReviveEvent());
    }

    public void HandleReviveBtn(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        var action = this.data?.reviveAction;
        if (action == null) return;
        // False means the revive was not paid. The offer hides either way, which also stops the
        // countdown while the pack panel is open.
        if (!action(crystal)) iapPanel?.Show();
        Hide();
    }

    public void HandleSkipBtn(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        Skip();
    }
}
