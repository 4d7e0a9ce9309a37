/*
 * Fills the battle's item list and carries out the taps on it. Instantiate walks the profile's
 * item slots and has CreateItemBtn copy the prefab for each id, fill in its icon and count, and
 * wire its click back to this component. A tap then reaches HandleUseItem, which uses the item,
 * takes one from the stock, announces it and redraws the tapped button. The stock itself lives in
 * Player; the buttons only show it.
 */
namespace Grimway.Screens;

/// <summary>The item bar: one button per equipped item, built once per battle; a tap uses the item on the hero.</summary>
public class GameUIItem : Component
{
    public PuxScrollList? list;
    public Entity? itemBtnPrefab;
    public PuxRect? clipRect;
    public IVoxEvent? useItemAudio;

    public void Instantiate()
    {
        if (list == null) return;
        // Cleared before the slots are read, so a second call replaces the old buttons, and a
        // profile without slots leaves the list empty.
        list.Clear(true);
        var slots = Player.Instance.Data.items;
        if (slots == null) return;
        foreach (var itemId in slots)
        {
            if (string.IsNullOrEmpty(itemId)) continue;
            var control = CreateItemBtn(itemId);
            if (control != null) list.Add(control);
        }
    }

    public PuxControl? CreateItemBtn(string itemId)
    {
        if (itemBtnPrefab == null) return null;
        var copy = EngineObject.Instantiate(itemBtnPrefab);
        copy.SetActive(true);
        var btn = copy.GetComponentInChildren<GameUIItemBtn>(true);
        if (btn != null) SetGameUIItemBtn(itemId, btn);
        var click = copy.GetComponentInChildren<PuxButtonClick>(true);
        if (click != null)
        {
            click.invokeOnEvent = true;
            // The click finds its handler by component and method name on this entity, so
            // HandleUseItem must keep the signature that the click expects.
            click.invokeObject = Entity;
            click.componentName = nameof(GameUIItem);
            click.invokeFunctionName = nameof(HandleUseItem);
            click.data = itemId;
        }
        var binder = copy.GetComponent<PuxClipBinder>();
        if (binder == null) return null;
        binder.SetClipRect(clipRect);
        return binder;
    }

    public void SetGameUIItemBtn(string itemId, GameUIItemBtn btn)
    {
        if (!TryFindItem(itemId, out var item)) return;
        // The button's texture name is the table's icon plus a suffix: "abc" becomes "abc_y".
        btn.Set(item.BaseData.icon + "_y", Player.Instance.GetItemCount(itemId));
    }

    public void HandleUseItem(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        if (control.data is not string itemId) return;
        var player = Player.Instance;
        if (player.GetItemCount(itemId) <= 0) return;
        if (!TryFindItem(itemId, out var item)) return;
        var hero = Entity.FindWithTag("Hero")?.GetComponent<Hero>();
        if (hero == null)
        {
            Log.Warning($"Item \"{itemId}\" was tapped with no hero in the scene; the tap is ignored.");
            return;
        }
        // The sound is picked before the item acts, and every tap on an item in stock spends one:
        // a medkit at full health or an ammunition box on full guns is used up all the same.
        if (item.UseItemSfx() && useItemAudio != null) useItemAudio.Trigger();
        item.Use(hero);
        player.AddItem(itemId, -1);
        MyFlurry.UseItem(itemId, player.GameLevel);
        EventCenter.Instance.Publish(this, new UseItemEvent(itemId));
        // Redrawn after the stock has changed: using the last item brings the count from 1 to 0,
        // and Set then greys the icon.
        var btn = control.GetComponent<GameUIItemBtn>();
        if (btn != null) SetGameUIItemBtn(itemId, btn);
    }

    /// <summary>
    /// Turns a missing table row into a warning and false; item is null then, so callers must test
    /// the result first.
    /// </summary>
    static bool TryFindItem(string itemId, out IItem item)
    {
        try
        {
            item = DataCenter.Instance.Items.Find(itemId);
            return true;
        }
        catch (KeyNotFoundException)
        {
            Log.Warning($"Item \"{itemId}\" is not in the item table; its button does nothing.");
            item = null!;
            return false;
        }
    }
}
