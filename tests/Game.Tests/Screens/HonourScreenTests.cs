/*
 * Tests the honour screen, where a row shows an honour with its reward and progress, and a claim
 * pays out and moves the row on to the next honour of its chain. The reward component's bindInfo
 * tells which honour a row stands for: its id is the chain's type, and its data is the achievement
 * itself. Tests that need a claimable honour raise the game level before Open loads the scene.
 * State and Shown reduce a row to a short text, so that one comparison covers all its parts.
 */
using Grimway.Core;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Screens;

public sealed class HonourScreenTests : IDisposable
{
    readonly MenuScreenRig rig = new();

    public void Dispose() => rig.Dispose();

    GW_RongYuEventProcess Open()
    {
        rig.Load(GW_PuxMisc.gloryScene);
        return rig.Get<GW_RongYuEventProcess>("HonourScreen");
    }

    /// <summary>
    /// Finds a row by the type of its chain, which stays the same when a claim moves the row to
    /// another honour. The search includes inactive children, because the component sits on the
    /// claim button, which is hidden while there is nothing to claim.
    /// </summary>
    static GW_RongyuShow RowOf(GW_RongYuEventProcess screen, string type)
    {
        foreach (var item in screen.scrolList!.list)
        {
            var reward = item.Entity.GetComponentInChildren<GW_RongyuReward>(true)!;
            if (reward.bindInfo!.id == type) return item.Entity.GetComponent<GW_RongyuShow>()!;
        }
        throw new InvalidOperationException("no row " + type);
    }

    /// <summary>
    /// Buttons and icon are judged by their own flags, the bar by its whole line of parents, so a
    /// bar inside a hidden holder counts as hidden. Without a bar the text ends in a blank.
    /// </summary>
    static string State(GW_RongyuShow row)
        => (row.compButton!.Entity.ActiveSelf ? "claim " : "") + (row.compUnButton!.ActiveSelf ? "unable " : "")
           + (row.completeIcon!.Entity.ActiveSelf ? "complete " : "") + (row.slider!.Entity.ActiveInHierarchy ? "bar" : "");

    [Fact]
    public void The_list_holds_one_row_per_honour_in_the_facades_order()
    {
        rig.P.GameLevel = 6;
        var screen = Open();
        var order = screen.scrolList!.list.Select(i => i.Entity.GetComponentInChildren<GW_RongyuReward>(true)!.bindInfo!.id).ToList();
        Assert.Equal(rig.Rig.Honours().Select(h => h.id), order);
        // The claimable one comes first.
        Assert.Equal("10001", order[0]);
        Assert.Empty(rig.Host.Errors);
    }

