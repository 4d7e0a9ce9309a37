using Grimway.Pux;

namespace Grimway.Screens;

/// <summary>The shop overlay's close button: the overlay leaves and the map behind it comes back.</summary>
public class GW_IapOut : Component
{
    public static readonly Vector3 HiddenShadowScale = new(0.01f, 0.01f, 0.01f);
    public static readonly Vector3 DrawerShadowScale = new(800f, 800f, 0.01f);

    public PuxMeshSprite? shadow;
    public PuxMeshSprite? navShadow;
    public PuxBlock? blockMap;

    public void TriggerIapOutEvent(PuxControl control, int eventType, float wparam, float lparam, object? data)
    {
        if (eventType != 3) return;
        GW_UIAudioManager.PlayAudio(SoundKind.UI_no_back, false);
        GetComponent<Animation>()?.Play("UI3");
        if (blockMap != null) blockMap.Entity.SetActive(false);
        if (shadow != null) shadow.Transform.LocalScale = HiddenShadowScale;
        // The drawer was open under the shop: its own shadow comes back with it.
        if (GW_NavigationMove.isMaskShow && navShadow != null) navShadow.Transform.LocalScale = DrawerShadowScale;
    }
}
