using System.Globalization;
using Game.Tests.Battle;
using Grimway;
using Grimway.Battle;
using Grimway.Content;
using Grimway.Core;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Screens;

/// <summary>
/// The whole game loop from a fresh profile, headless, on the real scenes and tables, played only by
/// taps at the objects' screen positions and by the battle's keys: boot, title, map, the first mission
/// won, loading, equipment, a buy and an upgrade with the won gold, map, the next mission; the profile
/// checked at each step, then read back from its file in a new world.
/// </summary>
public sealed class WholeLoopTests : IDisposable
{
    HeadlessHost host;
    readonly string saved = Path.Combine(Path.GetTempPath(), "grimway-loop-" + Guid.NewGuid().ToString("N"));

    public WholeLoopTests() => host = Begin(null);

    static HeadlessHost Begin(string? dataDirectory)
    {
        var h = new HeadlessHost(dataDirectory);
        Forget();
        h.Backend.ScreenWidth = 960;
        h.Backend.ScreenHeight = 640;
        GameContent.RegisterAll();
        return h;
    }

    static void Forget()
    {
        ProcessWideState.ResetForTests();
        DataCenter.Reset();
        PuxInputManager.Reset();
        MissionUICreator.instance = null;
        Time.TimeScale = 1f;
    }

    public void Dispose()
    {
        Forget();
        host.Dispose();
        try { Directory.Delete(saved, true); } catch (DirectoryNotFoundException) { }
    }

    static Player P => Player.Instance;
    static string Scene => Scenes.CurrentName;

    string[] Errors => host.Errors.Where(e => !e.Contains("no ad server is set")).ToArray();

    void StepUntilScene(string name, int maxFrames = 600) => host.StepUntil(() => Scenes.CurrentName == name, maxFrames);

    /// <summary>Taps the object where it shows on screen, through the frontmost camera that draws its layer.</summary>
    void TapAt(Entity target)
    {
        var cameras = new List<Camera>();
        Camera.GetAllCameras(cameras);
        var camera = cameras.Where(c => c.SeesLayer(target.Layer)).OrderByDescending(c => c.Depth).First();
        var p = camera.WorldToScreenPoint(target.Transform.Position);
        host.Tap(p.X, p.Y);
    }

    static double ItemPrice(string id) => DataCenter.Instance.Items.Find(id).BaseData.gold;

    static int CompletedRuns() => P.DetailData.LevelDetails?.Values.Sum(l => l.missions?.Count(m => m.isCompleted) ?? 0) ?? 0;

    /// <summary>The mission offers on the map, as "point:mission" in point order.</summary>
    static string Offers() => string.Join(" ", P.Missions.OrderBy(kv => kv.Key).Select(kv => kv.Key.ToString(CultureInfo.InvariantCulture) + ":" + kv.Value));

    /// <summary>From the map: taps the first offer and the board's OK, and waits for the battle to stand.</summary>
    GameLevel EnterFirstOffer(out string missionId)
    {
        var offer = Entity.FindComponent<MissionBtn>()!;
        missionId = offer.mission!.ID;
        host.TapObject("MissionButton(Clone)");
        host.Step(2);
        Assert.Equal(missionId, ChooseMission.missionId);
        host.TapObject("OkButton");
        StepUntilScene(LoadingSceneBuilder.Name, 10);
        // The loading screen writes the profile before it leaves.
        Assert.True(File.Exists(Player.FilePath));
        string target = GameLoading.loadingScene!;
        Assert.StartsWith("scene", target);
        StepUntilScene(target, 600);
        host.Step(2);
        return Entity.FindComponent<GameLevel>()!;
    }

