/*
 * Checks where and when chests appear on the street as the hero advances. RefreshChest sets one
 * down per interval of progress, a fixed distance ahead of the hero, while RefreshFriendChest sets
 * each friend's chest at that friend's score. The tests move a bare hero transform, step the host
 * so that the placer can react, and read the positions of the template copies. At most one chest
 * comes per frame, so the number of steps matters as much as the distance.
 */
using Grimway.Battle;
using Grimway.Platform;

namespace Game.Tests.Battle;

public sealed class ChestPlacerTests : IDisposable
{
    readonly SpawnScene fx = new();

    public void Dispose() => fx.Dispose();

    (RefreshChest placer, Transform hero) Placer(float maxLength, params Entity?[] prefabs)
    {
        var placer = new Entity("ChestPlacer").AddComponent<RefreshChest>();
        placer.intervalDis = 50f;
        placer.refreshDis = 30f;
        // With no prefabs given the placer gets a single "Crate"; a test for missing entries
        // passes its own array with a null in it.
        placer.chestPrefabs.AddRange(prefabs.Length == 0 ? new Entity?[] { ChestKit.Template("Crate") } : prefabs);
        var hero = SpawnScene.Point("Hero", Vector3.Zero);
        placer.Instantiate(SpawnScene.Point("Begin", Vector3.Zero), hero, maxLength);
        return (placer, hero);
    }

    /// <summary>
    /// Sorted, so the comparisons do not depend on the order in which the search finds the copies.
    /// </summary>
    static float[] CrateZ() => ChestKit.CopiesOf("Crate").Select(c => c.Transform.Position.Z).OrderBy(z => z).ToArray();

    /// <summary>
    /// Moves the hero forward one step per frame, so no interval is jumped over: from 0 to 20 it
    /// stands at 5, 10, 15 and 20. The small margin keeps the last position from being lost to
    /// float rounding.
    /// </summary>
    void RunTo(Transform hero, float z, float step = 5f)
    {
        for (float at = hero.Position.Z + step; at <= z + 0.001f; at += step)
        {
            hero.Position = new Vector3(0, 0, at);
            fx.Host.Step();
        }
    }

    [Fact]
    public void Chests_come_every_interval_ahead_of_the_hero_and_never_past_the_street_end()
    {
        var (placer, hero) = Placer(400f);
        RunTo(hero, 600f);
        // The first chest comes when the hero reaches 50 and stands 30 ahead, at 80. The one due
        // at 400 would stand at 430, beyond the street's 400, so the counted length stays at 350.
        Assert.Equal(new[] { 80f, 130f, 180f, 230f, 280f, 330f, 380f }, CrateZ());
        Assert.Equal(350f, placer.currentLength);
        // Each chest faces back toward the hero.
        Assert.All(ChestKit.CopiesOf("Crate"), c => Assert.True(Vector3.Dot(c.Transform.Forward, Vector3.UnitZ) < -0.999f));
    }

    [Fact]
    public void Without_a_street_length_chests_come_without_end()
    {
        var (_, hero) = Placer(0f);
        RunTo(hero, 1000f);
        // A length of 0 means no limit: 1000 at one chest per 50 gives 20.
        Assert.Equal(20, CrateZ().Length);
    }

    [Fact]
    public void Walking_back_past_the_start_places_nothing()
    {
        var (placer, hero) = Placer(0f);
        RunTo(hero, -200f, -5f);
        Assert.Empty(CrateZ());
        Assert.Equal(0f, placer.currentLength);
    }

    [Fact]
    public void A_long_jump_catches_up_one_chest_per_frame()
    {
        var (_, hero) = Placer(0f);
        // A jump of 200 owes four chests at once, but each frame places only one.
        hero.Position = new Vector3(0, 0, 200);
        fx.Host.Step();
        Assert.Single(CrateZ());
        fx.Host.Step(5);
        // The three late ones also stand 30 ahead of where the hero is now, so all four share 230.
        // The two spare steps show that no fifth follows.
        Assert.Equal(new[] { 230f, 230f, 230f, 230f }, CrateZ());
    }

    [Fact]
    public void Empty_entries_and_an_empty_list_place_nothing_and_go_on()
    {
        var (placer, hero) = Placer(0f, new Entity?[] { null });
        RunTo(hero, 120f);
        // Progress is counted even when nothing can be placed: at 120 two intervals have passed.
        // Otherwise the placer would retry the same interval for ever.
        Assert.Equal(100f, placer.currentLength);

        placer.chestPrefabs.Clear();
        RunTo(hero, 220f);
        Assert.Equal(200f, placer.currentLength);
        Assert.Empty(fx.SpawnErrors);
    }

    static GameCenterModel.FriendScore Score(string alias, long value)
        => new(new GameCenterPlayer { alias = alias }, new GameCenterScore { value = value });

    [Fact]
    public void Friend_chests_stand_at_their_scores_and_come_in_list_order()
    {
        var placer = new Entity("FriendPlacer").AddComponent<RefreshFriendChest>();
        placer.refreshDis = 40f;
        var template = ChestKit.Template("FriendCrate");
        // The template needs the component itself, since the copy is expected to carry the friend.
        template.AddComponent<FriendTreasureChest>();
        placer.chestPrefabs.Add(template);
        var hero = SpawnScene.Point("Hero", Vector3.Zero);
        var list = new List<GameCenterModel.FriendScore> { Score("Far", 500), Score("Near", 300) };
        placer.Instantiate(SpawnScene.Point("Begin", Vector3.Zero), hero, list);
        // The caller's list is emptied to prove that the placer works on its own.
        list.Clear();
        Assert.Equal(2, placer.fsList.Count);

        // The hero stands right at Near's score, yet nothing comes, because only the first entry
        // is looked at and Far is still 200 away.
        hero.Position = new Vector3(0, 0, 300);
        fx.Host.Step(3);
        Assert.Empty(ChestKit.CopiesOf("FriendCrate"));

        // Far is now exactly refreshDis away, 500 - 460 = 40, which is close enough.
        hero.Position = new Vector3(0, 0, 460);
        fx.Host.Step();
        var far = Assert.Single(ChestKit.CopiesOf("FriendCrate"));
        Assert.Equal(new Vector3(0, 0, 500), far.Transform.Position);
        Assert.Equal("Far", far.GetComponent<FriendTreasureChest>()!.friend!.alias);

        // The nearer friend now comes first; the hero is 160 past it.
        fx.Host.Step();
        Assert.Single(ChestKit.CopiesOf("FriendCrate"));
        // At 20 past the score the hero is within 40 again, so a chest may also appear behind it.
        hero.Position = new Vector3(0, 0, 320);
        fx.Host.Step();
        Assert.Equal(2, ChestKit.CopiesOf("FriendCrate").Length);
        Assert.Empty(placer.fsList);
    }
}
