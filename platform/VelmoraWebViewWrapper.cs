/*
 * Carries page commands from game code to DesktopWebView and carries the web view's answers back
 * as C# events. Load passes the object's name along with the address, and the three On... methods
 * log an incoming message and then raise the matching event. Listeners such as
 * VelmoraAds.LoadVelmoraAds subscribe before calling Load, so an early answer is not missed.
 */
namespace Grimway.Platform;

/// <summary>
/// The bridge to the native web view. The native side answers with named messages (one text argument)
/// to the object of this exact name: <see cref="OnJsCallback"/>, <see cref="OnFailLoading"/>, <see cref="OnFinishLoading"/>.
/// </summary>
public sealed class VelmoraWebViewWrapper : Component
{
    public const string ObjectName = "VelmoraWebViewWrapper";

    static VelmoraWebViewWrapper? _inst;

    public event Action<string>? EventJsCallback;
    public event Action? EventFailLoading;
    public event Action? EventFinishLoading;

    public static VelmoraWebViewWrapper Instance
    {
        get
        {
            // The getter relies on OnCreate having set _inst by the time AddComponent returns.
            if (_inst == null) new Entity(ObjectName).AddComponent<VelmoraWebViewWrapper>();
            return _inst!;
        }
    }

    protected override void OnCreate()
    {
        if (Transform.Parent is null) Entity.KeepAcrossScenes();
        _inst = this;
    }

    protected override void OnDestroy()
    {
        // Destroying an older duplicate must not clear a newer instance that has already replaced
        // it in _inst.
        if (ReferenceEquals(_inst, this)) _inst = null;
    }

    /// <summary>The device's back key hides the page, shown or not.</summary>
    protected override void OnUpdate()
    {
        if (Input.GetKeyUp(Key.Escape)) Hide();
    }

    public void Load(string url)
    {
        Log.Info($"VelmoraWebViewWrapper:Load:{url}");
        WebViewLoad(url);
    }

    public void Show()
    {
        Log.Info("VelmoraWebViewWrapper:Show");
        WebViewShow();
    }

    public void Hide()
    {
        Log.Info("VelmoraWebViewWrapper:Hide");
        WebViewHide();
    }

    public void Close()
    {
        Log.Info("VelmoraWebViewWrapper:Close");
        WebViewClose();
    }

    public void OnJsCallback(string cmd)
    {
        Log.Info($"VelmoraWebViewWrapper:OnJsCallback:{cmd}");
        EventJsCallback?.Invoke(cmd);
    }

    /// <summary>
    /// The address is only logged; subscribers learn that loading failed, not which page.
    /// </summary>
    public void OnFailLoading(string url)
    {
        Log.Info($"VelmoraWebViewWrapper:OnFailLoading:{url}");
        EventFailLoading?.Invoke();
    }

    public void OnFinishLoading(string url)
    {
        Log.Info($"VelmoraWebViewWrapper:OnFinishLoading:{url}");
        EventFinishLoading?.Invoke();
    }

    /// <summary>
    /// ObjectName must match the entity's name, because answers are addressed to it.
    /// </summary>
    public static void WebViewLoad(string url) => DesktopWebView.Load(url, ObjectName);

    public static void WebViewShow() => DesktopWebView.Show();

    public static void WebViewHide() => DesktopWebView.Hide();

    public static void WebViewClose() => DesktopWebView.Close();

    internal static void ResetForTests() => _inst = null;
}
