using MessagePack;

namespace Grimway.Core;

/// <summary>A place on the map where missions are offered, and the street scene they are played in.</summary>
[MessagePackObject]
public class MapPointData
{
    [Key(0)] public int id;
    /// <summary>Design-screen pixels from the left edge.</summary>
    [Key(1)] public float x;
    /// <summary>Design-screen pixels from the top edge.</summary>
    [Key(2)] public float y;
    [Key(3)] public int sceneId;
}
