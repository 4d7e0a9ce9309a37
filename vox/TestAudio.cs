namespace Grimway.Vox;

/// <summary>A trial bench for sound events: makes one instance of each template and triggers them all on every mouse release.</summary>
public sealed class TestAudio : Component
{
    public Entity?[] testObjs = Array.Empty<Entity?>();
    [NotCopied] public Entity?[] m_testObjs = Array.Empty<Entity?>();

    protected override void OnStart()
    {
        var refs = testObjs ?? Array.Empty<Entity?>();
        m_testObjs = new Entity?[refs.Length];
        for (int i = 0; i < refs.Length; i++)
        {
            if (refs[i] == null) continue;
            var copy = Instantiate(refs[i]!, Transform);
            copy.Transform.LocalPosition = Vector3.Zero;
            m_testObjs[i] = copy;
        }
    }

    protected override void OnUpdate()
    {
        if (!Input.GetMouseButtonUp(0)) return;
        foreach (var obj in m_testObjs)
        {
            if (obj == null) continue;
            var evt = obj.GetComponent<IVoxEvent>();
            if (evt != null) evt.Trigger();
        }
    }
}
