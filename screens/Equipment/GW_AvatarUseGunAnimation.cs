namespace Grimway.Screens;

/// <summary>On the menu hero models: clip events that freeze or release the preview's pose.</summary>
public class GW_AvatarUseGunAnimation : Component
{
    public GW_EquipPanelMove? movePanel;

    public void PlayAnim()
    {
        if (movePanel != null) movePanel.PlayAnimation();
    }

    public void PlayAnimalStart()
    {
        if (movePanel != null) movePanel.PlayAnimalStart();
    }
}
