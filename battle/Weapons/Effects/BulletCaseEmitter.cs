namespace Grimway.Battle;

/// <summary>
/// Throws a spent shell from the gun on each shot, from a pool of at most <see cref="maxbulletCases"/>
/// shells: once the pool is full the oldest is thrown again, even while it still flies. Shells
/// cleared away when the gun is put away are hidden and kept, and the next shells are those again.
/// </summary>
public class BulletCaseEmitter : Component
{
    public BulletCase? bulletCasePrefab;
    /// <summary>Where shells leave the gun; the gun itself when unset.</summary>
    public Transform? emitPoint;
    public int maxbulletCases = 10;
    [NotCopied] public List<BulletCase> bulletCases = new();
    public int currentIndex;
    // Shells cleared away, hidden, to be thrown again before any new one is made.
    readonly Stack<BulletCase> spare = new();

    /// <summary>Throws the next shell; called by the gun for every shot.</summary>
    public virtual void Emit()
    {
        var piece = GetCurrentBulletCase();
        if (piece is null) return;
        piece.Fly(emitPoint is not null ? emitPoint : Transform);
    }

    /// <summary>The shell for the next shot: a new one while the pool is not full, else the one after the last used. None without a pool.</summary>
    public BulletCase? GetCurrentBulletCase()
    {
        // A pool of no shells throws none (rather than dividing by its size).
        if (maxbulletCases <= 0) return null;
        if (bulletCasePrefab is null)
        {
            Log.Warning($"BulletCaseEmitter on \"{Entity.Name}\" has no shell template.");
            return null;
        }
        int index;
        if (bulletCases.Count < maxbulletCases)
        {
            bulletCases.Add(NewPiece());
            index = bulletCases.Count - 1;
        }
        else
        {
            index = (currentIndex + 1) % maxbulletCases;
            // A shell removed by anything else is made again in its place, so the pool never hands out none.
            if (!EngineObject.IsAlive(bulletCases[index])) bulletCases[index] = NewPiece();
        }
        currentIndex = index;
        return bulletCases[index];
    }

    BulletCase NewPiece()
    {
        while (spare.TryPop(out var kept))
            if (EngineObject.IsAlive(kept) && ReferenceEquals(kept.template, bulletCasePrefab)) return kept;
        var piece = Instantiate(bulletCasePrefab!);
        piece.template = bulletCasePrefab;
        return piece;
    }

    /// <summary>Takes every shell of the pool away (hidden and kept for the next shots); called when the gun is put away.</summary>
    public virtual void Clear()
    {
        // Backwards, so the next shots take the shells again in the order they were first made.
        for (int i = bulletCases.Count - 1; i >= 0; i--)
        {
            var piece = bulletCases[i];
            if (!EngineObject.IsAlive(piece)) continue;
            piece.Entity.SetActive(false);
            piece.isFlying = false;
            piece.culTime = 0f;
            spare.Push(piece);
        }
        bulletCases.Clear();
        currentIndex = 0;
    }

    protected override void OnDestroy()
    {
        while (spare.TryPop(out var kept))
            if (EngineObject.IsAlive(kept)) Destroy(kept.Entity);
    }
}
