namespace Grimway.Screens;

/// <summary>The current hero and the balances, as the top bar and most screens show them.</summary>
public class GW_AvatarInfo
{
    public GW_AvatarPhotoInfo? currentAvatarPhoto;
    /// <summary>Gold and crystals, whole numbers.</summary>
    public GW_Money? money;
    /// <summary>Filled share of the level's experience bar, 0 to 1.</summary>
    public float experience;
    /// <summary>Something listed costs no more gold than the player has.</summary>
    public bool canBuyOrUpdate;
    /// <summary>An honour is ready to be claimed.</summary>
    public bool isAchieveComplete;
    public object? data;

    public GW_AvatarPhotoInfo? CurrentAvatarPhoto { get => currentAvatarPhoto; set => currentAvatarPhoto = value; }
    public GW_Money? Money { get => money; set => money = value; }
    public float Experience { get => experience; set => experience = value; }
    public bool CanBuyOrUpdate { get => canBuyOrUpdate; set => canBuyOrUpdate = value; }
    public bool IsAchieveComplete { get => isAchieveComplete; set => isAchieveComplete = value; }
    public object? Data { get => data; set => data = value; }
}
