/*
 * Turns the weighted curves of a list of states into one pose written to the transforms. Rebind
 * gives each reached bone an index and stores channel numbers in the states, SortByLayer fills the
 * walking order, and EvaluateAndApply accumulates shares per channel before Apply writes them out.
 * Rebind has to run again after curves or mixing bones change, and SortByLayer after the state
 * list or a layer changes, because evaluation trusts the stored channels and list indices without
 * checking them.
 */
namespace Engine;

// Blends the states of one animation component per bone and per property ("channel" =
// bone * 3 + property). Layers are walked from the highest down: inside a layer the weights that
// reach a channel are normalised when they sum to more than 1, and whatever weight is left goes
// to the lower layers. Weight no state claims keeps the bone's current pose, so a bone no state
// touches is left alone. All buffers are kept between frames; a steady frame allocates nothing.
internal sealed class AnimationMixer
{
    readonly List<Transform> bones = new();
    /// <summary>
    /// Compares transforms by reference, so two curves share an index only when they reach the same
    /// object.
    /// </summary>
    readonly Dictionary<Transform, int> boneIndex = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Weighted sum per channel; it and remaining hold valid data only where evalStamp equals the
    /// current evalId.
    /// </summary>
    Vector4[] acc = Array.Empty<Vector4>();
    float[] remaining = Array.Empty<float>();
    float[] layerSum = Array.Empty<float>();
    /// <summary>
    /// Weight left by the higher layers, captured when the current layer first reaches the channel.
    /// </summary>
    float[] groupRemaining = Array.Empty<float>();
    /// <summary>
    /// Comparing stamps replaces clearing the buffers: raising evalId or groupId makes older
    /// entries stale at once.
    /// </summary>
    int[] evalStamp = Array.Empty<int>();
    int[] groupStamp = Array.Empty<int>();
    int[] touched = Array.Empty<int>();
    int touchedCount;
    int evalId;
    int groupId;
    /// <summary>
    /// Indices into the state list, highest layer first; entries beyond the list's count are
    /// leftovers.
    /// </summary>
    int[] order = Array.Empty<int>();

    public int BoneCount => bones.Count;

    // ---------------------------------------------------------------- binding

    public void Rebind(Transform root, List<AnimationState> states)
    {
        bones.Clear();
        boneIndex.Clear();
        foreach (var s in states)
        {
            var clip = s.d.Clip;
            var curves = clip.CurveList;
            // The arrays only grow, so boundCount, not their length, says how many entries are
            // valid.
            if (s.boundCurves.Length < curves.Count)
            {
                s.boundCurves = new ClipCurve[curves.Count];
                s.boundChannels = new int[curves.Count];
            }
            int n = 0;
            foreach (var c in curves)
            {
                var bone = c.Path.Length == 0 ? root : root.Find(c.Path);
                if (bone is null || !Affects(s.d, bone)) continue;
                if (!boneIndex.TryGetValue(bone, out int b))
                {
                    b = bones.Count;
                    bones.Add(bone);
                    boneIndex[bone] = b;
                }
                s.boundCurves[n] = c;
                // Bone 2 with property value 1 gives channel 7; Apply reverses it with 7 / 3 = 2
                // and 7 % 3 = 1. This needs property values from 0 to 2.
                s.boundChannels[n] = b * 3 + (int)c.Property;
                n++;
            }
            s.boundCount = n;
            s.boundClip = clip;
            s.boundClipVersion = clip.Version;
        }
        int channels = bones.Count * 3;
        // The per-channel buffers are replaced together so they keep one size. Old contents can
        // go, since the next evaluation starts a new evalId and initialises each channel it
        // touches.
        if (acc.Length < channels)
        {
            int size = Math.Max(channels, acc.Length * 2);
            acc = new Vector4[size];
            remaining = new float[size];
            layerSum = new float[size];
            groupRemaining = new float[size];
            evalStamp = new int[size];
            groupStamp = new int[size];
            touched = new int[size];
        }
    }

    static bool Affects(StateData d, Transform bone)
    {
        // A missing or empty mixing list means no restriction. Otherwise one matching entry is
        // enough, and destroyed bones match nothing.
        if (d.Mixing is not { Count: > 0 } mixing) return true;
        foreach (var m in mixing)
        {
            if (m.Bone is null || m.Bone.IsDestroyed) continue;
            if (ReferenceEquals(bone, m.Bone)) return true;
            if (m.Recursive && bone.IsChildOf(m.Bone)) return true;
        }
        return false;
    }

    // ---------------------------------------------------------------- evaluation

    /// <summary>Sorts the states by layer, highest first, keeping add order inside a layer.</summary>
    public void SortByLayer(List<AnimationState> states)
    {
        if (order.Length < states.Count) order = new int[Math.Max(states.Count, order.Length * 2)];
        for (int i = 0; i < states.Count; i++)
        {
            int layer = states[i].d.Layer;
            int j = i - 1;
            // Insertion sort; the strict comparison keeps ties in list order. Layers 0, 2, 2 give
            // the order 1, 2, 0.
            while (j >= 0 && states[order[j]].d.Layer < layer) { order[j + 1] = order[j]; j--; }
            order[j + 1] = i;
        }
    }

