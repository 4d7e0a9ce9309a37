namespace Grimway.Pux;

/// <summary>
/// The rebuild contract of the toolkit's meshes and rectangles: a dirty flag the owner sets when
/// something changed, and a switch that makes every check count as changed.
/// </summary>
public class PuxNeedUpdateBase : Component
{
    public bool updateForever;
    protected bool m_bNeedUpdate = true;

    /// <summary>Reading under updateForever sets the flag and yields true; writing keeps it true under updateForever.</summary>
    public bool NeedUpdate
    {
        get
        {
            if (updateForever) { m_bNeedUpdate = true; return true; }
            return m_bNeedUpdate;
        }
        set => m_bNeedUpdate = value || updateForever;
    }

    protected override void OnCreate() => m_bNeedUpdate = true;
}
