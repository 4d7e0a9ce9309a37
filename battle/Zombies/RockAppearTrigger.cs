/*
 * Registers one timed event per listed clip when the component is created, and does no work per
 * frame. A missing animation, handler or list stops the whole setup, while a single unknown clip
 * is logged and skipped.
 */
namespace Grimway.Battle;

/// <summary>Sends <see cref="functionName"/> to <see cref="handler"/> at the end of each listed clip: the end of a rise from the ground.</summary>
public class RockAppearTrigger : Component
{
    public Animation? anim;
    public List<AnimationClip>? clips = new();
    public Entity? handler;
    public string functionName = "";

    protected override void OnCreate()
    {
        if (!EngineObject.IsAlive(anim) || !EngineObject.IsAlive(handler) || clips is null)
        {
            Log.Error($"RockAppearTrigger on \"{Entity.Name}\": no animation, clips or handler is set, so \"{functionName}\" is never sent.");
            return;
        }
        foreach (var clip in clips)
        {
            var state = clip is not null ? anim![clip.Name] : null;
            if (state is null)
            {
                Log.Error($"RockAppearTrigger on \"{Entity.Name}\": clip \"{clip?.Name}\" is not among its animation's clips.");
                continue;
            }
            // The state's full length is the event time, so a 2-second clip sends at 2 seconds; a
            // handler lacking the method is tolerated.
            new AnimationTriggerEvent(state, handler!, state.Length, functionName, SendMessageOptions.DontRequireReceiver).AddToClip(false);
        }
    }
}
