/*
 * Taps loadout slots in a given order and measures the first icon of the list that was opened
 * last. The size on screen is checked because an entry can exist with its record and still not be
 * drawn.
 */
using Game.Tests.Desktop;
using Grimway.Pux;
using Grimway.Screens;

namespace Game.Tests.Screens;

/// <summary>What a finger on a loadout slot brings on screen: the list of that slot's weapons, drawn.</summary>
public sealed class EquipListShowsTests
{
    [Theory]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 1, 0 })]
    [InlineData(new[] { 0, 1 })]
    public void A_tapped_slot_shows_its_first_weapons_icon_in_the_list(int[] slots)
    {
        using var r = new EquipSceneRig();
        r.Host.Step(30);
        for (int i = 0; i < slots.Length; i++)
        {
            // Before another slot can be opened, the back button has to close the current list.
            // The case { 1, 0 } therefore checks a list that was filled, emptied and filled again.
            if (i > 0)
            {
                r.Host.TapObject(r.Host.Find("BackButton")!);
                r.Host.Step(40);
            }
            r.Host.TapObject(r.WeaponSlot(slots[i]).Entity);
            r.Host.Step(40);
        }
        var first = r.WeaponEntries().First();
        var shown = ScreenLayout.ScreenRect(first.equipIcon!.GetComponent<MeshRenderer>()!)!.Value;
        Assert.True(shown.Width > 40f && shown.Height > 20f,
            $"{first.myEquipInfo!.id}'s icon shows as {shown.Width:0}x{shown.Height:0} pixels");
    }
}
