/*
 * Registers a single timed event on the clip at creation, or logs one error and registers nothing.
 */
namespace Grimway.Battle;

/// <summary>Sends <see cref="functionName"/> to <see cref="handler"/> on one frame of a clip: the nurse's spit frame.</summary>
public class SalivaTrigger : Component
{
    public Animation? anim;
    public AnimationClip? clip;
    public int frame;
    public Entity? handler;
    public string functionName = "";

    protected override void OnCreate()
    {
        // A null clip, a dead animation and an unknown clip name all give a null state.
        var state = clip is not null && EngineObject.IsAlive(anim) ? anim![clip.Name] : null;
        if (state is null || !EngineObject.IsAlive(handler))
        {
            Log.Error($"SalivaTrigger on \"{Entity.Name}\": no animation, clip among its clips, or handler is set, so \"{functionName}\" is never sent.");
            return;
        }
        // Turns the frame into seconds: frame 12 at 30 frames per second gives 0.4.
        new AnimationTriggerEvent(state, handler!, 1f / state.Clip.FrameRate * frame, functionName, SendMessageOptions.DontRequireReceiver).AddToClip(false);
    }
}
