namespace Grimway.Battle;

/// <summary>Moves a list of objects under a new parent once, when it is created.</summary>
public class TransformBind : Component
{
    public List<Transform?> trans = new();
    public Transform? target;
    public bool followPosition;
    public bool followRotation;

    protected override void OnCreate() => Bind();

    public void Bind()
    {
        if (trans is null) return;
        for (int i = 0; i < trans.Count; i++)
        {
            var t = trans[i];
            if (!EngineObject.IsAlive(t)) continue;
            t!.SetParent(target, true);
            if (followPosition) t.LocalPosition = Vector3.Zero;
            if (followRotation) t.LocalRotation = Quaternion.Identity;
        }
    }
}
