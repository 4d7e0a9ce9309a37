namespace Grimway.Pux;

/// <summary>The easing curves of the UI value animations.</summary>
public static class Algorithm
{
    const float E = 2.7182817f;
    const float PI = 3.1415927f;
    const float HalfPI = 1.5707964f;

    /// <summary>
    /// The eased value at <paramref name="time"/> seconds of <paramref name="timeLength"/>. A length
    /// of zero or less counts as the end of the curve (t = 1) instead of dividing by it.
    /// </summary>
    public static float Lerp(PuxAnimation.Method method, float begin, float end, float delta, float time, float deltaTime, float timeLength)
    {
        bool noLength = !(timeLength > 0f);
        float t = noLength ? 1f : time / timeLength;
        switch (method)
        {
            case PuxAnimation.Method.Damped:
                if (noLength) return end;
                return end - MathF.Pow(E, -0.5f * time) * delta * MathF.Cos(time * HalfPI / (timeLength / 5f));
            case PuxAnimation.Method.ExponentialOut:
                return begin + (end - begin) * (1f - MathF.Pow(2f, -10f * t));
            case PuxAnimation.Method.ExponentialIn:
                return begin + (end - begin) * (MathF.Pow(2f, 10f * (t - 1f)) - 0.001f);
            case PuxAnimation.Method.SineIn:
                return begin + (end - begin) * (1f - MathF.Cos(t * HalfPI));
            case PuxAnimation.Method.SineOut:
                return begin + (end - begin) * MathF.Sin(t * HalfPI);
            case PuxAnimation.Method.SineInAndOut:
                return begin + (end - begin) * (1f - MathF.Cos(PI * t)) / 2f;
            default:
                return begin + (end - begin) * t;
        }
    }
}
