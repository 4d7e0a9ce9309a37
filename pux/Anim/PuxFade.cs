/*
 * Runs a small state machine that tints the control's sprite. FadeIn and FadeOut set the state,
 * restart the clock and apply the first colour; OnUpdate then blends towards the end colour and
 * returns to Idle once the time has passed. Both fades share the state and time fields, so
 * starting one replaces the other.
 */
namespace Grimway.Pux;

/// <summary>
/// The full-screen fade: a control whose sprite fades its colour in or out, optionally loads a
/// scene after fading out, and swallows touches while it fades.
/// </summary>
public class PuxFade : PuxControlImpl
{
    public enum State { Idle = 0, FadeIn = 1, FadeOut = 2 }

    public VOID_FUNCTION_0PARAM? OnFadeInCallback;
    public VOID_FUNCTION_0PARAM? OnFadeOutCallback;
    public bool autoFadeInWhenStart = true;
    public Color fadeInColorBegin = new(0, 0, 0, 1);
    public Color fadeInColorEnd = new(0, 0, 0, 0);
    public float fadeInTime = 3f;
    public Color fadeOutColorBegin = new(0, 0, 0, 0);
    public Color fadeOutColorEnd = new(0, 0, 0, 1);
    public float fadeOutTime = 3f;
    public PuxMeshSprite? m_Sprite;
    public State state = State.Idle;
    public float time;
    public string fadeOutScene = "";

    protected override void OnCreate()
    {
        // The sprite is stretched to the control's size through the scale.
        Transform.LocalScale = new Vector3(size.X, size.Y, 1f);
        m_Sprite = Entity.GetComponent<PuxMeshSprite>();
    }

    protected override void OnStart()
    {
        // Scenes built in code give the size and the sprite after creation.
        Transform.LocalScale = new Vector3(size.X, size.Y, 1f);
        if (m_Sprite == null) m_Sprite = Entity.GetComponent<PuxMeshSprite>();
        if (autoFadeInWhenStart) FadeIn();
    }

    public void FadeIn()
    {
        state = State.FadeIn;
        time = 0f;
        if (m_Sprite != null) m_Sprite.color = fadeInColorBegin;
    }

    public void FadeOut() => FadeOut("");

    public void FadeOut(string scene)
    {
        state = State.FadeOut;
        time = 0f;
        // A null scene becomes empty, which OnUpdate takes as no scene to load.
        fadeOutScene = scene ?? "";
        if (m_Sprite != null) m_Sprite.color = fadeOutColorBegin;
    }

    protected override void OnUpdate()
    {
        if (state == State.Idle) return;
        // A long frame must not skip the fade.
        float dt = Math.Clamp(Time.DeltaTime, 0f, 0.05f);
        // With steps capped at 0.05, a 3 second fade needs about 60 updates or more, so it lasts
        // longer than 3 seconds below 20 frames per second.
        time += dt;
        if (state == State.FadeIn)
        {
            if (m_Sprite != null) m_Sprite.color = Color.Lerp(fadeInColorBegin, fadeInColorEnd, Mathf.Clamp01(time / fadeInTime));
            if (time > fadeInTime)
            {
                // Idle is set before the callback, so a callback that starts a new fade keeps its
                // state.
                state = State.Idle;
                OnFadeInCallback?.Invoke();
            }
        }
        else
        {
            if (m_Sprite != null) m_Sprite.color = Color.Lerp(fadeOutColorBegin, fadeOutColorEnd, Mathf.Clamp01(time / fadeOutTime));
            if (time > fadeOutTime)
            {
                state = State.Idle;
                if (!string.IsNullOrEmpty(fadeOutScene))
                {
                    // Listeners run before the load is requested.
                    OnFadeOutCallback?.Invoke();
                    Scenes.Load(fadeOutScene);
                }
            }
        }
    }

    /// <summary>
    /// Touches count as handled only during a fade and inside the control; when idle they pass on.
    /// </summary>
    public override bool HandleInput(PuxInput input) => state != State.Idle && PtInControl(input.position);
}
