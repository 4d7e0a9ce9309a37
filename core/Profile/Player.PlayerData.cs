using System.Xml.Serialization;

namespace Grimway.Core;

public sealed partial class Player
{
    /// <summary>
    /// The saved profile. The field names and their order are the element names and order of
    /// Player.data; a null field is left out of the file, and a missing element keeps the
    /// default below, so no initialiser may be added here (a new profile is made by
    /// <c>CreateNewData</c>).
    /// </summary>
    public sealed class PlayerData
    {
        public string? version;
        public double gold;
        public double crystal;
        public int gameLevel;
        public int heroLevel;
        public double exp;
        public int currentHeroID;
        public List<HeroData>? heros;
        public List<string>? guns;
        public List<string>? items;
        public SerializableDictionary<string, string>? ownGuns;
        public SerializableDictionary<string, string>? ownMeleeWeapons;
        public SerializableDictionary<int, string>? completedAchievements;
        public SerializableDictionary<string, int>? ownItems;
        public SerializableDictionary<int, string>? missions;
        public SerializableDictionary<string, int>? iaps;
        public HashSet<string>? unlockedGuns;
        public bool refreshedMission;
        public bool showedReview;
        public int showedReviewCount;
        public bool activeSpecialIAPShowed;
        public int currentSpecialIAP;
        public long specialIAPTime;
        public long lastLoginTime;
        public DetailData? detail;
        [XmlArrayItem("Data")]
        public List<ArenaMissionDetail.Data>? aneraDetail;
        public long arenaScore;
        public List<GameCenterModel.FriendScore>? friends;
        public bool hasUpdateExp;

        /// <summary>One owned hero; heroes differ only in the melee weapon they carry.</summary>
        public sealed class HeroData
        {
            public int id;
            public string? meleeWeapon;
        }

        /// <summary>The mission history, by the game level at which the missions were played.</summary>
        public sealed class DetailData
        {
            public SerializableDictionary<int, LevelDetailData>? LevelDetails;
        }

        public sealed class LevelDetailData
        {
            public int level;
            public List<MissionDetail.Data>? missions;
        }
    }
}
