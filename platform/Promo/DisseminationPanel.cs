/*
 * Places the panel at one of two local positions and turns its game buttons off at start. OnStart
 * deactivates the buttons and then closes the panel; later the open and close handlers move it
 * through MoveTo. Opening does not reactivate the buttons.
 */
using Grimway.Pux;

namespace Grimway.Platform;

/// <summary>
/// A panel that slides between two places and holds the buttons of the sibling games. The buttons are
/// hidden from the start and open nothing.
/// </summary>
public class DisseminationPanel : Component
{
    public Entity[] btnObjs = Array.Empty<Entity>();
    public Vector2 showPos;
    public Vector2 hidePos;

    protected override void OnStart()
    {
        // Unfilled slots of the array are skipped.
        foreach (var b in btnObjs)
            if (b != null) PuxTool.SetActiveRecursively(b, false);
        Close();
    }

    public void Open() => MoveTo(showPos);

    public void Close() => MoveTo(hidePos);

    /// <summary>
    /// The move happens in one step and keeps Z, so the panel's depth is unchanged: showPos (10,
    /// 20) with Z -5 gives (10, 20, -5).
    /// </summary>
    void MoveTo(Vector2 at) => Transform.LocalPosition = new Vector3(at.X, at.Y, Transform.LocalPosition.Z);

    public void HandleOpenBtnClick(PuxControl control, int evt, float wp, float lp, object? data)
    {
        // Any event code other than 3 leaves the panel where it is.
        if (evt == 3) Open();
    }

    public void HandleCloseBtnClick(PuxControl control, int evt, float wp, float lp, object? data)
    {
        if (evt == 3) Close();
    }

    public void HandleGame1BtnClick(PuxControl control, int evt, float wp, float lp, object? data) { }

    public void HandleGame2BtnClick(PuxControl control, int evt, float wp, float lp, object? data) { }

    public void HandleGame3BtnClick(PuxControl control, int evt, float wp, float lp, object? data) { }

    public void HandleGame4BtnClick(PuxControl control, int evt, float wp, float lp, object? data) { }

    public void HandleGame5BtnClick(PuxControl control, int evt, float wp, float lp, object? data) { }

    public void HandleGame6BtnClick(PuxControl control, int evt, float wp, float lp, object? data) { }
}
