/*
 * Advances playback time by a signed step and appends the events crossed on the way to the
 * caller's list; it holds no state and runs no event itself. Step picks the behaviour by wrap
 * mode: Loop and PingPong handle steps that span several cycles, while ClampForever and Once are
 * settled in place. Each path cuts the step into stretches within the clip and passes them to
 * Forward or Backward, which rely on the event list being sorted by ascending Time.
 */
namespace Engine;

// Moves a state's time by one step and collects the clip events the step passes, in the order
// playback meets them. Forward from a to b passes a < t <= b; backward passes b <= t < a. A loop
// wrap starts the new cycle at 0 inclusive, so an event at 0 fires on every cycle; a ping-pong
// turn is passed once. The first step of a play that starts at 0 includes 0.
internal static class ClipStepper
{
    /// <summary>
    /// Bounds the cycle loops, so a huge step over a very short clip ends soon; events beyond the
    /// limit are not collected.
    /// </summary>
    const int MaxCycles = 64;

    /// <summary>
    /// The result is the state's next time, not necessarily a time inside the clip: ClampForever
    /// may return one past either end, and PingPong one in the second half of its period.
    /// </summary>
    public static float Step(WrapMode mode, AnimationClip clip, float a, float step, bool fresh, List<AnimationEvent> found, out bool ended)
    {
        ended = false;
        var events = clip.EventList;
        float len = clip.Length;
        bool inclStart = fresh && a == 0f;
        switch (mode)
        {
            case WrapMode.Loop:
                return len > 0f ? Loop(events, len, a, step, inclStart, found) : 0f;
            case WrapMode.PingPong:
                return len > 0f ? PingPong(events, len, a, step, inclStart, found) : 0f;
            case WrapMode.ClampForever:
            {
                float b = a + step;
                // A zero-length clip has a == len, so inclStart is what lets its event at 0
                // through on the first step.
                if (step > 0f) { if (a < len || inclStart) Forward(events, a, MathF.Min(b, len), inclStart, found); }
                else if (a > 0f) Backward(events, MathF.Max(b, 0f), a, found);
                return b;
            }
            // WrapMode.Default has no case of its own and lands here too.
            default: // Once
            {
                float b = a + step;
                if (step > 0f)
                {
                    Forward(events, a, MathF.Min(b, len), inclStart, found);
                    if (b >= len) { ended = true; return len; }
                    return b;
                }
                Backward(events, MathF.Max(b, 0f), a, found);
                if (b <= 0f) { ended = true; return 0f; }
                return b;
            }
        }
    }

    static float Loop(List<AnimationEvent> events, float len, float a, float step, bool inclStart, List<AnimationEvent> found)
    {
        float b = a + step;
        if (step > 0f)
        {
            float from = a;
            for (int cycle = 0; ; cycle++)
            {
                Forward(events, from, MathF.Min(b, len), inclStart, found);
                if (b < len) return b;
                // With len 2, a 1.5 and step 1, b is 2.5: the first pass takes (1.5, 2], then b
                // becomes 0.5 and the second takes [0, 0.5].
                b -= len;
                from = 0f;
                inclStart = true;
                if (cycle >= MaxCycles) return Wrap(b, len);
            }
        }
        float top = a;
        for (int cycle = 0; ; cycle++)
        {
            Backward(events, MathF.Max(b, 0f), top, found);
            if (b >= 0f) return b;
            b += len;
            top = len;
            if (cycle >= MaxCycles) return Wrap(b, len);
        }
    }

    static float Wrap(float t, float len)
    {
        // C#'s % keeps the sign of t, so with len 2 a t of -0.5 stays -0.5 and needs len added to
        // give 1.5.
        t %= len;
        return t < 0f ? t + len : t;
    }

    // Ping-pong time runs over [0, 2 len): the first half plays forward, the second backward.
    static float PingPong(List<AnimationEvent> events, float len, float a, float step, bool inclStart, List<AnimationEvent> found)
    {
        float period = 2f * len;
        float cur = a, end = a + step;
        if (step > 0f)
        {
            for (int leg = 0; leg < 2 * MaxCycles; leg++)
            {
                if (cur >= period) { cur -= period; end -= period; }
                if (cur < len)
                {
                    float seg = MathF.Min(end, len);
                    Forward(events, cur, seg, inclStart, found);
                    // Later forward legs start where a backward leg has just collected the event
                    // at 0, so including 0 again would double it.
                    inclStart = false;
                    cur = seg;
                    if (end <= len) break;
                }
                else
                {
                    float seg = MathF.Min(end, period);
                    // Time x in the second half is clip time period - x, so the bounds swap. With
                    // len 2, going from 2 to 2.5 covers clip times 1.5 to 2, leaving out 2, which
                    // the forward leg already took.
                    Backward(events, period - seg, period - cur, found);
                    cur = seg;
                    if (end < period) break;
                }
            }
            return cur >= period ? cur - period : cur;
        }
        for (int leg = 0; leg < 2 * MaxCycles; leg++)
        {
            // Times 0 and period are the same point; moving both values up lets a negative step
            // continue into the second half.
            if (cur <= 0f && end < cur) { cur += period; end += period; }
            if (cur > len)
            {
                float seg = MathF.Max(end, len);
                // Stepping back through the second half makes clip time rise, hence Forward.
                Forward(events, period - cur, period - seg, false, found);
                cur = seg;
                if (end >= len) break;
            }
            else
            {
                float seg = MathF.Max(end, 0f);
                Backward(events, seg, cur, found);
                cur = seg;
                if (end >= 0f) break;
            }
        }
        return cur;
    }

    static void Forward(List<AnimationEvent> events, float lo, float hi, bool inclLo, List<AnimationEvent> found)
    {
        for (int i = 0; i < events.Count; i++)
        {
            float t = events[i].Time;
            if (t > hi) break;
            if (t > lo || (inclLo && t == lo)) found.Add(events[i]);
        }
    }

    static void Backward(List<AnimationEvent> events, float lo, float hi, List<AnimationEvent> found)
    {
        // Walking from the end yields descending times, the order in which reverse playback meets
        // them.
        for (int i = events.Count - 1; i >= 0; i--)
        {
            float t = events[i].Time;
            if (t < lo) break;
            if (t < hi) found.Add(events[i]);
        }
    }
}
