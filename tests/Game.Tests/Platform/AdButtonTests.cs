/*
 * Checks the store button: a VelmoraAdButton fetches a JSON file of links, shows its button when
 * the file is usable and opens the link that suits the build on a click. The Button helper creates
 * both entities and steps the host so that the fetch can finish, so a test must set the web answer
 * and the application id before calling it. The canned web answers, the log and the list of opened
 * addresses all belong to the headless host.
 */
using Grimway.Platform;
using Grimway.Pux;

namespace Game.Tests.PlatformServices;

public sealed class AdButtonTests : IDisposable
{
    const string LinksUrl = "https://links.test/store.json";
    readonly HeadlessHost host = new();
    readonly string previousId = Engine.Platform.ApplicationId;

    public void Dispose()
    {
        // The application id is global platform state that one test changes, so the value saved at
        // construction is put back.
        Engine.Platform.ApplicationId = previousId;
        host.Dispose();
    }

    (VelmoraAdButton link, Entity button) Button(string confUrl, string keyword = "")
    {
        var button = new Entity("StoreButton");
        var control = button.AddComponent<PuxButtonClick>();
        var link = new Entity("StoreLink").AddComponent<VelmoraAdButton>();
        // The fields are filled in before the first step, so the component already has its address
        // and button when it starts to run.
        link.confUrl = confUrl;
        link.taptapKeyword = keyword;
        link.uiButton = control;
        host.Step(3);
        return (link, button);
    }

    [Theory]
    [InlineData("", null, "VelmorAd准备连接 ")]
    [InlineData(LinksUrl, null, "VelmorAd连接失败 Network unreachable (offline)")]
    [InlineData(LinksUrl, "[\"https://a.example\"]", "VelmorAd连接失败 the link file is not a JSON object (Array)")]
    [InlineData(LinksUrl, "{\"google\":", "VelmorAd连接失败 ")]
    [InlineData(LinksUrl, "{\"google\":12}", "VelmorAd连接失败 the link \"google\" is not a text")]
    // A file many times the size of three links is refused whole.
    [InlineData(LinksUrl, "{\"google\":\"https://g.example/?pad=PAD\"}", "VelmorAd连接失败 The answer is larger than its limit of 16384 bytes")]
    public void A_button_whose_links_cannot_be_read_stays_hidden(string confUrl, string? body, string logged)
    {
        // PAD grows to 40,000 characters, far beyond the 16,384 byte limit, without filling the
        // case table with text.
        if (body is not null) host.Web.Answer(LinksUrl, body.Replace("PAD", new string('x', 40_000)));
        var (_, button) = Button(confUrl);
        Assert.False(button.ActiveSelf);
        // Only the start of the message is compared, which leaves the parser's own wording for
        // broken JSON open. These failures are logged as information, not as errors.
        Assert.Contains(host.LogLines, l => l.Level == LogLevel.Info && l.Text.StartsWith(logged));
        Assert.DoesNotContain(host.LogLines, l => l.Text.StartsWith("VelmorAd连接成功"));
    }

    [Fact]
    public void The_link_file_read_is_not_written_to_the_log()
    {
        host.Web.Answer(LinksUrl, "{\"google\":\"https://g.example/secret-path\"}");
        var (_, button) = Button(LinksUrl);
        Assert.True(button.ActiveSelf);
        Assert.DoesNotContain(host.LogLines, l => l.Text.Contains("secret-path"));
    }

    /// <summary>
    /// The taptap link is chosen only if a keyword is set and the application id matches it. With
    /// an empty keyword the google link is used, even though the id ends in taptap.
    /// </summary>
    [Theory]
    [InlineData("com.grimway.game.taptap", "taptap", "https://tap.example/g")]
    [InlineData("com.grimway.game", "taptap", "https://play.example/g")]
    [InlineData("com.grimway.game.taptap", "", "https://play.example/g")]
    public void A_click_opens_the_link_of_this_build(string applicationId, string keyword, string opened)
    {
        Engine.Platform.ApplicationId = applicationId;
        host.Web.Answer(LinksUrl, """{"apple":"https://apple.example/g","google":"https://play.example/g","taptap":"https://tap.example/g"}""");
        var (_, button) = Button(LinksUrl, keyword);
        Assert.True(button.ActiveSelf);

        button.Send("OnClick", false);

        Assert.Equal(new[] { opened }, host.OpenedUrls);
    }

    [Theory]
    // A missing link does nothing.
    [InlineData("""{"apple":"https://apple.example/g"}""")]
    // Links that are not web addresses are refused.
    [InlineData("""{"google":"intent://details?id=x#Intent;end"}""")]
    [InlineData("""{"google":"file:///home/player/.ssh/id_rsa"}""")]
    [InlineData("""{"google":"market://details?id=com.example"}""")]
    public void Links_that_are_missing_or_not_web_addresses_open_nothing(string body)
    {
        host.Web.Answer(LinksUrl, body);
        var (_, button) = Button(LinksUrl);
        // The button still appears, because the file itself is a valid object; the link is judged
        // only when the click comes.
        Assert.True(button.ActiveSelf);
        button.Send("OnClick", false);
        Assert.Empty(host.OpenedUrls);
    }
}
