namespace Grimway.Core;

/// <summary>
/// Base of the factories that copy a template object named by a data record. The templates are set on
/// the scene object; their names are looked up the first time something is created.
/// </summary>
public abstract class Creator<TProduct, TData> : Component, ICreator<TProduct, TData> where TProduct : Component
{
    /// <summary>The templates this creator can make, found by their object names.</summary>
    public List<Entity?> templates = new();

    protected Dictionary<string, Entity> templatesDictionary = new();
    protected bool isInitialized;

    public abstract TProduct? Create(TData data);

    /// <summary>One product per record, in order; a record without a product gives none in its place.</summary>
    public virtual List<TProduct?> Create(TData[] datas)
    {
        var products = new List<TProduct?>(datas.Length);
        foreach (var data in datas) products.Add(Create(data));
        return products;
    }

    /// <summary>
    /// Builds the name map. Two templates of one name are an error; the map is then left unbuilt, so
    /// every later creation fails the same way until the templates are mended.
    /// </summary>
    /// <exception cref="InvalidOperationException">Two templates share a name.</exception>
    protected void Initialize()
    {
        var byName = new Dictionary<string, Entity>();
        if (templates is not null)
        {
            for (int i = 0; i < templates.Count; i++)
            {
                var template = templates[i];
                if (!EngineObject.IsAlive(template))
                {
                    Log.Warning($"{GetType().Name} on \"{Entity.Name}\": template {i} is missing and is skipped.");
                    continue;
                }
                if (!byName.TryAdd(template!.Name, template))
                    throw new InvalidOperationException($"{GetType().Name} on \"{Entity.Name}\": two templates are named \"{template.Name}\".");
            }
        }
        templatesDictionary = byName;
        isInitialized = true;
    }

    /// <summary>
    /// Copies the template named <paramref name="modelName"/> into the scene and returns its product component.
    /// A missing name gives none, or fails when <paramref name="missingIsError"/> (a creator that must not come up empty).
    /// </summary>
    /// <exception cref="KeyNotFoundException">The name is missing and <paramref name="missingIsError"/> is set.</exception>
    protected TProduct? CreateFromTemplate(string modelName, bool missingIsError)
    {
        if (!isInitialized) Initialize();
        if (!templatesDictionary.TryGetValue(modelName, out var template))
        {
            if (missingIsError)
                throw new KeyNotFoundException($"{GetType().Name} on \"{Entity.Name}\" has no template named \"{modelName}\".");
            return null;
        }
        var copy = Instantiate(template);
        var product = copy.GetComponent<TProduct>();
        if (product is null)
        {
            Log.Error($"{GetType().Name} on \"{Entity.Name}\": template \"{modelName}\" has no {typeof(TProduct).Name}.");
            Destroy(copy);
        }
        return product;
    }
}
