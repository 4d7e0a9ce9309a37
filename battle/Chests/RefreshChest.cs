namespace Grimway.Battle;

/// <summary>Puts a chest ahead of the hero each time the hero has covered another stretch of the street.</summary>
public class RefreshChest : Component
{
    /// <summary>Distance the hero covers between two chests.</summary>
    public float intervalDis;
    /// <summary>How far ahead of the hero a chest is put.</summary>
    public float refreshDis;
    /// <summary>Chest templates; an empty entry stands for no chest.</summary>
    public List<Entity?> chestPrefabs = new();
    /// <summary>The hero's start point; its forward direction is the street's.</summary>
    [NotCopied] public Transform? beginPoint;
    /// <summary>The hero.</summary>
    [NotCopied] public Transform? target;
    /// <summary>The street's length; 0 means no end.</summary>
    [NotCopied] public float maxLength;
    /// <summary>The distance covered by the chests placed so far.</summary>
    [NotCopied] public float currentLength;
    [NotCopied] public bool instantiate;

    public void Instantiate(Transform beginPoint, Transform target, float maxLength)
    {
        this.beginPoint = beginPoint;
        this.target = target;
        this.maxLength = maxLength;
        instantiate = true;
    }

    /// <summary>A chest from a drawn entry at the place; an empty entry, or an empty list, makes none.</summary>
    public void Refresh(Vector3 position, Quaternion rotation)
    {
        if (chestPrefabs.Count == 0) return;
        var prefab = chestPrefabs[GrimwayCommon.Random(0, chestPrefabs.Count)];
        if (prefab) Instantiate(prefab!, position, rotation);
    }

    public void Refresh(Transform point) => Refresh(point.Position, point.Rotation);

    protected override void OnUpdate()
    {
        if (!instantiate || !beginPoint || !target) return;
        if (maxLength != 0f && !(currentLength + intervalDis + refreshDis < maxLength)) return;
        var toHero = target!.Position - beginPoint!.Position;
        if (toHero.Length() - currentLength < intervalDis) return;
        // Ahead of the start means less than a right angle between the street's direction and the hero.
        if (Vector3.Dot(beginPoint.Forward, toHero) <= 0f) return;
        var rotation = Rotation.AngleAxis(180f, beginPoint.Up);
        Refresh(target.Position + beginPoint.Forward * refreshDis, rotation);
        currentLength += intervalDis;
    }
}
