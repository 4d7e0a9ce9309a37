/*
 * Runs item use end to end: Begin equips the profile, loads the battle scene and hands back the
 * hero, Tap presses a button on the running screen, and the tests compare the hero's health and
 * bullets with the item count before and after. The `used` list is filled by a UseItemEvent
 * handler that Begin registers, so it shows both how many uses were reported and for which item.
 * Begin has to run before Tap or Button, which look up objects of the loaded scene.
 */
using Grimway.Battle;
using Grimway.Content;
using Grimway.Core;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Screens;

/// <summary>The item bar of a real street battle, used by taps on its buttons where they show on screen.</summary>
public sealed class HudItemBattleTests : IDisposable
{
    const string Medkit = "Item003";
    const string Ammo = "Item006";

    readonly HeadlessHost host = RealGame.Start();
    readonly List<string> used = new();

    public void Dispose() => RealGame.Stop(host);

    Hero Begin(int medkits, int ammo)
    {
        var p = Player.Instance;
        p.Data.items = new List<string> { Medkit, "", Ammo };
        // Adding the difference sets an exact count whatever the profile already holds: with 1
        // held and 2 wanted, it adds 1.
        p.AddItem(Medkit, medkits - p.GetItemCount(Medkit));
        p.AddItem(Ammo, ammo - p.GetItemCount(Ammo));
        bool started = false;
        // Both handlers are registered before the scene loads, so no start event can slip past and
        // leave the wait below hanging on `started`.
        EventCenter.Instance.Register<GameStartEndEvent>((_, _) => started = true);
        EventCenter.Instance.Register<UseItemEvent>((_, e) => used.Add(e.ItemID));
        ChooseMission.missionId = "S01";
        host.LoadScene("scene1");
        host.StepUntil(() => started, 600);
        host.Step(2);
        return Entity.FindWithTag("Hero")!.GetComponent<Hero>()!;
    }

    /// <summary>
    /// Matches a button by the item id in its click control's data. Single throws when no button or
    /// more than one carries the id, so a lookup also proves that the button is there once.
    /// </summary>
    static GameUIItemBtn Button(string itemId)
        => Entity.FindComponent<GameUIItem>()!.list!.list
            .Select(c => c.Entity.GetComponentInChildren<GameUIItemBtn>()!)
            .Single(b => (string?)b.GetComponent<PuxButtonClick>()!.data == itemId);

    void Tap(string itemId)
    {
        host.TapObject(Button(itemId).Entity);
        host.Step(2);
    }

    static Gun GunInHand(Hero hero) => hero.weaponPoint!.Entity.GetComponentInChildren<Gun>()!;

    [Fact]
    public void A_medkit_heals_a_hurt_hero_and_is_spent_with_its_sound()
    {
        var hero = Begin(medkits: 2, ammo: 1);
        // Half the maximum leaves the hero alive with room for healing to show.
        hero.OnHurt(0, hero.MaxHp / 2f);
        float hurt = hero.Hp;
        var sound = Entity.FindComponent<GameUIItem>()!.useItemAudio!;

        Tap(Medkit);

        Assert.True(hero.Hp > hurt);
        Assert.True(sound.isPlaying, "the item's use sound did not start");
        Assert.Equal(1, Player.Instance.GetItemCount(Medkit));
        Assert.Equal("1", Button(Medkit).count!.Text);
        Assert.Equal(new[] { Medkit }, used);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_medkit_tapped_right_after_Resume_heals_while_the_panel_slides_out(int framesBetween)
    {
        var hero = Begin(medkits: 2, ammo: 1);
        hero.OnHurt(0, hero.MaxHp / 2f);
        float hurt = hero.Hp;
        host.TapObject("PauseButton");
        host.Step(30);
        Assert.Equal(0f, Time.TimeScale);

        host.TapObject("Resume");
        // The tap comes 2 or 3 frames after Resume and Tap steps 2 more, so the results are read 4
        // or 5 frames after Resume, while the time scale is still 0.
        host.Step(2 + framesBetween);
        Assert.Equal(0f, Time.TimeScale);
        Tap(Medkit);

        // The panel is still on its way out and the game still stopped, yet the tap was not lost.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(new[] { Medkit }, used);
        Assert.True(hero.Hp > hurt, $"health {hero.Hp} after the medkit, {hurt} before");
        Assert.Equal(1, Player.Instance.GetItemCount(Medkit));
        host.Step(30);
        Assert.Equal(1f, Time.TimeScale);
    }

    public static TheoryData<string> FullCases => new() { Medkit, Ammo };

    [Theory]
    [MemberData(nameof(FullCases))]
    public void A_medkit_at_full_health_or_ammunition_on_full_guns_is_spent_all_the_same(string itemId)
    {
        // With one of each item, a single tap takes the count to 0 and turns the icon grey, which
        // sets up the second tap below.
        var hero = Begin(medkits: 1, ammo: 1);
        float hp = hero.Hp;
        int bullets = GunInHand(hero).Bullets;

        Tap(itemId);

        Assert.Equal(hp, hero.Hp);
        Assert.Equal(bullets, GunInHand(hero).Bullets);
        Assert.Equal(0, Player.Instance.GetItemCount(itemId));
        Assert.True(Button(itemId).icon!.GrayStyle);
        Assert.Equal(new[] { itemId }, used);
        // An empty button does nothing more.
        Tap(itemId);
        Assert.Single(used);
    }

    [Fact]
    public void An_item_tapped_for_a_dead_hero_is_spent_without_effect()
    {
        var hero = Begin(medkits: 1, ammo: 1);
        // Ten times the maximum kills from any health, so the zero health checked after the tap
        // shows that the medkit did not revive the hero.
        hero.OnHurt(0, hero.MaxHp * 10f);
        Assert.True(hero.isDead);

        Tap(Medkit);

        Assert.Equal(0f, hero.Hp);
        Assert.Equal(0, Player.Instance.GetItemCount(Medkit));
        Assert.Equal(new[] { Medkit }, used);
    }
}
