using System.Xml.Serialization;

namespace Grimway.Core;

public partial class ArenaMissionDetail
{
    /// <summary>
    /// One arena run as the profile keeps it: the statistics of a mission, then the arena's own
    /// three fields. Its XML type name differs from the mission record's so both can live in one
    /// document; in the file its elements are still named <c>Data</c>.
    /// </summary>
    [XmlType("ArenaMissionData")]
    public class Data : MissionDetail.Data
    {
        public int reviveCount;
        public long arenaScore;
        public HashSet<string>? defeatFriends;
    }
}
