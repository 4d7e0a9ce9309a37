/*
 * Loads the equipment scene on a headless host and gives the tests short ways to reach, click and
 * read its parts. The constructor resets static state, builds the facade, registers scenes and
 * content, lets the caller change the profile and only then loads the scene. Dispose has to run
 * after each use, since the input manager and the screen keep static state that would reach the
 * next test.
 */
using Grimway.Content;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Screens;

/// <summary>The equipment scene running headless over the facade's fresh profile.</summary>
public sealed class EquipSceneRig : IDisposable
{
    public EquipSceneRig(Action<FacadeRig>? beforeLoad = null)
    {
        PuxInputManager.Reset();
        GW_EquipPanelMove.ResetForTests();
        Facade = new FacadeRig();
        // The screen size is set before the scene loads, so that layout and tap positions are
        // worked out for 960 by 640.
        Host.Backend.ScreenWidth = 960;
        Host.Backend.ScreenHeight = 640;
        // Leaving the screen loads the map scene, so an empty one is registered as its target. The
        // check allows for a registration that is already there from an earlier rig.
        if (!Scenes.IsRegistered(GW_PuxMisc.indexScene)) Scenes.Register(GW_PuxMisc.indexScene, () => { });
        EquipmentScene.Register();
        // The hero preview holds the battle's gun models.
        BattleContent.Register();
        // This has to come before LoadScene, because the scene reads the profile as it loads.
        beforeLoad?.Invoke(Facade);
        Host.LoadScene(EquipmentScene.Name);
        Host.Step(2);
    }

    public FacadeRig Facade { get; }
    public HeadlessHost Host => Facade.Host;
    /// <summary>
    /// These lookups run on each access, so they find the component in the scene that is current at
    /// that moment.
    /// </summary>
    public GW_EquipPanelMove Screen => Entity.FindComponent<GW_EquipPanelMove>()!;
    public GW_GroupObjectBind Panel => Entity.FindComponent<GW_GroupObjectBind>()!;
    public GW_EquipUsingShow Weapons => Entity.FindComponent<GW_EquipUsingShow>()!;
    public GW_EquipUsingItemShow ItemSlots => Entity.FindComponent<GW_EquipUsingItemShow>()!;

    public PuxButtonClick WeaponSlot(int i) => Screen.equipBtn![i];
    public PuxButtonClick ItemSlot(int i) => Screen.itemBtn![i];

    /// <summary>
    /// Calls the handler directly with a click command and skips hit testing, so it works even when
    /// the control is hidden or covered; use Host.TapObject to test that a finger can reach it.
    /// </summary>
    public static void Click(PuxControl control, Action<PuxControl, int, float, float, object?> handler)
        => handler(control, PuxButtonClick.CommandClick, 0f, 0f, null);

    /// <summary>Taps a weapon slot and lets the slides finish.</summary>
    public void OpenWeapons(int slot)
    {
        Click(WeaponSlot(slot), Screen.ShowEquipInfo);
        Host.Step(30);
    }

    public void OpenItems(int slot)
    {
        Click(ItemSlot(slot), Screen.ShowItemInfo);
        Host.Step(30);
    }

    /// <summary>
    /// Inactive entries are left out, so an unused second button in a row does not appear here.
    /// </summary>
    public List<GW_EquipBtnShowInfo> WeaponEntries()
        => Panel.Entity.GetComponentsInChildren<GW_EquipBtnShowInfo>(false);

    public List<GW_EquipBtnItemShowInfo> ItemEntries()
        => Panel.Entity.GetComponentsInChildren<GW_EquipBtnItemShowInfo>(false);

    public static bool Shown(Component? c) => c != null && c.Entity.ActiveInHierarchy;
    public static bool Shown(Entity? e) => e != null && e.ActiveInHierarchy;

    /// <summary>Which of the detail panel's buttons and notes show, as one readable text.</summary>
    public string Buttons()
    {
        // The names come out in the fixed order of the Add calls, separated by blanks: an equipped
        // gun opened from its own slot 2 gives "upgrade unwield", and nothing showing gives an
        // empty text.
        var p = Panel;
        var parts = new List<string>();
        void Add(string name, bool on) { if (on) parts.Add(name); }
        Add("buy", Shown(p.buyBtn)); Add("upgrade", Shown(p.upGradeBtn)); Add("equip", Shown(p.equipBtn)); Add("unwield", Shown(p.unwieldBtn));
        Add("buyItem", Shown(p.buyItemBtn)); Add("equipItem", Shown(p.equipItemBtn)); Add("unwieldItem", Shown(p.unwieldItemBtn));
        Add("updateFail", Shown(p.updateFail)); Add("buyFail", Shown(p.buyFail)); Add("equipFail", Shown(p.equipFail));
        return string.Join(" ", parts);
    }

    public void Dispose()
    {
        GW_EquipPanelMove.ResetForTests();
        PuxInputManager.Reset();
        Facade.Dispose();
    }
}
