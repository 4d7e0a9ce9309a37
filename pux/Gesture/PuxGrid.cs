namespace Grimway.Pux;

/// <summary>Lays the children of its object out in rows or columns of fixed cells, growing right and down.</summary>
public class PuxGrid : Component
{
    public enum Arrangement
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public Arrangement arrangement = Arrangement.Horizontal;
    /// <summary>Cells per row (or column); 0 or less makes one endless line.</summary>
    public int maxPerLine;
    public float cellWidth = 200;
    public float cellHeight = 200;
    public bool repositionNow;
    public bool sorted;
    public bool hideInactive = true;

    readonly List<Transform> order = new();

    protected override void OnStart() => Reposition();

    protected override void OnUpdate()
    {
        if (!repositionNow) return;
        repositionNow = false;
        Reposition();
    }

    public void Reposition()
    {
        var t = Transform;
        order.Clear();
        for (int i = 0; i < t.ChildCount; i++) order.Add(t.GetChild(i));
        if (sorted) order.Sort(ByName);

        int x = 0, y = 0;
        foreach (var child in order)
        {
            if (hideInactive && !child.Entity.ActiveSelf) continue;
            child.LocalPosition = arrangement == Arrangement.Horizontal
                ? new Vector3(x * cellWidth, -y * cellHeight, 0)
                : new Vector3(y * cellWidth, -x * cellHeight, 0);
            x++;
            if (maxPerLine > 0 && x >= maxPerLine)
            {
                x = 0;
                y++;
            }
        }
        order.Clear();
    }

    // Children sort by name the same way on every machine: the invariant culture keeps the usual
    // dictionary order ("item2" before "Item3") without depending on the player's language.
    static readonly Comparison<Transform> ByName = (a, b) =>
        System.Globalization.CultureInfo.InvariantCulture.CompareInfo.Compare(a.Entity.Name, b.Entity.Name);
}
