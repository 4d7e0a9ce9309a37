/*
 * Queues the icons of an unlock event on a stack and shows them one at a time. The event handler
 * fills the stack and shows the first icon; each tap pops the next, and the tap that finds the
 * stack empty puts the panel away. Showing and hiding move the panel between two positions and
 * leave it active.
 */
namespace Grimway.Screens;

/// <summary>The equipment screen's notice of newly available gun types: one icon per tap, last of the list first.</summary>
public class NewWeaponPanel : Component
{
    public PuxMeshSprite? weaponIcon;
    public Vector3 showDis;
    public Vector3 disappearDis;
    public Stack<string> weaponIconStack = new();

    protected override void OnCreate() => EventCenter.Instance.Register<ShowNewWeaponUnlockEvent>(HandleShowNewWeaponUnlockEvent);

    protected override void OnDestroy() => EventCenter.Instance.Unregister<ShowNewWeaponUnlockEvent>(HandleShowNewWeaponUnlockEvent);

    protected override void OnStart() => Hide();

    void HandleShowNewWeaponUnlockEvent(object? sender, ShowNewWeaponUnlockEvent evt)
    {
        var list = evt.WeaponIconList;
        if (list == null || list.Count == 0) return;
        // Icons still waiting from an earlier event are dropped. With a, b, c in the list, c shows
        // at once, two taps bring b and a, and the third tap hides the panel.
        weaponIconStack.Clear();
        foreach (var icon in list) weaponIconStack.Push(icon);
        if (ShowWeapon()) Show();
    }

    public void Show() => Transform.Position = showDis;

    public void Hide() => Transform.Position = disappearDis;

    public bool ShowWeapon()
    {
        if (weaponIconStack.Count == 0) return false;
        string icon = weaponIconStack.Pop();
        if (weaponIcon != null)
        {
            weaponIcon.texture = icon;
            weaponIcon.ForceUpdate();
        }
        return true;
    }

    public void HandleTapBtn(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != PuxButtonClick.CommandClick) return;
        if (!ShowWeapon()) Hide();
    }
}
