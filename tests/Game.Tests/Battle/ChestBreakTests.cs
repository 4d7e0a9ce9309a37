/*
 * Checks what happens when a chest's health runs out: the chest goes, a wreck takes its place, and
 * a treasure, a zombie or a friend's report follows, once however many hits land. Chests are built
 * with ChestKit templates whose copies can be counted by name, and ChestEventLog counts the events
 * a break raises. Damage arrives either straight through OnHurt or as ChestHit entries pumped by
 * FightManager, which lets several hits land in one pump. The friend chests also load a photo from
 * disk, and those tests follow who owns the texture.
 */
using Grimway.Battle;
using Grimway.Core;
using Grimway.Platform;

namespace Game.Tests.Battle;

public sealed class ChestBreakTests : IDisposable
{
    readonly SpawnScene fx = new();
    readonly ChestEventLog events = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Both treasure entries bear the same name, so whichever one is drawn, its copy counts as
    /// "Gold". A chest that dropped its whole list would show two copies.
    /// </summary>
    TreasureChest Treasure(float hp, Vector3 position, float yaw = 0f)
    {
        var chest = ChestKit.Chest<TreasureChest>(hp, position, yaw);
        chest.crashPrefab = ChestKit.Template("Wreck");
        chest.treasurePrefabs.Add(ChestKit.Template("Gold"));
        chest.treasurePrefabs.Add(ChestKit.Template("Gold"));
        return chest;
    }

