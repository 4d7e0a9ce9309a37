namespace Grimway.Battle;

/// <summary>Puts a chest carrying a friend's name at the distance of that friend's best arena run, as the hero comes near.</summary>
public class RefreshFriendChest : Component
{
    /// <summary>Distance from the hero at which the next friend's chest is made.</summary>
    public float refreshDis;
    /// <summary>Friend-chest templates; an empty entry stands for no chest.</summary>
    public List<Entity?> chestPrefabs = new();
    [NotCopied] public Transform? beginPoint;
    [NotCopied] public Transform? target;
    /// <summary>The friends whose chests are still to come, in the order given.</summary>
    [NotCopied] public List<GameCenterModel.FriendScore> fsList = new();
    [NotCopied] public bool instantiate;

    public void Instantiate(Transform beginPoint, Transform target, List<GameCenterModel.FriendScore>? fsList)
    {
        this.beginPoint = beginPoint;
        this.target = target;
        if (fsList is not null)
        {
            this.fsList.Clear();
            this.fsList.AddRange(fsList);
        }
        instantiate = true;
    }

    public void Refresh(Vector3 position, Quaternion rotation, GameCenterModel.FriendScore fs)
    {
        if (chestPrefabs.Count == 0) return;
        var prefab = chestPrefabs[GrimwayCommon.Random(0, chestPrefabs.Count)];
        if (!prefab) return;
        var chest = Instantiate(prefab!, position, rotation).GetComponent<FriendTreasureChest>();
        chest?.SetFriend(fs.friend);
    }

    protected override void OnUpdate()
    {
        if (!instantiate || fsList.Count == 0 || !beginPoint || !target) return;
        var fs = fsList[0];
        var position = beginPoint!.Position + beginPoint.Forward * (float)(fs.score?.value ?? 0L);
        if (Vector3.Distance(target!.Position, position) > refreshDis) return;
        Refresh(position, Rotation.AngleAxis(180f, beginPoint.Up), fs);
        fsList.RemoveAt(0);
    }
}
