namespace Grimway.Platform;

/// <summary>A player as the social interface describes him.</summary>
public class SocialUserProfile
{
    public string id = "";
    public string userName = "";
    public bool isFriend;
    /// <summary>His picture, when the platform has one.</summary>
    public Texture2D? image;
}