    [Theory]
    [InlineData("gun")]
    [InlineData("melee")]
    [InlineData("item")]
    public void A_chest_breaks_at_the_hit_that_takes_it_to_zero_with_one_drop(string kind)
    {
        var chest = Treasure(10f, new Vector3(1, 0, 30), 45f);
        var where = chest.Transform.Position;
        var rotation = chest.Transform.Rotation;
        // With 10 health and 4 damage a hit, the health goes 6, 2, -2. The check at the top of the
        // loop proves that the first two hits leave the chest whole.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(0, events.chests);
            switch (kind)
            {
                // The cast on null only picks the OnHurt overload; no weapon or item takes part,
                // so a break must not depend on one.
                case "gun": chest.OnHurt((Gun)null!, 4f); break;
                case "melee": chest.OnHurt((MeleeWeapon)null!, 4f); break;
                default: chest.OnHurt((IItem)null!, 4f); break;
            }
        }
        Assert.Equal(1, events.chests);
        Assert.False(EngineObject.IsAlive(chest.Entity));
        var wreck = Assert.Single(ChestKit.CopiesOf("Wreck"));
        var gold = Assert.Single(ChestKit.CopiesOf("Gold"));
        Assert.Equal(where, wreck.Transform.Position);
        Assert.Equal(where, gold.Transform.Position);
        // For unit quaternions a dot product near 1 means the same orientation, which allows for
        // rounding where plain equality would not.
        Assert.True(Quaternion.Dot(rotation, gold.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void Several_hits_in_one_pump_break_the_chest_and_pay_once()
    {
        var chest = Treasure(100f, Vector3.Zero);
        // Of 100 health the second hit of 60 takes the last. The third and fourth still run in the
        // same pump, against a chest already broken, and must pay nothing more.
        for (int i = 0; i < 4; i++) FightManager.Instance.Add(new ChestHit(chest, 60f), false);
        FightManager.Instance.Update();
        Assert.Equal(1, events.chests);
        Assert.Equal(1, ChestKit.Copies("Wreck"));
        Assert.Equal(1, ChestKit.Copies("Gold"));
        Assert.True(chest.IsBroken);
    }

    [Fact]
    public void An_enemy_chest_releases_one_listed_zombie_at_its_exact_place_even_at_the_spawner_cap()
    {
        var spawner = fx.Spawner<RefreshZombies>(new Vector3(0, 0, 10));
        SpawnScene.Living(spawner, 9);
        // Filling the spawner may have announced zombies of its own, so the log is emptied to
        // leave only the chest's release for the check below.
        events.enemies.Clear();
        var chest = ChestKit.Chest<EnemyChest>(5f, new Vector3(3, 0, 40), 90f);
        chest.crashPrefab = ChestKit.Template("EnemyWreck");
        chest.enemies.AddRange(new[] { 1, 2 });
        var rotation = chest.Transform.Rotation;

        // Each of these hits would be enough alone, yet only the first may release a zombie.
        for (int i = 0; i < 3; i++) FightManager.Instance.Add(new ChestHit(chest, 5f), false);
        FightManager.Instance.Update();

        Assert.Equal(1, events.dangerous);
        Assert.Equal(0, events.chests);
        var asked = Assert.Single(events.enemies);
        Assert.Contains(asked.ID, new[] { 1, 2 });
        // Nine living zombies and the released one make ten, and the newcomer is the last in the
        // list.
        Assert.Equal(10, spawner.zombies.Count);
        var zombie = spawner.zombies[^1];
        Assert.Equal(new Vector3(3, 0, 40), zombie.Transform.Position);
        Assert.True(Quaternion.Dot(rotation, zombie.Transform.Rotation) > 0.9999f);
        Assert.Equal(1, ChestKit.Copies("EnemyWreck"));
    }

    [Fact]
    public void An_enemy_chest_without_enemies_breaks_with_an_error_and_releases_none()
    {
        // The list of enemies stays empty. The break still has to finish, with its wreck, and the
        // missing enemy is reported as an error instead of stopping it.
        var chest = ChestKit.Chest<EnemyChest>(1f, Vector3.Zero);
        chest.crashPrefab = ChestKit.Template("EnemyWreck");
        chest.OnHurt((IItem)null!, 2f);
        Assert.Empty(events.enemies);
        Assert.Equal(1, ChestKit.Copies("EnemyWreck"));
        Assert.Contains(fx.Host.Errors, e => e.Contains("lists no enemy"));
    }

    /// <summary>
    /// Writes a 2 by 2 picture whose red value is r, so a loaded photo can be recognised by one
    /// pixel. The Guid in the name keeps files of different runs apart; the caller deletes the
    /// file.
    /// </summary>
    static string Png(int r)
    {
        var path = Path.Combine(Path.GetTempPath(), "grimway-friend-" + Guid.NewGuid().ToString("N") + ".png");
        var t = new Texture2D(2, 2);
        t.Fill(new Color32((byte)r, 0, 0, 255));
        File.WriteAllBytes(path, t.EncodePng());
        return path;
    }

    FriendTreasureChest Friend(GameCenterPlayer friend)
    {
        var chest = ChestKit.Chest<FriendTreasureChest>(1f, Vector3.Zero);
        var icon = new Entity("Icon");
        icon.Transform.SetParent(chest.Transform, false);
        var renderer = icon.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(ShaderNames.Sprite);
        chest.iconRenderer = renderer;
        chest.crashPrefab = ChestKit.Template("FriendWreck");
        chest.treasurePrefabs.Add(ChestKit.Template("Gold"));
        // The friend is set last because a photo already on disk is loaded at once, and the
        // renderer that shows it must be there by then.
        chest.SetFriend(friend);
        return chest;
    }

    [Fact]
    public void A_friend_chest_asks_for_the_photo_until_it_comes_and_frees_only_its_own_copy()
    {
        var friend = new GameCenterPlayer { alias = "Mira", playerId = "p1" };
        var first = Friend(friend);
        Assert.True(first.needLoadPhoto);
        // Without a path the chest keeps asking, frame after frame; once the path is set below, a
        // single frame is enough.
        fx.Host.Step(3);
        Assert.True(first.needLoadPhoto);

        friend.profilePhotoPath = Png(200);
        fx.Host.Step();
        Assert.False(first.needLoadPhoto);
        var firstPhoto = first.iconRenderer!.Material!.MainTexture!;
        Assert.Equal(200, ((Texture2D)firstPhoto).GetPixel(0, 0).R);
        Assert.Contains(fx.Host.LogLines, l => l.Text == "friend.hasProfilePhoto");

        var second = Friend(friend);
        // No step lies between building this chest and the check, so the photo was loaded while
        // the friend was being set.
        Assert.False(second.needLoadPhoto);
        var secondPhoto = second.iconRenderer!.Material!.MainTexture!;
        Assert.NotSame(firstPhoto, secondPhoto);

        // Breaking the first chest must free the texture it loaded and nothing else: the second
        // chest's texture and the file on disk both outlive it.
        first.OnHurt((Gun)null!, 5f);
        fx.Host.Step();
        Assert.True(firstPhoto.IsDestroyed);
        Assert.False(secondPhoto.IsDestroyed);
        Assert.True(File.Exists(friend.profilePhotoPath));
        File.Delete(friend.profilePhotoPath);
    }

    [Fact]
    public void A_friend_chest_reports_its_friend_instead_of_a_plain_chest()
    {
        var friend = new GameCenterPlayer { alias = "Olek" };
        var chest = Friend(friend);
        // The first hit takes the only point of health. The second strikes a broken chest and must
        // not report the friend again.
        chest.OnHurt((MeleeWeapon)null!, 1f);
        chest.OnHurt((MeleeWeapon)null!, 1f);
        var broke = Assert.Single(events.friends);
        Assert.Same(friend, broke.Friend);
        Assert.Equal(0, events.chests);
        Assert.Equal(1, ChestKit.Copies("FriendWreck"));
        Assert.Equal(1, ChestKit.Copies("Gold"));
    }
}
