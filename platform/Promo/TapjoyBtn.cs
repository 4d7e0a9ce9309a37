using Grimway.Pux;

namespace Grimway.Platform;

/// <summary>The offer-wall button. There is no offer wall: a press does nothing.</summary>
public class TapjoyBtn : Component
{
    public void HandleTapjoyBtn(PuxControl control, int eventType, float wp, float lp, object? data) { }
}
