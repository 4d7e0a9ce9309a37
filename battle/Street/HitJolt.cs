namespace Grimway.Battle;

/// <summary>
/// Shows that a street object took a blow: its drawn parts jump and rock back along the street for a
/// moment, less and less, then rest where they were. The object's collider stays put.
/// </summary>
public class HitJolt : Component
{
    /// <summary>The drawn parts that move; their rest place is where they stand when the object is made.</summary>
    public Transform? look;
    public float time = 0.25f;
    /// <summary>Largest offset of the jolt, in metres.</summary>
    public float size = 0.08f;

    [NotCopied] public float timer;
    Vector3 rest;
    bool hasRest;

    /// <summary>Starts the jolt again from its full size.</summary>
    public void Play()
    {
        if (look is null) return;
        if (!hasRest)
        {
            rest = look.LocalPosition;
            hasRest = true;
        }
        timer = time;
    }

    protected override void OnUpdate()
    {
        if (timer <= 0f || look is null) return;
        timer = MathF.Max(0f, timer - Time.DeltaTime);
        float left = time > 0f ? timer / time : 0f;
        float wave = MathF.Sin((1f - left) * MathF.PI * 6f);
        look.LocalPosition = rest + new Vector3(0f, MathF.Abs(wave) * size * 0.6f * left, wave * size * left);
    }
}