    /// <summary>
    /// Plays a mission to its end with the keys, as the play table's fighter does (running on down the
    /// street in an escape); answers whether it was won.
    /// </summary>
    bool Fight(GameLevel level)
    {
        string id = level.mission!.ID;
        using var player = new BattlePlayer(host);
        player.Play(PlayTableTests.Fighter(advance: level.mission is EscapeMission), 240f);
        Assert.True(player.Over, $"The mission \"{id}\" was still running after {player.playedSeconds} s.");
        Assert.Equal(level.mission.State == MissionState.Complete, player.result!.Completed);
        return player.result.Completed;
    }

    /// <summary>From a result panel: taps OK and waits for the equipment screen the battle leaves to.</summary>
    void LeaveToEquipment()
    {
        var ok = Entity.FindComponent<GameUIGameOver>()!.Entity.Transform.Find("OK")!.Entity;
        host.StepUntil(() => ok.ActiveInHierarchy && Entity.FindComponent<GameUIGameOver>()!.block!.m_bEnable, 600);
        host.Step(60);
        TapAt(ok);
        StepUntilScene(LoadingSceneBuilder.Name, 10);
        StepUntilScene(EquipmentScene.Name, 600);
        host.Step(5);
        // A hero who levelled up may have unlocked guns: their notice is tapped through first.
        var notice = Entity.FindComponent<NewWeaponPanel>()!;
        for (int i = 0; i < 20 && notice.Transform.Position == notice.showDis; i++)
        {
            TapAt(notice.Entity);
            host.Step(2);
        }
        Assert.Equal(notice.disappearDis, notice.Transform.Position);
    }

    GW_GroupObjectBind Detail => Entity.FindComponent<GW_GroupObjectBind>()!;

    /// <summary>Taps an item slot, then the item's entry in the list that slides in.</summary>
    void ChooseItem(string slot, string itemId)
    {
        host.TapObject(slot);
        host.Step(40);
        var entry = Detail.Entity.GetComponentsInChildren<GW_EquipBtnItemShowInfo>(false).Single(e => e.eInfo?.id == itemId);
        TapAt(entry.Entity);
        host.Step(20);
    }

    /// <summary>Taps a weapon slot; the list opens on the weapon in it.</summary>
    void OpenWeaponSlot(string slot)
    {
        host.TapObject(slot);
        host.Step(40);
    }

    /// <summary>Closes an open list with the back button (a second back leaves the screen).</summary>
    void Back()
    {
        host.TapObject("BackButton");
        host.Step(40);
    }

