namespace Grimway.Platform;

/// <summary>
/// The shop's purchase interface. No money changes hands: a purchase shows a rewarded video through the
/// ad front, and its outcome is one status value that the shop polls. The store's other operations
/// answer fixed values.
/// </summary>
public static class IAPPlugin
{
    public enum Status
    {
        kUserCancel = -2,
        kError = -1,
        kBuying = 0,
        kSuccess = 1,
    }

    // The request number (high half) and its status (low half) change together, so an answer meant for
    // an earlier request can never settle a later one, whatever thread it comes on.
    static long state;
    static double requestStartedAt;

    /// <summary>Real seconds after which a request that the ad front never answered counts as failed.</summary>
    public static double AnswerTimeoutSeconds { get; set; } = 120;

    /// <summary>Starts a purchase: a rewarded video whose first answer settles the status. Both arguments are unused.</summary>
    public static void NowPurchaseProduct(string productId, string productCount)
    {
        int request = RequestOf(Volatile.Read(ref state)) + 1;
        Interlocked.Exchange(ref state, Pack(request, (int)Status.kBuying));
        requestStartedAt = World.Current?.Clock.RealTime ?? 0;

        var front = AdlumeEasy.instance;
        if (front == null)
        {
            Log.Warning("Purchase refused: no ad front (AdlumeEasy) is in the game to show the rewarded video.");
            Answer(request, false);
            return;
        }
        try { front.ShowRewardedAd(flag => Answer(request, flag)); }
        catch (Exception e)
        {
            Log.Exception(e, "Rewarded video for a purchase");
            Answer(request, false);
        }
    }

    /// <summary>0 while under way, 1 rewarded, -1 failed, -2 cancelled; a final value stays until the next request.</summary>
    public static int GetPurchaseStatus()
    {
        long v = Volatile.Read(ref state);
        if (StatusOf(v) == (int)Status.kBuying && RequestOf(v) > 0 && World.Current is { } world
            && world.Clock.RealTime - requestStartedAt >= AnswerTimeoutSeconds)
        {
            if (Interlocked.CompareExchange(ref state, Pack(RequestOf(v), (int)Status.kError), v) == v)
                Log.Warning($"Purchase failed: the rewarded video did not answer within {AnswerTimeoutSeconds:0.#} s.");
        }
        return StatusOf(Volatile.Read(ref state));
    }

    static void Answer(int request, bool flag)
    {
        long expected = Pack(request, (int)Status.kBuying);
        Interlocked.CompareExchange(ref state, Pack(request, flag ? (int)Status.kSuccess : (int)Status.kError), expected);
    }

    static long Pack(int request, int status) => ((long)request << 32) | (uint)status;
    static int RequestOf(long v) => (int)(v >> 32);
    static int StatusOf(long v) => (int)(uint)(v & 0xFFFFFFFF);

    public static void AddProductId(string productId) { }

    public static void LoadProductInfo() { }

    public static string GetProductInfoCurrency(string productId) => "";

    public static float GetProductInfoPrice(string productId) => 0f;

    public static string GetTransactionIdentifier() => "";

    public static string GetTransactionReceipt() => "";

    public static void DoRestoreProduct() { }

    public static int DoRestoreStatus() => 1;

    public static string[] DoRestoreGetProductId() => "".Split('|');

    internal static void ResetForTests()
    {
        Interlocked.Exchange(ref state, 0);
        requestStartedAt = 0;
        AnswerTimeoutSeconds = 120;
    }
}
