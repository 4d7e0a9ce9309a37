namespace Grimway.Battle;

/// <summary>
/// Removes an object a while after its death clip ends (or after creation, without a clip). The
/// end is an engine event on the shared clip, added once however many objects play it.
/// </summary>
public class AutoDestroyAfterDead : Component
{
    public AnimationClip? clip;
    public Entity? destroyObj;
    public float afterTime = 2f;
    public bool beginWaitting;
    public float timer;

    protected override void OnCreate()
    {
        if (clip is not null)
        {
            // The clip refuses an event equal to one it already has, so instances do not pile up events.
            clip.AddEvent(clip.Length, "OnDeadAnimationEnd", requireReceiver: false);
        }
        else beginWaitting = true;
    }

    void OnDeadAnimationEnd() => beginWaitting = true;

    protected override void OnUpdate()
    {
        if (!beginWaitting) return;
        timer += Time.DeltaTime;
        if (timer > afterTime)
        {
            if (EngineObject.IsAlive(destroyObj)) Destroy(destroyObj);
            beginWaitting = false;
        }
    }
}
