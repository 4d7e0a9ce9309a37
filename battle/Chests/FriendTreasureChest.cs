namespace Grimway.Battle;

/// <summary>A treasure chest that carries a friend's name and photo, standing at the friend's best arena distance.</summary>
public class FriendTreasureChest : TreasureChest
{
    public PuxLabel? friendAliasLabel;
    /// <summary>The renderer whose material shows the photo.</summary>
    public Renderer? iconRenderer;
    [NotCopied] public GameCenterPlayer? friend;
    [NotCopied] public bool needLoadPhoto = true;

    // The photo as this chest loaded it. The friend's own photo belongs to the game-centre
    // service and outlives the chest, so only this copy is freed with the chest.
    Texture2D? photo;

    public void SetFriend(GameCenterPlayer? friend)
    {
        this.friend = friend;
        if (friendAliasLabel) friendAliasLabel!.Text = friend?.alias ?? "";
        needLoadPhoto = !SetFriendPhoto(friend);
    }

    /// <summary>Shows the friend's photo when it is there; whether it was.</summary>
    public bool SetFriendPhoto(GameCenterPlayer? friend)
    {
        string? path = friend?.profilePhotoPath;
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return false;
        Log.Info("friend.hasProfilePhoto");
        try
        {
            var loaded = Texture2D.LoadPng(path, "FriendPhoto");
            if (photo is not null) Destroy(photo);
            photo = loaded;
            var material = iconRenderer ? iconRenderer!.Material : null;
            if (material is not null) material.MainTexture = photo;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            // The photo is there but unreadable; asking again every frame would not mend it.
            Log.Warning($"Friend chest \"{Entity.Name}\": the photo of {friend!.alias} cannot be read: {e.Message}");
        }
        return true;
    }

    protected override void OnUpdate()
    {
        if (needLoadPhoto && friend is not null) needLoadPhoto = !SetFriendPhoto(friend);
    }

    public override void OnDead()
    {
        if (!BeginBreak()) return;
        EventCenter.Instance.Publish(null, new DestroyFriendChestEvent(friend));
        RefreshTreasure();
        CreateCrash();
        Destroy(Entity);
    }

    protected override void OnDestroy()
    {
        if (photo is not null) Destroy(photo);
        photo = null;
    }
}
