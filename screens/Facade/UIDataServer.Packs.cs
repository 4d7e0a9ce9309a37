namespace Grimway.Screens;

/// <summary>Taking a shop pack: a rewarded video through the purchase gate, polled until it settles.</summary>
public sealed partial class UIDataServer
{
    /// <summary>Starts taking the pack; the outcome arrives later as a result event.</summary>
    public int BuyIAPDelegate(GW_IapInfo info)
    {
        var pack = (IAPData)info.data!;
        if (string.IsNullOrEmpty(pack.id)) return ERROR;
        // A new request supersedes the one under way at the gate, so that one ends here as not granted;
        // otherwise its panel would wait for ever.
        var previous = timerData;
        if (previous is not null && GrimwayTimer.Contains(previous.ID))
        {
            GrimwayTimer.RemoveTimer(previous);
            timerData = null;
            PublishOutcome(previous.data as IAPData, -1);
        }
        IAPPlugin.NowPurchaseProduct(pack.id, "1");
        timerData = new GrimwayTimer.TimerData { time = 0.1f, ingoreTimeScale = true, invokeTimes = -1, data = pack, handler = TestIAPStatus };
        GrimwayTimer.Instance.AddTimer(timerData);
        return SUCCESS;
    }

    /// <summary>One poll of the purchase under way.</summary>
    public void TestIAPStatus(GrimwayTimer.TimerData data)
    {
        if (!ReferenceEquals(data, timerData)) return;
        var pack = data.data as IAPData;
        int outcome;
        switch (IAPPlugin.GetPurchaseStatus())
        {
            case 1:
                if (pack is not null)
                {
                    var player = Player.Instance;
                    player.AddIAP(pack);
                    player.Save(true);
                }
                outcome = 0;
                break;
            case -1:
            case -2:
                outcome = -1;
                break;
            default:
                return;
        }
        // The timer that fired goes, not whatever the field holds once the handlers have run.
        GrimwayTimer.RemoveTimer(data);
        if (ReferenceEquals(timerData, data)) timerData = null;
        PublishOutcome(pack, outcome);
    }

    void PublishOutcome(IAPData? pack, int outcome)
    {
        if (pack is SpecailIAPData) EventCenter.Instance.Publish(this, new GW_PublishSpecialIAPResultEvent(outcome));
        else EventCenter.Instance.Publish(this, new GW_PublishIAPResultEvent(outcome));
    }
}
