namespace Engine;

/// <summary>A shared resource (text, texture, mesh, material, clip, sound). Destroying one frees it at once.</summary>
public abstract class Asset : EngineObject
{
    public string Name { get; set; } = "";

    /// <summary>Frees what the asset holds outside managed memory. Called once, by <see cref="EngineObject.Destroy"/>.</summary>
    protected internal virtual void Release() { }

    public override string ToString() => $"{GetType().Name}({Name})";
}
