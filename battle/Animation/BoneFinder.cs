namespace Grimway.Battle;

/// <summary>The named bones of a model, listed in the template. Names must be unique and complete.</summary>
public sealed class BoneFinder : Component
{
    public sealed class BoneQueryData
    {
        public string name = "";
        public Transform? bone;
    }

    public List<BoneQueryData> datas = new();
    // Built from datas by Init; a copy of the object builds its own from its remapped datas.
    [NotCopied] public Dictionary<string, BoneQueryData> bones = new();
    [NotCopied] public bool isInited;

    protected override void OnCreate() => Init();

    /// <summary>Files every listed bone under its name, once; later calls do nothing. A name listed twice is an error.</summary>
    public void Init()
    {
        if (isInited) return;
        bones.Clear();
        foreach (var d in datas)
        {
            if (d is null) continue;
            if (!bones.TryAdd(d.name, d))
            {
                bones.Clear();
                throw new InvalidOperationException($"BoneFinder on \"{Entity.Name}\": the bone name \"{d.name}\" is listed twice.");
            }
        }
        isInited = true;
    }

    /// <summary>The bone filed under <paramref name="name"/>; a name that is not filed is an error.</summary>
    public BoneQueryData Query(string name)
    {
        if (name is not null && bones.TryGetValue(name, out var d)) return d;
        throw new KeyNotFoundException($"BoneFinder on \"{Entity.Name}\": no bone named \"{name}\".");
    }
}
