namespace Engine;

/// <summary>
/// What one camera draws this frame, in order: every visible renderer on a layer of the camera's
/// mask, opaque queues first, then transparent ones far to near. Reused from frame to frame.
/// </summary>
public sealed class DrawList
{
    DrawItem[] items = new DrawItem[256];
    int count;

    public int Count => count;
    public ref readonly DrawItem this[int index] => ref items[index];

    /// <summary>Collects and sorts the renderers of <paramref name="world"/> for <paramref name="camera"/>.</summary>
    public void Build(World world, Camera camera)
    {
        count = 0;
        var view = camera.WorldToCameraMatrix;
        var renderers = world.RenderRegistry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsVisible || !camera.SeesLayer(r.Entity.Layer)) continue;
            var material = r.SharedMaterial!;
            Mesh? mesh = null;
            var ltw = r.Transform.LocalToWorld;
            Vector3 centre;
            if (r is MeshRenderer mr)
            {
                mesh = mr.Mesh;
                if (mesh is null || mesh.IndexCount == 0) continue;
                centre = Vector3.Transform(mesh.Bounds.Center, ltw);
            }
            else if (r is ParticleEmitter pe)
            {
                if (pe.ParticleCount == 0) continue;
                centre = r.Transform.Position;
            }
            else continue;
            if (count == items.Length) Array.Resize(ref items, count * 2);
            items[count++] = new DrawItem
            {
                Renderer = r,
                Material = material,
                Mesh = mesh,
                LocalToWorld = ltw,
                Depth = Vector3.Transform(centre, view).Z,
                Queue = material.RenderQueue,
                EntityOrder = r.Entity.order,
                Registration = r.registration,
            };
        }
        Array.Sort(items, 0, count);
    }

    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
    }
}
