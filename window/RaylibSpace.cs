namespace Engine.Window;

/// <summary>
/// The one place where the engine's left-handed world meets the graphics library's right-handed
/// space. The view matrix flips z, and the projection flips it back, so the picture is unchanged
/// while every matrix handed to the library is in its own convention (and transposed to its layout).
/// </summary>
internal static class RaylibSpace
{
    static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>The camera's view matrix for the library: world to a view space looking along -z.</summary>
    public static Matrix4x4 View(Camera camera) => ToLibrary(camera.WorldToCameraMatrix * FlipZ);

    /// <summary>The camera's projection for a view space looking along -z.</summary>
    public static Matrix4x4 Projection(Camera camera) => ToLibrary(FlipZ * camera.ProjectionMatrix);

    /// <summary>
    /// Our matrices act on row vectors (p * M); the library's act on column vectors and are stored
    /// column by column, which is the transpose of ours in memory.
    /// </summary>
    public static Matrix4x4 ToLibrary(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>
    /// Flipping one axis mirrors the picture's handedness in clip space but not on screen: our front
    /// faces wind clockwise on screen, which the library calls the front side only after this swap.
    /// Culling "back" faces in our sense is therefore culling the library's front faces.
    /// </summary>
    public const int CullOurBackFaces = 0; // the library's "cull front faces"
    public const int CullLibraryBackFaces = 1;
}
