namespace Engine.Window;

/// <summary>
/// Which window's graphics context the card's objects were made in. A process that closes its window
/// and opens another gets a new context, in which the old ids name nothing or something else: a
/// texture or mesh uploaded under an older context is uploaded again, and never freed through the new one.
/// </summary>
internal static class GpuContext
{
    public static int Current { get; private set; }

    /// <summary>A backend starts drawing in the window just opened.</summary>
    public static void Opened() => Current++;
}
