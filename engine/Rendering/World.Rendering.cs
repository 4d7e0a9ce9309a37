namespace Engine;

public sealed partial class World
{
    RenderRegistry? renderRegistry;

    internal RenderRegistry RenderRegistry => renderRegistry ??= new RenderRegistry();

    /// <summary>Every enabled camera in drawing order (target-texture cameras first, then by depth). Clears the list first.</summary>
    public void GetCamerasInDrawingOrder(List<Camera> results) => RenderRegistry.DrawingOrder(results);

    partial void InitRendering()
    {
        renderRegistry ??= new RenderRegistry();
        RenderingLoaders.Register();
    }

    partial void RenderingComponentRemoved(Component c)
    {
        if (c is Renderer or Camera or Light) renderRegistry?.Remove(c);
    }
}
