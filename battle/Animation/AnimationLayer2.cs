/*
 * Gives each listed clip its layer, then looks up its bones by name in the bone finder and limits
 * the clip to them. A clip the animation lacks is logged and skipped, but a bone that cannot be
 * found throws and stops the remaining entries. Entries already handled keep their settings.
 */
namespace Grimway.Battle;

/// <summary>
/// At creation, sets the layers of clips on <see cref="anim"/> and restricts them to bones named
/// through the bone finder (the upper-body clips, for example, to "Waist" and below).
/// </summary>
public sealed class AnimationLayer2 : Component
{
    public sealed class AnimationLayerData
    {
        public AnimationClip? clip;
        public int layer;
        public List<string> mixTransforms = new();
    }

    public Animation? anim;
    public BoneFinder? boneFinder;
    public List<AnimationLayerData>? layerDatas = new();

    protected override void OnCreate()
    {
        if (!EngineObject.IsAlive(anim) || !EngineObject.IsAlive(boneFinder))
        {
            Log.Error($"AnimationLayer2 on \"{Entity.Name}\": its animation or bone finder is not set.");
            return;
        }
        // Queries need the names filed, and the finder's own creation step may not have run yet.
        // Filing happens once, so calling it again is harmless.
        boneFinder!.Init();
        if (layerDatas is null) return;
        foreach (var d in layerDatas)
        {
            if (d is null || d.clip is null) continue;
            var state = anim!.GetState(d.clip.Name);
            if (state is null)
            {
                Log.Error($"AnimationLayer2 on \"{Entity.Name}\": the animation has no clip \"{d.clip.Name}\".");
                continue;
            }
            state.Layer = d.layer;
            foreach (var name in d.mixTransforms)
            {
                if (string.IsNullOrEmpty(name)) continue;
                // An unfiled name throws inside Query; the check below catches a name that is
                // filed but whose bone is unset or destroyed.
                var bone = boneFinder.Query(name).bone;
                if (!EngineObject.IsAlive(bone))
                    throw new InvalidOperationException($"AnimationLayer2 on \"{Entity.Name}\": the bone \"{name}\" of clip \"{d.clip.Name}\" is none.");
                state.AddMixingTransform(bone!, true);
            }
        }
    }
}