    /// <summary>
    /// Percentages are cut, not rounded: 0.999 reads 99%, so 100% appears only once the honour can
    /// be claimed. A reward without an icon of its own takes the picture of its currency.
    /// </summary>
    public static IEnumerable<object[]> Rows => new[]
    {
        // gold, crystal, icon, count, percent, completed: icon frame, count text, bar text, state
        new object[] { 1500d, 0d, "", 0, 0.999f, false, "jinbi", " X 1,500", "99%", "unable bar" },
        new object[] { 0d, 20d, "", 0, 1f, false, "shuijing", " X 20", "100%", "claim bar" },
        new object[] { 0d, 0d, "icon_item003_y", 3, 0.5f, false, "icon_item003_y", " X 3", "50%", "unable bar" },
        new object[] { 500d, 0d, "", 0, 1f, true, "jinbi", " X 500", "", "complete bar" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_shows_its_reward_and_the_state_of_its_honour(double gold, double crystal, string icon, int count, float percent, bool completed,
        string frame, string countText, string barText, string state)
    {
        var screen = Open();
        var row = screen.scrolList!.list[0].Entity.GetComponent<GW_RongyuShow>()!;
        // A finished honour writes no bar text. Without this reset the label would keep the
        // percentage from loading, and the empty text expected for that row would not match.
        row.sliderLab!.Text = "";
        row.SetInfo(new GW_RongyuInfo { money = new GW_Money(gold, crystal), icon = icon, rewardCount = count, compPercent = percent, isCompleted = completed, message = "Ach10001_1" });
        Assert.Equal(frame, row.iconSprite!.m_texture);
        Assert.Equal(countText, row.rewardCount!.Text);
        Assert.Equal(barText, row.sliderLab.Text);
        Assert.Equal(state, State(row));
        if (completed) Assert.False(row.sliderLab.Entity.ActiveSelf);
        // The message in the view is a text id; the label shows the text found for it.
        Assert.Equal("Reach game level 6", row.messageLab!.Text);
    }

    [Fact]
    public void Claiming_walks_the_row_along_its_chain_to_the_finished_end_and_shows_the_gold()
    {
        // Level 100 fulfils all four honours of the chain, so each claim makes the next one
        // claimable at once.
        rig.P.GameLevel = 100;
        var screen = Open();
        var row = RowOf(screen, "10001");
        var claim = row.compButton!;
        var claimed = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal("claim bar", State(row));
            // The ID has to be read before the click, since the claim binds the next honour to the
            // same button.
            claimed.Add(((IAchievement)claim.Entity.GetComponent<GW_RongyuReward>()!.bindInfo!.data!).ID);
            MenuScreenRig.Click(claim);
            Assert.Equal(GW_PuxMisc.FormatToString((int)rig.P.Gold), screen.goldLab!.Text);
        }
        Assert.Equal(new[] { "A10001_1", "A10001_2", "A10001_3", "A10001_4" }, claimed);
        Assert.Equal("complete bar", State(row));
        // The sum of the four rewards, as the profile started with no gold.
        Assert.Equal(47000d, rig.P.Gold);
        // The finished row stays where it stood.
        Assert.Same(row, RowOf(screen, "10001"));

        // A further click pays nothing more.
        MenuScreenRig.Click(claim);
        Assert.Equal(47000d, rig.P.Gold);
    }

    [Fact]
    public void A_claim_writes_only_the_balance_its_reward_raised()
    {
        rig.P.GameLevel = 100;
        var screen = Open();
        // Marker texts that the screen would not write itself, so any update of a label shows.
        screen.goldLab!.Text = "g";
        screen.tcyLab!.Text = "c";
        var row = RowOf(screen, "10001");
        var reward = row.compButton!.Entity.GetComponent<GW_RongyuReward>()!;
        // An item reward, claimed through the same callback.
        reward.bindInfo!.money = new GW_Money(0, 0);
        MenuScreenRig.Click(row.compButton);
        Assert.Equal(("g", "c"), (screen.goldLab.Text, screen.tcyLab.Text));
    }

    [Fact]
    public void A_claim_button_without_a_callback_leaves_the_row_as_it_was()
    {
        rig.P.GameLevel = 100;
        var screen = Open();
        var row = RowOf(screen, "10001");
        var reward = row.compButton!.Entity.GetComponent<GW_RongyuReward>()!;
        var before = reward.bindInfo;
        // Takes away the callback that pays the reward. The click must then do nothing: the same
        // object stays bound, no gold arrives, and the honour remains claimable.
        reward.ClearEventHandle();
        MenuScreenRig.Click(row.compButton);
        Assert.Same(before, reward.bindInfo);
        Assert.Equal(0d, rig.P.Gold);
        Assert.Equal("claim bar", State(row));
    }

    /// <summary>
    /// Gives the main reward first and then each extra one whose count label is active. moreIcons
    /// and moreCounts run in parallel, so the same index belongs to one reward.
    /// </summary>
    static string Shown(GW_RongyuShow row)
    {
        var parts = new List<string> { row.iconSprite!.m_texture + row.rewardCount!.Text };
        for (int i = 0; i < row.moreIcons.Length; i++)
            if (row.moreCounts[i]!.Entity.ActiveSelf) parts.Add(row.moreIcons[i]!.m_texture + row.moreCounts[i]!.Text);
        return string.Join(" | ", parts);
    }

    [Fact]
    public void An_honour_paying_gold_and_crystals_shows_both_and_a_tap_on_its_claim_button_refreshes_both_balances()
    {
        rig.P.GameLevel = 100;
        var screen = Open();
        var row = RowOf(screen, "10001");
        Assert.Equal("jinbi X 2,000", Shown(row));

        rig.Host.TapObject(row.compButton!.Entity);
        // A tap goes through the host's input, so frames must pass before its effect can be read,
        // unlike the direct Click of the tests above.
        rig.Host.Step(2);

        // The next honour of the chain pays gold and crystals.
        var next = (IAchievement)row.compButton.Entity.GetComponent<GW_RongyuReward>()!.bindInfo!.data!;
        Assert.Equal("A10001_2", next.ID);
        // Makes sure the table row suits this test: with a zero in either currency the text
        // expected below would be wrong.
        Assert.True(next.Gold > 0 && next.Crystal > 0);
        Assert.Equal($"jinbi X {GW_PuxMisc.FormatToString(next.Gold)} | shuijing X {GW_PuxMisc.FormatToString(next.Crystal)}", Shown(row));
        Assert.Equal(("2,000", "0"), (screen.goldLab!.Text, screen.tcyLab!.Text));

        rig.Host.TapObject(row.compButton.Entity);
        rig.Host.Step(2);

        // The 2000 come from the first claim. The row has moved on by now, but next still holds
        // the honour just paid.
        Assert.Equal(2000d + next.Gold, rig.P.Gold);
        Assert.Equal((double)next.Crystal, rig.P.Crystal);
        Assert.Equal((GW_PuxMisc.FormatToString(rig.P.Gold), GW_PuxMisc.FormatToString(rig.P.Crystal)), (screen.goldLab.Text, screen.tcyLab.Text));
    }

    [Fact]
    public void An_honour_paying_gold_crystals_and_an_item_shows_all_three()
    {
        var screen = Open();
        var row = screen.scrolList!.list[0].Entity.GetComponent<GW_RongyuShow>()!;
        // Rewards keep a fixed order: gold, crystals, item.
        row.SetInfo(new GW_RongyuInfo { money = new GW_Money(1500, 20), icon = "icon_item003_y", rewardCount = 3, compPercent = 0.5f, message = "Ach10001_1" });
        Assert.Equal("jinbi X 1,500 | shuijing X 20 | icon_item003_y X 3", Shown(row));
        // The same row is filled again with crystals only. They move up to the main place, and the
        // extra places used before must be hidden again.
        row.SetInfo(new GW_RongyuInfo { money = new GW_Money(0, 20), compPercent = 0.5f, message = "Ach10001_1" });
        Assert.Equal("shuijing X 20", Shown(row));
    }
}
