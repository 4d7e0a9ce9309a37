/*
 * Keeps engine textures and render targets on the graphics card, each through an object stored on
 * the engine's own texture and replaced when the window's context has changed. Get is the way in
 * for both kinds: it finds or makes that object, brings it up to date and returns the library's
 * struct. Both share ApplySampling and raise BindingChanges around work that may bind another
 * texture, so code that remembers the bound texture can tell when its memory is stale.
 */
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Window;

/// <summary>A picture on the graphics card, uploaded again when its texture's version changes.</summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    public RlTexture Texture;
    readonly int context = GpuContext.Current;
    int version = -1;
    int width, height;
    FilterMode filter;
    TextureWrapMode wrap;
    bool disposed;

    /// <summary>Counts the uploads and sampling changes, which bind textures behind the drawing's back.</summary>
    internal static int BindingChanges;

    public static RlTexture Get(Engine.Texture2D t)
    {
        if (t.gpu is not GpuTexture g || g.context != GpuContext.Current)
        {
            t.gpu?.Dispose();
            g = new GpuTexture();
            t.gpu = g;
        }
        g.Sync(t);
        return g.Texture;
    }

    void Sync(Engine.Texture2D t)
    {
        // One difference is enough for the whole path below, so a new filter alone also sends the
        // pixels again.
        if (t.Version == version && t.FilterMode == filter && t.WrapMode == wrap) return;
        BindingChanges++;
        var px = t.PixelSpan;
        fixed (Color32* p = px)
        {
            // A changed size needs new storage and so a new texture; structs returned by earlier
            // calls then hold an id that has been freed.
            if (Texture.Id == 0 || t.Width != width || t.Height != height)
            {
                if (Texture.Id != 0) Rlgl.UnloadTexture(Texture.Id);
                // Rows go up bottom first, so texture coordinate v = 0 is the picture's bottom edge.
                uint id = Rlgl.LoadTexture(p, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                Texture = new RlTexture { Id = id, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                width = t.Width;
                height = t.Height;
            }
            else
            {
                Rlgl.UpdateTexture(Texture.Id, 0, 0, width, height, PixelFormat.UncompressedR8G8B8A8, p);
            }
        }
        // Follows the upload because a texture just made does not have the engine's filter and
        // wrap yet.
        ApplySampling(Texture, t.FilterMode, t.WrapMode);
        filter = t.FilterMode;
        wrap = t.WrapMode;
        version = t.Version;
    }

    public static void ApplySampling(RlTexture tex, FilterMode filter, TextureWrapMode wrap)
    {
        // Any filter other than Point becomes bilinear, and any wrap other than Repeat clamps.
        Raylib.SetTextureFilter(tex, filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, wrap == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // The id is freed only in the context that made it, and only while a window is open.
        if (Texture.Id != 0 && context == GpuContext.Current && Raylib.IsWindowReady()) Rlgl.UnloadTexture(Texture.Id);
        Texture = default;
    }
}

/// <summary>A render target on the graphics card: colour texture plus a depth buffer.</summary>
internal sealed class GpuRenderTexture : IDisposable
{
    public RenderTexture2D Target;
    readonly int context = GpuContext.Current;
    /// <summary>
    /// Starts at -1 rather than the enum's zero value, so a new target gets its sampling set even
    /// when the texture asks for the zero values of both settings.
    /// </summary>
    FilterMode filter = (FilterMode)(-1);
    TextureWrapMode wrap;
    bool disposed;

    public static RenderTexture2D Get(RenderTexture t)
    {
        if (t.gpu is not GpuRenderTexture g || g.context != GpuContext.Current)
        {
            t.gpu?.Dispose();
            // A new target raises the counter twice: here for the load, and again below for its
            // sampling.
            GpuTexture.BindingChanges++;
            g = new GpuRenderTexture { Target = Raylib.LoadRenderTexture(t.Width, t.Height) };
            t.gpu = g;
        }
        if (g.filter != t.FilterMode || g.wrap != t.WrapMode)
        {
            GpuTexture.BindingChanges++;
            GpuTexture.ApplySampling(g.Target.Texture, t.FilterMode, t.WrapMode);
            g.filter = t.FilterMode;
            g.wrap = t.WrapMode;
        }
        return g.Target;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (Target.Id != 0 && context == GpuContext.Current && Raylib.IsWindowReady()) Raylib.UnloadRenderTexture(Target);
        Target = default;
    }
}
