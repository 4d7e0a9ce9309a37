using System.Globalization;

namespace Grimway.Screens;

/// <summary>One item button: the item's icon, grey when none is left, and the owned count.</summary>
public class GameUIItemBtn : Component
{
    public PuxMeshSprite? icon;
    public PuxLabel? count;

    public void Set(string icon, int count)
    {
        SetIcon(icon);
        SetCount(count);
        if (this.icon != null) this.icon.GrayStyle = count == 0;
    }

    public void SetIcon(string icon)
    {
        if (this.icon == null) return;
        this.icon.texture = icon;
        this.icon.ForceUpdate();
    }

    public void SetCount(int count)
    {
        if (this.count != null) this.count.Text = count.ToString(CultureInfo.InvariantCulture);
    }
}
