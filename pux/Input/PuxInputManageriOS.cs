/*
 * Turns the engine's touches into PuxInput samples when UpdateInput runs; GetInput hands out that
 * same array until the next update.
 */
namespace Grimway.Pux;

/// <summary>Samples from the engine's touch list, one per touch, in list order.</summary>
public static class PuxInputManageriOS
{
    static PuxInput[]? m_input;

    public static void UpdateInput()
    {
        var touches = Input.Touches;
        // A new array for each update, so one handed out earlier keeps its samples; no touches
        // give an empty array.
        var samples = new PuxInput[touches.Count];
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            samples[i] = new PuxInput(t.FingerId, PhaseOf(t.Phase), t.Position);
        }
        m_input = samples;
    }

    public static PuxInput[] GetInput() => m_input ?? Array.Empty<PuxInput>();

    static PuxInputType PhaseOf(TouchPhase phase) => phase switch
    {
        TouchPhase.Began => PuxInputType.Began,
        TouchPhase.Moved => PuxInputType.Moved,
        TouchPhase.Stationary => PuxInputType.Stationary,
        TouchPhase.Ended => PuxInputType.Ended,
        _ => PuxInputType.Canceled,
    };

    internal static void Reset() => m_input = null;
}