    [Fact]
    public void A_fresh_profile_plays_through_title_map_two_missions_and_the_shop_and_reads_back_the_same()
    {
        // ---- boot and title
        host.LoadScene(GameContent.BootScene);
        host.Step();
        Assert.Equal(TitleSceneBuilder.Name, Scene);
        Assert.Equal((0d, 0d, 1, 1, 0d), (P.Gold, P.Crystal, P.GameLevel, P.HeroLevel, P.Exp));
        Assert.Equal(1, P.CurrentHero!.id);
        Assert.Equal("Usp_1", P.GetGunIdByType("Usp"));
        Assert.Equal("Crabstick_1", P.GetMeleeWeaponIdByType("Crabstick"));
        Assert.Equal(0, CompletedRuns());

        // The play button comes in once the bar is full.
        host.Step(240);
        host.TapObject("PlayButton");
        StepUntilScene(MapSceneBuilder.Name, 10);
        host.Step(2);

        // ---- the map: a fresh profile is offered the first mission, and the map has saved it
        Assert.True(File.Exists(Player.FilePath));
        Assert.Contains(":S01", Offers());

        // ---- the first mission, won at the keyboard
        var level = EnterFirstOffer(out string first);
        Assert.Equal("S01", first);
        Assert.Empty(Errors);
        Assert.True(Fight(level), "The first mission was lost.");
        double won = P.Gold;
        Assert.True(won > 0);
        Assert.Equal(2, P.GameLevel);
        Assert.True(P.Exp > 0);
        Assert.Equal(1, CompletedRuns());
        Assert.DoesNotContain(":S01", Offers());

        // ---- the battle leaves to the equipment screen, through the loading screen
        LeaveToEquipment();
        Assert.Equal(won, P.Gold);

        // Buy the cheapest ammunition pack.
        const string pack = "Item006";
        int packs = P.GetItemCount(pack);
        ChooseItem("ItemSlot2", pack);
        host.TapObject("BuyItemButton");
        host.Step(20);
        Assert.Equal(packs + 1, P.GetItemCount(pack));
        Assert.Equal(won - ItemPrice(pack), P.Gold);
        Back();

        var afterShop = (P.Gold, P.GameLevel, P.GetItemCount(pack));

        // ---- back to the map (the back button closes the list, then leaves) and the next mission, won too
        Back();
        StepUntilScene(MapSceneBuilder.Name, 600);
        host.Step(2);
        Assert.Equal(afterShop, (P.Gold, P.GameLevel, P.GetItemCount(pack)));
        level = EnterFirstOffer(out string second);
        Assert.NotEqual(first, second);
        Assert.True(Fight(level), $"The second mission \"{second}\" was lost.");
        Assert.Equal(3, P.GameLevel);
        Assert.Equal(2, CompletedRuns());
        double wonTwice = P.Gold;
        Assert.True(wonTwice > afterShop.Gold);
        LeaveToEquipment();

        // Upgrade the crab stick in the melee slot with what the two missions paid.
        double upgradePrice = DataCenter.Instance.MeleeWeapons.Find("Crabstick_2").gold;
        Assert.True(wonTwice >= upgradePrice, $"Two missions paid {wonTwice - afterShop.Gold + ItemPrice(pack)} gold in all; the first upgrade costs {upgradePrice}.");
        OpenWeaponSlot("EquipSlot0");
        Assert.Equal("Crabstick_1_&___MeleeWeapon__", Detail.equipInfo!.data);
        host.TapObject("UpgradeButton");
        // The new level's bars fill while a block keeps the screen from taps.
        host.Step(2);
        host.StepUntil(() => Entity.Find(GW_GroupObjectBind.BlockName) == null, 600);
        Assert.Equal("Crabstick_2", P.GetMeleeWeaponIdByType("Crabstick"));
        Assert.Equal(wonTwice - upgradePrice, P.Gold);
        Assert.Empty(Errors);

        // ---- the map again, and the next mission starts
        var afterUpgrade = (P.Gold, P.GameLevel, P.GetItemCount(pack), P.GetMeleeWeaponIdByType("Crabstick"));
        Back();
        Back();
        StepUntilScene(MapSceneBuilder.Name, 600);
        host.Step(2);
        level = EnterFirstOffer(out string third);
        Assert.Equal(third, level.mission!.ID);
        host.Step(60);
        Assert.Equal(afterUpgrade, (P.Gold, P.GameLevel, P.GetItemCount(pack), P.GetMeleeWeaponIdByType("Crabstick")));
        Assert.Empty(Errors);

        // ---- read back from the file in a new world
        var expected = (P.Gold, P.Crystal, P.GameLevel, P.HeroLevel, P.Exp, P.GetItemCount(pack), P.GetMeleeWeaponIdByType("Crabstick"), CompletedRuns(), Offers());
        CopyDirectory(host.DataDirectory, saved);
        Forget();
        host.Dispose();
        host = Begin(saved);
        Assert.Equal(expected, (P.Gold, P.Crystal, P.GameLevel, P.HeroLevel, P.Exp, P.GetItemCount(pack), P.GetMeleeWeaponIdByType("Crabstick"), CompletedRuns(), Offers()));
        // And the new run's map shows the same balance.
        host.LoadScene(MapSceneBuilder.Name);
        host.Step(3);
        Assert.Equal(GW_PuxMisc.FormatToString(expected.Item1), Entity.FindComponent<GW_TopInfomation>()!.goldLabel!.Text);
        Assert.Empty(Errors);
    }

    static void CopyDirectory(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), true);
    }
}
