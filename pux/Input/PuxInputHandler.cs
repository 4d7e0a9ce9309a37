namespace Grimway.Pux;

/// <summary>
/// Offers each sample of the frame to the scene's UI roots, highest priority first. A root that
/// takes a sample stops it from reaching lower roots unless its handle lets samples through.
/// </summary>
public class PuxInputHandler : Component
{
    [Serializable]
    public class PuxInputHandle
    {
        public PuxInputHandleModel? pux;
        public int priority;
        public bool penetrate;
    }

    public PuxInputHandle[]? handles;
    public List<PuxInputHandle> mHandles = new();

    protected override void OnCreate()
    {
        if (handles is not null) mHandles.AddRange(handles);
        Sort();
    }

    public void AddHandle(PuxInputHandle handle)
    {
        var grown = new PuxInputHandle[(handles?.Length ?? 0) + 1];
        handles?.CopyTo(grown, 0);
        grown[^1] = handle;
        handles = grown;
        mHandles.Add(handle);
        Sort();
    }

    /// <summary>Drops handles whose root is gone, then orders by priority, highest first.</summary>
    public void Sort()
    {
        mHandles.RemoveAll(h => h is null || h.pux == null);
        mHandles.Sort((a, b) => b.priority.CompareTo(a.priority));
    }

    protected override void OnUpdate()
    {
        var samples = PuxInputManager.GetInput();
        for (int s = 0; s < samples.Length; s++)
        {
            var sample = samples[s];
            for (int i = 0; i < mHandles.Count; i++)
            {
                var h = mHandles[i];
                if (h.pux == null) continue;
                if (h.pux.HandleInput(sample) && !h.penetrate) break;
            }
        }
    }
}
