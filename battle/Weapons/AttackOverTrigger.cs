namespace Grimway.Battle;

/// <summary>
/// Tells its handler when a melee attack clip has ended: at creation it files a trigger at the end
/// of the clip that sends <see cref="functionName"/> to <see cref="handler"/>, no receiver required.
/// </summary>
public class AttackOverTrigger : Component
{
    /// <summary>The animation component that plays the clip.</summary>
    public Animation? anim;
    public AnimationClip? clip;
    public Entity? handler;
    public string functionName = "";

    protected override void OnCreate()
    {
        if (!EngineObject.IsAlive(anim) || clip is null)
        {
            Log.Error($"AttackOverTrigger on \"{Entity.Name}\": no animation or clip is set, so the attack's end is never reported.");
            return;
        }
        var state = anim![clip.Name];
        if (state is null)
        {
            Log.Error($"AttackOverTrigger on \"{Entity.Name}\": the animation has no clip \"{clip.Name}\".");
            return;
        }
        new AnimationTriggerEvent(state, handler!, state.Length, functionName, SendMessageOptions.DontRequireReceiver).AddToClip(false);
    }
}
