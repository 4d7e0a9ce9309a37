/*
 * Checks the desktop answers of the native plugin calls and the life of a message box from Show to
 * its answer. A shown box waits in the static MessageBoxManager.Pending under its Guid until a
 * later frame picks button 0, or until a native message made of guid, separator and button index
 * names it. Pending outlives a single test, so Dispose resets the manager before the host goes.
 */
using Grimway.Platform;

namespace Game.Tests.PlatformServices;

public sealed class NativeBridgeTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose()
    {
        MessageBoxManager.ResetForTests();
        host.Dispose();
    }

    // Each row names its query, so rows whose answers happen to be equal stay distinct cases.
    public static TheoryData<string, string, string> DeviceAnswers => new()
    {
        { nameof(DevicePlugin.GetDeviceModel), DevicePlugin.GetDeviceModel(), "android" },
        { nameof(DevicePlugin.GetDeviceModelDetail), DevicePlugin.GetDeviceModelDetail(), "android detail" },
        { nameof(DevicePlugin.GetUUID), DevicePlugin.GetUUID(), "0000-0000-0000" },
        { nameof(DevicePlugin.GetAdvertisingId), DevicePlugin.GetAdvertisingId(), "0000-0000-0000" },
        { nameof(DevicePlugin.GetCountryCode), DevicePlugin.GetCountryCode(), "CN" },
        { nameof(DevicePlugin.GetLanguageCode), DevicePlugin.GetLanguageCode(), "CHN" },
        { nameof(DevicePlugin.GetSysVersion), DevicePlugin.GetSysVersion(), "0.0" },
        { nameof(DevicePlugin.GetAppVersion), DevicePlugin.GetAppVersion(), "0.0" },
        { nameof(DevicePlugin.GetAppBundleId), DevicePlugin.GetAppBundleId(), "unknown app bundleid" },
        { nameof(DevicePlugin.GetMacAddr), DevicePlugin.GetMacAddr(), "00-00-00-00-00-00" },
    };

    /// <summary>
    /// The answers were read while DeviceAnswers built its rows, so the body only compares, and the
    /// failure message names the query.
    /// </summary>
    [Theory]
    [MemberData(nameof(DeviceAnswers))]
    public void The_device_answers_its_fixed_values(string query, string answer, string expected) => Assert.True(expected == answer, $"{query} answered \"{answer}\", not \"{expected}\"");

    [Fact]
    public void No_other_application_is_installed_or_started()
    {
        Assert.False(InstalledAppPlugin.Check("com.example.other"));
        Assert.False(InstalledAppPlugin.Run("com.example.other", "x"));
        Assert.False(MiscPlugin.isIOS6OrHigherRequired());
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 1.9 s gives 1. The offset is taken from the local time,
    /// so noon at +2 is 7200 s less than noon at 0: 1717243200 - 7200 = 1717236000.
    /// </summary>
    [Theory]
    [InlineData("1970-01-01T00:00:01.9", 0, 1L)]
    [InlineData("1970-01-01T00:00:00", 0, 0L)]
    [InlineData("2024-06-01T12:00:00.999", 0, 1717243200L)]
    // Local noon two hours east of UTC is 10:00 UTC.
    [InlineData("2024-06-01T12:00:00", 2, 1717236000L)]
    public void System_seconds_count_whole_utc_seconds_since_1970(string local, int offsetHours, long expected)
    {
        Engine.Platform.Clock = new FixedClock(DateTime.Parse(local, System.Globalization.CultureInfo.InvariantCulture), TimeSpan.FromHours(offsetHours));
        Assert.Equal(expected, MiscPlugin.GetSystemSecond());
    }

    (MessageBoxManager manager, List<string> answers, MessageBox box) ShownBox(params string[] buttons)
    {
        // The manager must exist before Show, since a box shown without one is not kept.
        var manager = new Entity("MessageBoxes").AddComponent<MessageBoxManager>();
        var answers = new List<string>();
        // The callback records title and index, so choosing the first button reads "Quit?:0".
        var box = new MessageBox("Quit?", "Leave the game", (b, i) => answers.Add($"{b.Title}:{i}"), buttons);
        box.Show();
        return (manager, answers, box);
    }

    /// <summary>
    /// Show returns without answering, which lets the caller finish its own work before the
    /// callback runs.
    /// </summary>
    [Fact]
    public void A_shown_box_is_answered_with_its_first_button_on_a_later_frame()
    {
        var (_, answers, box) = ShownBox("Yes", "No");
        Assert.Empty(answers);
        Assert.True(MessageBoxManager.Pending.ContainsKey(box.Guid));

        host.Step();

        Assert.Equal(new[] { "Quit?:0" }, answers);
        Assert.Empty(MessageBoxManager.Pending);
    }

    /// <summary>
    /// {guid} and {other} are placeholders filled in by the test. Empty parts are dropped before
    /// counting, so "{guid}_&amp;_" has one part left and the box keeps waiting, while
    /// "_&amp;_{guid}_&amp;_1" still has two.
    /// </summary>
    [Theory]
    // The guid part names no box.
    [InlineData("{other}_&_1", false, null)]
    // Only one part.
    [InlineData("{guid}", false, null)]
    [InlineData("{guid}_&_", false, null)]
    // A leading separator gives an empty first part, which is dropped.
    [InlineData("_&_{guid}_&_1", true, "Quit?:1")]
    [InlineData("{guid}_&_2", true, "Quit?:2")]
    // Not a whole number: the box is gone and its callback is not called.
    [InlineData("{guid}_&_one", true, null)]
    public void Native_answers_are_read_by_guid_and_index(string message, bool removed, string? answer)
    {
        // Three buttons, so that index 2 in the rows names a real one.
        var (manager, answers, box) = ShownBox("Yes", "No", "Later");
        manager.HandleMessageBoxButtonClick(message.Replace("{guid}", box.Guid).Replace("{other}", "00000000-0000-0000-0000-00000000ffff"));

        Assert.Equal(!removed, MessageBoxManager.Pending.ContainsKey(box.Guid));
        Assert.Equal(answer is null ? Array.Empty<string>() : new[] { answer }, answers);
        // An index that cannot be read is logged as an error that quotes the text.
        if (message.EndsWith("one")) Assert.Contains(host.Errors, e => e.Contains("\"one\""));
    }

    [Fact]
    public void A_box_keeps_its_texts_and_a_copy_of_its_buttons()
    {
        var captions = new[] { "Yes", "No" };
        var box = new MessageBox("T", "M", captions);
        // Changing the caller's array after construction must not reach the box, which still
        // answers "Yes" below.
        captions[0] = "Changed";
        Assert.Equal(2, box.ButtonsCount);
        Assert.Equal("Yes", box[0]);
        Assert.Equal("No", box[1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => box[2]);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", box.Guid);
        // Equal texts still give different guids; Pending is keyed by guid, so two like boxes can
        // wait side by side.
        Assert.NotEqual(box.Guid, new MessageBox("T", "M", captions).Guid);

        var bare = new MessageBox("T", "M", null);
        Assert.Equal(0, bare.ButtonsCount);
        Assert.Null(bare.Callback);
    }

    /// <summary>
    /// Neither box enters Pending, so no callback is left behind. For the missing manager a warning
    /// is logged as well.
    /// </summary>
    [Fact]
    public void A_box_without_buttons_or_without_a_manager_waits_for_nothing()
    {
        new MessageBox("T", "no buttons", null).Show();
        Assert.Empty(MessageBoxManager.Pending);

        new MessageBox("T", "no manager", new[] { "OK" }).Show();
        host.Step();
        Assert.Empty(MessageBoxManager.Pending);
        Assert.Contains(host.Warnings, w => w.Contains("no MessageBoxManager"));
    }
}
