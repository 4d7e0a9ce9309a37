using System.Xml.Serialization;

namespace Grimway.Platform;

/// <summary>A player as the game-centre service describes him; stored in the profile with his score.</summary>
public class GameCenterPlayer
{
    public string playerId = "";
    public string alias = "";
    public string displayName = "";
    public bool isFriend;

    /// <summary>Where the loaded profile photo lies; the photo belongs to the service and is never saved.</summary>
    [XmlIgnore] public string? profilePhotoPath;
}
