using System.Globalization;

namespace Grimway.Screens;

/// <summary>Bullets left in the gun in hand and its magazine size.</summary>
public class GameUIBullet : Component
{
    public PuxLabel? count;

    public void SetBullet(int count, int max)
    {
        if (this.count != null)
            this.count.Text = count.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
    }
}
