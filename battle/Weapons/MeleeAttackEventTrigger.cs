namespace Grimway.Battle;

/// <summary>
/// Marks the hit frames of the hero's melee attack clips: at the hit frame of each listed clip the
/// message <see cref="function"/> goes to <see cref="obj"/> (the blow lands), and at the clip's start
/// the entry's weapon trail plays. Several of these may share an object; each answers only its own
/// triggers.
/// </summary>
public class MeleeAttackEventTrigger : Component
{
    /// <summary>One attack clip, its hit frame and its weapon trail.</summary>
    public class Data
    {
        public AnimationClip? clip;
        /// <summary>The hit frame within the clip.</summary>
        public int frame;
        /// <summary>The weapon trail, played at the clip's start; may be none.</summary>
        public Entity? lightPrefab;
    }

    /// <summary>The model's animation component.</summary>
    public Animation? anim;
    public List<Data>? datas;
    /// <summary>Receiver of the hit message (the hero).</summary>
    public Entity? obj;
    /// <summary>The hit message's name.</summary>
    public string function = "";

    protected override void OnCreate()
    {
        if (datas is null) return;
        if (!EngineObject.IsAlive(anim))
        {
            Log.Error($"MeleeAttackEventTrigger on \"{Entity.Name}\": no animation is set, so no blow lands.");
            return;
        }
        foreach (var entry in datas)
        {
            if (entry?.clip is null) continue;
            var state = anim![entry.clip.Name];
            if (state is null)
            {
                Log.Error($"MeleeAttackEventTrigger on \"{Entity.Name}\": the animation has no clip \"{entry.clip.Name}\".");
                continue;
            }
            new AnimationTriggerEvent(state, Entity, entry.clip.FrameTime(entry.frame), "HandleMeleeAttackEvent",
                SendMessageOptions.RequireReceiver, this).AddToClip(false);
            new AnimationTriggerEvent(state, Entity, 0f, "HandleMeleeAttackBegin",
                SendMessageOptions.RequireReceiver, entry.lightPrefab).AddToClip(false);
        }
    }

    public void HandleMeleeAttackEvent(MeleeAttackEventTrigger trigger)
    {
        if (!ReferenceEquals(trigger, this)) return;
        if (!EngineObject.IsAlive(obj))
        {
            Log.Error($"MeleeAttackEventTrigger on \"{Entity.Name}\": no receiver object for \"{function}\".");
            return;
        }
        obj!.Send(function, true);
    }

    public void HandleMeleeAttackBegin(Entity lightPrefab)
    {
        if (!EngineObject.IsAlive(lightPrefab)) return;
        var trail = lightPrefab.GetComponent<Animation>();
        if (EngineObject.IsAlive(trail)) trail!.Play();
    }

    // An entry without a trail files its start trigger without an argument.
    void HandleMeleeAttackBegin() { }
}
