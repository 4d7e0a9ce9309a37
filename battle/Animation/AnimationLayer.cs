/*
 * Runs once at creation, finding each listed clip's state by clip name and setting its layer and
 * bone limits. A missing animation ends the work with an error line, while a missing clip costs
 * only its own entry.
 */
namespace Grimway.Battle;

/// <summary>At creation, sets the layers of clips on its object's animation and restricts them to the listed bones.</summary>
public sealed class AnimationLayer : Component
{
    public sealed class AnimationLayerData
    {
        public AnimationClip? clip;
        public int layer;
        /// <summary>
        /// Each live bone is added together with the bones below it; dead or unset ones are skipped
        /// silently. An empty list adds no limit, only the layer.
        /// </summary>
        public Transform?[] mixTransforms = Array.Empty<Transform?>();
    }

    public AnimationLayerData[] layerDatas = Array.Empty<AnimationLayerData>();

    protected override void OnCreate()
    {
        var anim = GetComponent<Animation>();
        if (!EngineObject.IsAlive(anim))
        {
            Log.Error($"AnimationLayer on \"{Entity.Name}\": the object has no animation.");
            return;
        }
        foreach (var d in layerDatas)
        {
            if (d is null || d.clip is null) continue;
            var state = anim!.GetState(d.clip.Name);
            if (state is null)
            {
                Log.Error($"AnimationLayer on \"{Entity.Name}\": the animation has no clip \"{d.clip.Name}\".");
                continue;
            }
            state.Layer = d.layer;
            foreach (var bone in d.mixTransforms)
                if (EngineObject.IsAlive(bone)) state.AddMixingTransform(bone!, true);
        }
    }
}