    /// <summary>Poses the bones from every enabled state at its current time.</summary>
    public void EvaluateAndApply(List<AnimationState> states)
    {
        evalId++;
        touchedCount = 0;
        int count = states.Count;
        int g0 = 0;
        while (g0 < count)
        {
            int layer = states[order[g0]].d.Layer;
            int g1 = g0 + 1;
            while (g1 < count && states[order[g1]].d.Layer == layer) g1++;
            // A new group per layer makes the sums of the previous layer stale.
            groupId++;
            // Pass 1: how much weight this layer puts on each channel.
            for (int i = g0; i < g1; i++)
            {
                var s = states[order[i]];
                var d = s.d;
                // Pass 2 must skip by the same test, or the shares would not match the sums
                // gathered here.
                if (!d.Enabled || d.Weight <= 0f) continue;
                for (int k = 0; k < s.boundCount; k++)
                {
                    int ch = s.boundChannels[k];
                    // First touch in this evaluation: the channel starts with its full weight
                    // unclaimed and is listed once for Apply.
                    if (evalStamp[ch] != evalId)
                    {
                        evalStamp[ch] = evalId;
                        remaining[ch] = 1f;
                        acc[ch] = Vector4.Zero;
                        touched[touchedCount++] = ch;
                    }
                    if (groupStamp[ch] != groupId)
                    {
                        groupStamp[ch] = groupId;
                        layerSum[ch] = 0f;
                        groupRemaining[ch] = remaining[ch];
                    }
                    layerSum[ch] += d.Weight;
                }
            }
            // Pass 2: each state's share of what the higher layers left.
            for (int i = g0; i < g1; i++)
            {
                var s = states[order[i]];
                var d = s.d;
                if (!d.Enabled || d.Weight <= 0f) continue;
                float t = s.SampleTime();
                for (int k = 0; k < s.boundCount; k++)
                {
                    int ch = s.boundChannels[k];
                    float sum = layerSum[ch];
                    // With 0.5 left, weights 1 and 3 sum to 4 and get 0.125 and 0.375; weights 0.3
                    // and 0.2 stay as they are and get 0.15 and 0.1. The captured value is used
                    // because remaining shrinks inside this loop, which would make shares depend
                    // on state order.
                    float share = groupRemaining[ch] * (sum > 1f ? d.Weight / sum : d.Weight);
                    // Nothing is left once higher layers have claimed the full weight, so the
                    // curve need not be evaluated.
                    if (share <= 0f) continue;
                    var v = s.boundCurves[k].Evaluate(t);
                    // A quaternion and its negative are the same rotation, but summing opposite
                    // signs would cancel them. The first value meets a zero sum and keeps its
                    // sign.
                    if (ch % 3 == (int)CurveProperty.Rotation && Vector4.Dot(acc[ch], v) < 0f) v = -v;
                    acc[ch] += v * share;
                    remaining[ch] -= share;
                }
            }
            g0 = g1;
        }
        Apply();
    }

    void Apply()
    {
        for (int i = 0; i < touchedCount; i++)
        {
            int ch = touched[i];
            float rest = remaining[ch];
            if (rest >= 1f) continue;
            // Subtracting shares leaves rounding residue; dropping it keeps a trace of the old
            // pose out of a fully claimed channel.
            if (rest < 1e-6f) rest = 0f;
            var bone = bones[ch / 3];
            var property = (CurveProperty)(ch % 3);
            var v = acc[ch];
            // The bone's present value fills the unclaimed weight: position 8 at weight 0.25 on a
            // bone at 0 writes 2.
            if (rest > 0f) v += Current(bone, property, v) * rest;
            Write(bone, property, v);
        }
    }

    /// <summary>
    /// Packs the bone's value in the curves' Vector4 form. Rotations are flipped to the side of the
    /// blended sum so the two do not cancel.
    /// </summary>
    static Vector4 Current(Transform bone, CurveProperty property, Vector4 towards)
    {
        switch (property)
        {
            case CurveProperty.Position: return new Vector4(bone.LocalPosition, 0f);
            case CurveProperty.Scale: return new Vector4(bone.LocalScale, 0f);
            default:
                var q = bone.LocalRotation;
                var v = new Vector4(q.X, q.Y, q.Z, q.W);
                return Vector4.Dot(v, towards) < 0f ? -v : v;
        }
    }

    /// <summary>
    /// Also used by AnimationClip.SampleAnimation, so it must work without any mixer state.
    /// </summary>
    internal static void Write(Transform bone, CurveProperty property, Vector4 v)
    {
        switch (property)
        {
            case CurveProperty.Position: bone.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case CurveProperty.Scale: bone.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            default:
                // A rotation sum this close to zero has no usable direction, so the bone keeps its
                // rotation.
                if (v.LengthSquared() < 1e-12f) return;
                bone.LocalRotation = new Quaternion(v.X, v.Y, v.Z, v.W);
                break;
        }
    }
}
