namespace Grimway.Battle;

/// <summary>
/// Removes an object a while after one of its clips ends, each clip with a wait of its own; an
/// entry without a clip starts its wait at creation. The object needs an <see cref="AnimationTrigger"/>
/// beside its animation for the clip ends to reach it.
/// </summary>
public class AutoDestroyAfterAnimationEnd : Component
{
    public class Data
    {
        public AnimationClip? clip;
        public float afterTime = 2f;
    }

    public List<Data> datas = new();
    public Entity? destroyObj;
    public float afterTime;
    public bool beginWaitting;
    public float timer;

    protected override void OnCreate()
    {
        foreach (var entry in datas)
        {
            if (entry is null) continue;
            if (entry.clip is null)
            {
                afterTime = entry.afterTime;
                beginWaitting = true;
                continue;
            }
            var state = GetComponent<Animation>()?[entry.clip.Name];
            if (state is null)
            {
                Log.Error($"AutoDestroyAfterAnimationEnd on \"{Entity.Name}\": its animation has no clip \"{entry.clip.Name}\".");
                continue;
            }
            new AnimationTriggerEvent(state, Entity, entry.clip.Length, "OnDeadAnimationEnd",
                SendMessageOptions.DontRequireReceiver, entry.afterTime).AddToClip(false);
        }
    }

    void OnDeadAnimationEnd(float afterTime)
    {
        this.afterTime = afterTime;
        beginWaitting = true;
    }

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
