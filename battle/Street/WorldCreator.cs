namespace Grimway.Battle;

/// <summary>
/// Builds the endless street: a few copies of one tile in a row, of which the one behind the hero
/// is moved to the front (or back again) whenever a tile's trigger is entered. It also makes the
/// arsenal's object and holds the hero's start point, the mission's end marker and the zombies'
/// refresh points. Lives on the scene object tagged "WorldCreator".
/// </summary>
public class WorldCreator : Component
{
    public Vector3 arsenalPosition;
    public Vector3 firstScenePosition;
    /// <summary>The hero's start point, and the origin of every distance measured in a battle.</summary>
    public Transform? heroPoint;
    /// <summary>The end marker of a mission of given length.</summary>
    public Transform? EndPoint;
    /// <summary>The street tile template.</summary>
    public Entity? scenePrefab;
    /// <summary>Length of one tile along this object's forward direction.</summary>
    public float sceneLength;
    public float maxSceneCount = 2f;
    public List<Transform> refreshPoints = new();
    /// <summary>The tiles in creation order; read as a ring when tiles move.</summary>
    [NotCopied] public LinkedList<Entity> scenes = new();

    /// <summary>Lays the tiles in a row from <see cref="firstScenePosition"/> along this object's forward direction.</summary>
    public void CreateScene()
    {
        if (scenePrefab is null)
        {
            Log.Error($"WorldCreator on \"{Entity.Name}\" has no street tile template: the street stays empty.");
            return;
        }
        var forward = Transform.Forward;
        for (int i = 0; i < maxSceneCount; i++)
        {
            var tile = Instantiate(scenePrefab, firstScenePosition + forward * (i * sceneLength), scenePrefab.Transform.Rotation);
            tile.Name = scenePrefab.Name + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            scenes.AddLast(tile);
        }
    }

    /// <summary>Puts the tile after <paramref name="current"/> one tile length in front of it.</summary>
    public void MoveSceneForward(Entity? current)
    {
        var next = GetNextScene(current);
        if (next is null) return;
        next.Transform.Position = current!.Transform.Position + Transform.Forward * sceneLength;
    }

    /// <summary>Puts the tile before <paramref name="current"/> one tile length behind it.</summary>
    public void MoveSceneBackward(Entity? current)
    {
        var previous = GetPreviousScene(current);
        if (previous is null) return;
        previous.Transform.Position = current!.Transform.Position - Transform.Forward * sceneLength;
    }

    /// <summary>The tile after <paramref name="current"/>, the first after the last; none for a tile not in the street.</summary>
    public Entity? GetNextScene(Entity? current)
    {
        var node = Find(current);
        if (node is null) return null;
        return (node.Next ?? scenes.First)!.Value;
    }

    /// <summary>The tile before <paramref name="current"/>, the last before the first; none for a tile not in the street.</summary>
    public Entity? GetPreviousScene(Entity? current)
    {
        var node = Find(current);
        if (node is null) return null;
        return (node.Previous ?? scenes.Last)!.Value;
    }

    LinkedListNode<Entity>? Find(Entity? tile)
    {
        if (!EngineObject.IsAlive(tile)) return null;
        for (var node = scenes.First; node is not null; node = node.Next)
            if (ReferenceEquals(node.Value, tile)) return node;
        return null;
    }

    /// <summary>Makes the object that holds every weapon of the battle.</summary>
    public WeaponArsenal CreateArsenal()
    {
        var obj = new Entity("Arsenal") { Tag = "Arsenal" };
        obj.Transform.Position = arsenalPosition;
        return obj.AddComponent<WeaponArsenal>();
    }

    /// <summary>
    /// Shows the end marker only for a mission of some length, and puts it that length (and a few
    /// steps more, so that the hero reaches the length before he reaches the marker) ahead of the start.
    /// </summary>
    public void SetEndPoint(float length)
    {
        if (EndPoint is null) return;
        EndPoint.Entity.SetActive(length != 0f);
        if (heroPoint is null) return;
        EndPoint.Position = heroPoint.Position + heroPoint.Forward * (length + 4f);
    }
}
