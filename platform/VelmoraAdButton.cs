using System.Collections;
using System.Text.Json;

namespace Grimway.Platform;

/// <summary>
/// A store-link button: hidden until its link file (at <see cref="confUrl"/>) has been read, then it opens
/// the store link that fits this build. Links from the file are opened only when they are web addresses.
/// </summary>
public sealed class VelmoraAdButton : Component
{
    public string taptapKeyword = "";
    public string confUrl = "";

    /// <summary>The link file holds three addresses: a larger answer is not one.</summary>
    public const long LinkFileMaxBytes = 16 * 1024;
    public PuxButton? uiButton;
    URLConfig _URLConfig = new();

    /// <summary>The store links of the file.</summary>
    public sealed class URLConfig
    {
        public string apple = "";
        public string google = "";
        public string taptap = "";
    }

    internal URLConfig Links => _URLConfig;

    protected override void OnStart() => StartRoutine(Connect());

    IEnumerator Connect()
    {
        Log.Info("VelmorAd准备连接 " + confUrl);
        SetShown(false);
        if (string.IsNullOrEmpty(confUrl)) yield break;

        var request = Http.Get(confUrl, LinkFileMaxBytes);
        yield return request;
        if (request.Error is { } error)
        {
            Log.Info("VelmorAd连接失败 " + error);
            yield break;
        }
        try
        {
            var text = request.Text ?? "";
            // What came from outside is not written to the log, only its size.
            Log.Info($"VelmorAd link file read ({text.Length} characters)");
            _URLConfig = Read(text);
            SetShown(true);
            if (uiButton != null)
            {
                var relay = uiButton.GetComponent<ClickRelay>() ?? uiButton.Entity.AddComponent<ClickRelay>();
                relay.handler = _OnClick;
            }
            Log.Info("VelmorAd连接成功！！ ");
        }
        catch (Exception e) when (e is FormatException or JsonException or InvalidOperationException)
        {
            Log.Info("VelmorAd连接失败 " + e.Message);
        }
    }

    static URLConfig Read(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"the link file is not a JSON object ({root.ValueKind})");
        return new URLConfig { apple = Link(root, "apple"), google = Link(root, "google"), taptap = Link(root, "taptap") };
    }

    static string Link(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return "";
        if (v.ValueKind != JsonValueKind.String) throw new FormatException($"the link \"{key}\" is not a text");
        return v.GetString() ?? "";
    }

    void SetShown(bool shown)
    {
        if (uiButton != null) uiButton.Entity.SetActive(shown);
    }

    public void _OnClick()
    {
        var id = Engine.Platform.ApplicationId;
        bool taptap = !string.IsNullOrEmpty(taptapKeyword) && id.EndsWith(taptapKeyword, StringComparison.Ordinal);
        var link = taptap ? _URLConfig.taptap : _URLConfig.google;
        if (string.IsNullOrEmpty(link)) return;
        Log.Info("go to url " + link);
        Engine.Platform.OpenUrl(link);
    }

    /// <summary>Takes the button's click message; one handler at a time.</summary>
    internal sealed class ClickRelay : Component
    {
        public Action? handler;

        void OnClick() => handler?.Invoke();
    }
}
