/*
 * Holds one run's statistics, filled from two sides: MissionEventCounter creates the maps and
 * raises the tallies, while the level code sets the other fields.
 */
namespace Grimway.Core;

public partial class MissionDetail
{
    /// <summary>The statistics of one mission run, as the profile's history keeps them.</summary>
    public class Data
    {
        public int level;
        public string? missionId;
        public bool isCompleted;
        public double getGold;
        public double getExp;
        public double bonus;
        public int heroId;
        public int enterLevel;
        public int levelUp;
        public float residualHp;
        public float maxHp;
        /// <summary>
        /// The maps are null until a MissionEventCounter is built over the record.
        /// </summary>
        public SerializableDictionary<string, int>? usedGun;
        public SerializableDictionary<string, int>? usedMeleeWeapon;
        public SerializableDictionary<string, int>? usedItem;
        /// <summary>
        /// This map and the three below split the same kills two ways, so summing all four counts
        /// each kill twice.
        /// </summary>
        public SerializableDictionary<int, int>? killedZombiesByZombieId;
        public SerializableDictionary<string, int>? killedZombiesByGunId;
        public SerializableDictionary<string, int>? killedZombiesByMeleeWeaponId;
        public SerializableDictionary<string, int>? killedZombiesByItemId;
        public int tapOnScreen;
        public int destroyedChest;
        public int destroyedDangerousChest;
    }
}
