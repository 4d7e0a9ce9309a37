using Grimway.Pux;

namespace Grimway.Screens;

/// <summary>
/// The popup box that says a price cannot be paid. It rests shrunk to 1e-5 of its size and opens by
/// growing back by 100,000; its shadow does the same.
/// </summary>
public class GW_NotEnoughMoney : Component
{
    public const float ShowFactor = 100000f;
    public const float HideFactor = 0.00001f;

    public PuxLabel? contentLab;
    public PuxLabel? titleLab;
    /// <summary>The shop overlay, brought in by its clip "UI2".</summary>
    public Entity? IapBox;
    public PuxMeshSprite? mapShadow;

    Vector3 restScale = Vector3.One;

    protected override void OnStart()
    {
        Scale(Transform, HideFactor);
        restScale = Transform.LocalScale;
    }

    /// <summary>
    /// Open, however it was opened: a box grown twice would stand 1e10 too large, and closing one that
    /// never opened would shrink a shadow that another panel still needs.
    /// </summary>
    public bool IsShown => Transform.LocalScale.X > restScale.X * 1000f;

    /// <summary>Shows the box with a message, its shadow left as it is; ignored while the box is up.</summary>
    public void ShowBox(string textId)
    {
        if (IsShown) return;
        if (contentLab != null) contentLab.TextID = textId;
        Scale(Transform, ShowFactor);
    }

    /// <summary>Shows the box with its texts and its shadow, as the screens open it; ignored while the box is up.</summary>
    public void Open(string? titleId, string contentId)
    {
        if (IsShown) return;
        if (titleLab != null && titleId is not null) titleLab.TextID = titleId;
        if (contentLab != null) contentLab.TextID = contentId;
        if (mapShadow != null) Scale(mapShadow.Transform, ShowFactor);
        Scale(Transform, ShowFactor);
    }

    public void CancelIapEvent(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != 3) return;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_no_back, false);
        CloseWithShadow();
    }

    public void ConfirmIapEvent(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != 3) return;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_ok, false);
        if (!IsShown) return;
        IapBox?.GetComponent<Animation>()?.Play("UI2");
        // The shadow stays up behind the shop overlay.
        Scale(Transform, HideFactor);
    }

    public void ConfirmIapGoldEvent(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != 3) return;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_ok, false);
        CloseWithShadow();
    }

    void CloseWithShadow()
    {
        if (!IsShown) return;
        Scale(Transform, HideFactor);
        if (mapShadow != null) Scale(mapShadow.Transform, HideFactor);
    }

    static void Scale(Transform t, float factor) => t.LocalScale *= factor;
}
