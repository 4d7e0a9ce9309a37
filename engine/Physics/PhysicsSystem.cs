using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Engine;

/// <summary>
/// One world's physics: the colliders and bodies taking part, the layer matrix, the touching pairs
/// and the fixed step. Everything walks lists kept in creation order, so a run is the same every time.
/// </summary>
/// <remarks>
/// Contact rules:
/// <list type="bullet">
/// <item>A pair is considered only when at least one side has an attached body and the layer matrix lets the two layers meet.</item>
/// <item>Trigger pairs (either side a trigger) report when their shapes overlap; they never push.</item>
/// <item>Collision pairs need a dynamic (non-kinematic) body on one side; a kinematic body against a static collider reports nothing.</item>
/// <item>Enter comes once, then Stay at every step while they touch, then Exit at the first step they no longer touch.</item>
/// <item>A collider that is deactivated, disabled or destroyed leaves its pairs silently: no Exit is sent for them.
/// If it comes back while still overlapping, its pairs start over with Enter.</item>
/// <item>Hooks are delivered after the step, pair by pair in the order the pairs first touched: first to the
/// older collider's object and its body's object, then to the other side. A pair is skipped when either collider
/// was deactivated or destroyed by an earlier hook of the same step, and so is an object that was.</item>
/// </list>
/// </remarks>
internal sealed class PhysicsSystem
{
    /// <summary>Colliders closer than this still count as touching, so resting contacts do not flicker.</summary>
    const float ContactMargin = 0.001f;

    struct Entry
    {
        public Collider Collider;
        public Rigidbody? Body;
        public WorldShape Shape;
        public int Layer;
        public bool Trigger;
    }

    enum Phase { Enter, Stay, Exit }

    readonly List<Collider> colliders = new();
    readonly List<Rigidbody> bodies = new();
    readonly uint[] ignore = new uint[32];
    Entry[] entries = new Entry[64];
    int entryCount;
    readonly List<int> moving = new();

    // Broad phase. The street is long and thin, so the entries are kept sorted along z by where
    // their bounds start; a moving collider looks only at the run of entries whose z span reaches
    // its own, widened by a little slack. A push moves only the two sides of the pair at hand, and
    // a pushed entry takes its new place in the sort at once; a mover pushed out of its window, or
    // a body with more colliders pushed, makes the mover look again past the last entry it met.
    // Candidates are visited in entry order, which keeps the pairs, the pushes and the contact
    // order exactly those of a full scan.
    const float LongSpan = 12f;          // longer entries (the ground) are checked by every mover
    const float Slack = 0.25f;           // how far a mover may be pushed before it looks again
    float[] spanLo = new float[64], spanHi = new float[64], sortKeys = new float[64];
    float[] acrossLo = new float[64], acrossHi = new float[64];   // x spans: a window also leaves out what is across the street
    float[] sortedHi = new float[64], sortedLeft = new float[64], sortedRight = new float[64];   // the same, in sorted order, for the scan
    int[] byLo = new int[64], sortedAt = new int[64];
    int shortCount;
    float maxShortSpan;
    float windowLo, windowHi, windowLeft, windowRight;
    bool lookAgain, moverPushed;
    readonly List<int> longEntries = new();
    ulong[] candidates = new ulong[1];   // one bit per entry: walking the set bits upwards is entry order
    ulong[] bodied = new ulong[1];       // the entries with a body: an older one has already met the mover as its own mover

    /// <summary>
    /// Every mover against every entry, without the broad phase, every pushed shape worked out
    /// afresh and every contact point at once: the reference the tests hold the step to.
    /// </summary>
    internal bool FullScan;
    readonly Dictionary<long, ContactPair> pairMap = new();
    // The pairs met lately, by a hash of their key: a crowd meets the same pairs step after step,
    // and a look here is cheaper than one in the map. A pair no longer in use, or taken from the
    // pool for another key, does not match and sends the look on to the map.
    readonly ContactPair?[] recent = new ContactPair?[1024];
    readonly List<ContactPair> pairs = new();
    readonly Stack<ContactPair> pool = new();
    int step;

    public Vector3 Gravity = new(0f, -9.81f, 0f);

    public int ColliderCount => colliders.Count;
    public int BodyCount => bodies.Count;
    public int PairCount => pairs.Count;

    // ------------------------------------------------------------------ registration

    public void Register(Collider c)
    {
        if (c.registered) return;
        c.registered = true;
        Insert(colliders, c);
    }

    public void Unregister(Collider c)
    {
        if (!c.registered) return;
        c.registered = false;
        Remove(colliders, c);
        c.stepBody = null;
    }

    public void Register(Rigidbody b)
    {
        if (b.registered) return;
        b.registered = true;
        Insert(bodies, b);
    }

    public void Unregister(Rigidbody b)
    {
        if (!b.registered) return;
        b.registered = false;
        Remove(bodies, b);
    }

    // Both lists stay sorted by creation order (instance ids only grow).
    static void Insert<T>(List<T> list, T item) where T : Component
    {
        int id = item.InstanceId;
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (list[mid].InstanceId < id) lo = mid + 1; else hi = mid;
        }
        list.Insert(lo, item);
    }

    static void Remove<T>(List<T> list, T item) where T : Component
    {
        int id = item.InstanceId;
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (list[mid].InstanceId < id) lo = mid + 1; else hi = mid;
        }
        if (lo < list.Count && ReferenceEquals(list[lo], item)) list.RemoveAt(lo);
        else list.Remove(item);
    }

    internal static bool IsLive(Component c) => c.IsLive;

    static bool IsDynamic(Rigidbody? b) => b is not null && !b.IsKinematic;

    internal static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var comps = t.Entity.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && IsLive(rb)) return rb;
        }
        return null;
    }

    // ------------------------------------------------------------------ layers

    public void IgnoreLayerCollision(int a, int b, bool value)
    {
        CheckLayer(a, nameof(Physics.IgnoreLayerCollision));
        CheckLayer(b, nameof(Physics.IgnoreLayerCollision));
        if (value)
        {
            ignore[a] |= 1u << b;
            ignore[b] |= 1u << a;
        }
        else
        {
            ignore[a] &= ~(1u << b);
            ignore[b] &= ~(1u << a);
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a, nameof(Physics.GetIgnoreLayerCollision));
        CheckLayer(b, nameof(Physics.GetIgnoreLayerCollision));
        return (ignore[a] & (1u << b)) != 0;
    }

    static void CheckLayer(int layer, string caller)
    {
        if (layer < 0 || layer > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Physics.{caller}: layer {layer} is not one of 0..31.");
    }

    // ------------------------------------------------------------------ queries

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, out RaycastHit hit)
    {
        hit = default;
        if (!PrepareRay(direction, maxDistance, out var d)) return false;
        Collider? best = null;
        float bestT = maxDistance;
        Vector3 bestN = default, bestP = default;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!IsQueryable(c, mask)) continue;
            c.ComputeShape(out var s);
            if (!PhysicsGeometry.RayHitsBounds(origin, d, bestT, s)) continue;
            if (!PhysicsGeometry.Ray(s, origin, d, bestT, out float t, out var p, out var n)) continue;
            // The list runs oldest first, so a tie keeps the older collider.
            if (best is null || t < bestT) { best = c; bestT = t; bestN = n; bestP = p; }
        }
        if (best is null) return false;
        hit = new RaycastHit(best, FindBody(best), bestP, bestN, bestT);
        return true;
    }

    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, List<RaycastHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!PrepareRay(direction, maxDistance, out var d)) return 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!IsQueryable(c, mask)) continue;
            c.ComputeShape(out var s);
            if (!PhysicsGeometry.RayHitsBounds(origin, d, maxDistance, s)) continue;
            if (!PhysicsGeometry.Ray(s, origin, d, maxDistance, out float t, out var p, out var n)) continue;
            var hit = new RaycastHit(c, FindBody(c), p, n, t);
            // Insertion keeps ascending distance; equal distances stay in list (creation) order.
            int j = results.Count;
            results.Add(hit);
            while (j > 0 && results[j - 1].Distance > t)
            {
                results[j] = results[j - 1];
                j--;
            }
            results[j] = hit;
        }
        return results.Count;
    }

    static bool PrepareRay(Vector3 direction, float maxDistance, out Vector3 unit)
    {
        unit = default;
        if (!(maxDistance >= 0f)) return false;
        float len = direction.Length();
        if (!(len > 1e-6f) || float.IsInfinity(len)) return false;
        unit = direction / len;
        return true;
    }

    static bool IsQueryable(Collider c, int mask)
        => !c.IsTrigger && IsLive(c) && (mask & (1 << c.Entity.Layer)) != 0;

    // ------------------------------------------------------------------ the step

    public void Step(float dt)
    {
        if (!(dt > 0f)) return;
        step++;
        Integrate(dt);
        BuildEntries();
        Detect();
        Deliver();
    }

    // Semi-implicit Euler: the new velocity moves the body.
    void Integrate(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!IsLive(rb)) continue;
            var t = rb.Transform;
            if (rb.IsKinematic)
            {
                if (rb.hasMove)
                {
                    rb.contactVelocity = (rb.moveTarget - t.Position) / dt;
                    t.Position = rb.moveTarget;
                }
                else rb.contactVelocity = Vector3.Zero;
                rb.ClearStepInput();
                continue;
            }
            var c = rb.Constraints;
            var v = rb.Velocity + ((rb.UseGravity ? Gravity : Vector3.Zero) + rb.force / rb.Mass) * dt;
            if (rb.Drag > 0f) v *= MathF.Max(0f, 1f - rb.Drag * dt);
            v = FreezeLinear(v, c);
            var w = rb.AngularVelocity + rb.torque * dt;
            if (rb.AngularDrag > 0f) w *= MathF.Max(0f, 1f - rb.AngularDrag * dt);
            w = FreezeAngular(w, c);
            float speed = w.Length();
            if (speed > rb.MaxAngularVelocity)
            {
                w *= rb.MaxAngularVelocity / speed;
                speed = rb.MaxAngularVelocity;
            }
            rb.Velocity = v;
            rb.AngularVelocity = w;
            var position = rb.hasMove ? rb.moveTarget : t.Position + v * dt;
            rb.ClearStepInput();
            if (speed > 0f)
            {
                var turn = Rotation.AngleAxis(speed * dt * Mathf.Rad2Deg, w);
                t.SetPositionAndRotation(position, Quaternion.Normalize(turn * t.Rotation));
            }
            else t.Position = position;
        }
    }

    static Vector3 FreezeLinear(Vector3 v, RigidbodyConstraints c)
    {
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        return v;
    }

    static Vector3 FreezeAngular(Vector3 w, RigidbodyConstraints c)
    {
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0f;
        return w;
    }

    void BuildEntries()
    {
        entryCount = 0;
        moving.Clear();
        for (int i = 0; i < bodies.Count; i++) bodies[i].entries.Clear();
        if (entries.Length < colliders.Count) entries = new Entry[Math.Max(colliders.Count, entries.Length * 2)];
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!IsLive(c)) continue;
            var body = FindBody(c);
            c.stepBody = body;
            ref var e = ref entries[entryCount];
            e.Collider = c;
            e.Body = body;
            c.ComputeShape(out e.Shape);
            e.Layer = c.Entity.Layer;
            e.Trigger = c.IsTrigger;
            if (body is not null)
            {
                moving.Add(entryCount);
                body.entries.Add(entryCount);
            }
            entryCount++;
        }
        // Drop stale references so removed colliders can be freed.
        for (int i = entryCount; i < entries.Length && entries[i].Collider is not null; i++) entries[i] = default;
        SortAlongStreet();
    }

    void SortAlongStreet()
    {
        if (spanLo.Length < entryCount)
        {
            int size = Math.Max(entryCount, spanLo.Length * 2);
            spanLo = new float[size]; spanHi = new float[size]; sortKeys = new float[size];
            acrossLo = new float[size]; acrossHi = new float[size];
            sortedHi = new float[size]; sortedLeft = new float[size]; sortedRight = new float[size];
            byLo = new int[size]; sortedAt = new int[size];
        }
        int words = (entryCount + 63) >> 6;
        if (candidates.Length < words)
        {
            candidates = new ulong[Math.Max(words, candidates.Length * 2)];
            bodied = new ulong[candidates.Length];
        }
        Array.Clear(bodied, 0, words);
        for (int i = 0; i < entryCount; i++)
            if (entries[i].Body is not null) bodied[i >> 6] |= 1UL << i;
        shortCount = 0;
        maxShortSpan = 0f;
        longEntries.Clear();
        for (int i = 0; i < entryCount; i++)
        {
            ref var e = ref entries[i];
            float lo = e.Shape.Min.Z, hi = e.Shape.Max.Z;
            spanLo[i] = lo;
            spanHi[i] = hi;
            acrossLo[i] = e.Shape.Min.X;
            acrossHi[i] = e.Shape.Max.X;
            float span = hi - lo;
            // A span that is not a number cannot be placed on the street: such an entry is checked by every mover.
            if (!(span <= LongSpan)) { longEntries.Add(i); sortedAt[i] = -1; continue; }
            if (span > maxShortSpan) maxShortSpan = span;
            sortKeys[shortCount] = lo;
            byLo[shortCount] = i;
            shortCount++;
        }
        Array.Sort(sortKeys, byLo, 0, shortCount);
        for (int k = 0; k < shortCount; k++)
        {
            int i = byLo[k];
            sortedAt[i] = k;
            sortedHi[k] = spanHi[i];
            sortedLeft[k] = acrossLo[i];
            sortedRight[k] = acrossHi[i];
        }
        // Pushes move shapes without turning them, so a span keeps its length but for rounding.
        maxShortSpan += 1e-3f;
    }

    /// <summary>A pushed entry's new span, and its new place in the sort (pushes are short, so it moves a few places).</summary>
    void Resort(int index)
    {
        ref var e = ref entries[index];
        float lo = e.Shape.Min.Z;
        spanLo[index] = lo;
        spanHi[index] = e.Shape.Max.Z;
        acrossLo[index] = e.Shape.Min.X;
        acrossHi[index] = e.Shape.Max.X;
        int k = sortedAt[index];
        if (k < 0) return;
        while (k > 0 && sortKeys[k - 1] > lo)
        {
            MoveSorted(k - 1, k);
            k--;
        }
        while (k < shortCount - 1 && sortKeys[k + 1] < lo)
        {
            MoveSorted(k + 1, k);
            k++;
        }
        sortKeys[k] = lo;
        byLo[k] = index;
        sortedAt[index] = k;
        sortedHi[k] = spanHi[index];
        sortedLeft[k] = acrossLo[index];
        sortedRight[k] = acrossHi[index];
    }

    void MoveSorted(int from, int to)
    {
        sortKeys[to] = sortKeys[from];
        int b = byLo[to] = byLo[from];
        sortedAt[b] = to;
        sortedHi[to] = sortedHi[from];
        sortedLeft[to] = sortedLeft[from];
        sortedRight[to] = sortedRight[from];
    }

    /// <summary>Marks the entries whose spans reach entry <paramref name="a"/>'s window.</summary>
    void GatherCandidates(int a)
    {
        int words = (entryCount + 63) >> 6;
        Array.Clear(candidates, 0, words);
        lookAgain = false;
        moverPushed = false;
        if (FullScan)
        {
            for (int b = 0; b < entryCount; b++) candidates[b >> 6] |= 1UL << b;
            windowLo = windowLeft = float.NegativeInfinity;
            windowHi = windowRight = float.PositiveInfinity;
            return;
        }
        ref var ea = ref entries[a];
        const float Reach = ContactMargin + Slack;
        float lo = ea.Shape.Min.Z - Reach, hi = ea.Shape.Max.Z + Reach;
        float left = ea.Shape.Min.X - Reach, right = ea.Shape.Max.X + Reach;
        windowLo = lo; windowHi = hi; windowLeft = left; windowRight = right;
        // The first sorted entry that can still reach lo starts no earlier than lo - the longest span.
        float from = lo - maxShortSpan;
        int first = 0, last = shortCount;
        while (first < last)
        {
            int mid = (first + last) >> 1;
            if (sortKeys[mid] < from) first = mid + 1; else last = mid;
        }
        int k = first;
        if (Vector256.IsHardwareAccelerated && ScanEight(ref k, lo, hi, left, right)) k = shortCount;
        for (; k < shortCount && sortKeys[k] <= hi; k++)
        {
            if (sortedHi[k] >= lo && sortedLeft[k] <= right && sortedRight[k] >= left)
            {
                int b = byLo[k];
                candidates[b >> 6] |= 1UL << b;
            }
        }
        for (int n = 0; n < longEntries.Count; n++)
        {
            int b = longEntries[n];
            // Not a number passes here and fails the overlap test later, as in a full scan.
            if (!(spanHi[b] < lo) && !(spanLo[b] > hi) && !(acrossHi[b] < left) && !(acrossLo[b] > right)) candidates[b >> 6] |= 1UL << b;
        }
        // Two bodied colliders meet once, when the older one is the moving side: the older bodied
        // candidates would be passed over one by one.
        for (int w = 0; w < a >> 6; w++) candidates[w] &= ~bodied[w];
        candidates[a >> 6] &= ~(bodied[a >> 6] & ((1UL << (a & 63)) - 1));
    }

    /// <summary>
    /// The window scan eight sorted entries at a time, with the same tests as the one at a time
    /// loop: it marks what that loop would, up to the first entry that starts past the window,
    /// and says whether it met one. Otherwise <paramref name="k"/> is left at the last whole eight,
    /// for the loop to finish.
    /// </summary>
    bool ScanEight(ref int k, float lo, float hi, float left, float right)
    {
        var vLo = Vector256.Create(lo);
        var vHi = Vector256.Create(hi);
        var vLeft = Vector256.Create(left);
        var vRight = Vector256.Create(right);
        ref float keys = ref MemoryMarshal.GetArrayDataReference(sortKeys);
        ref float highs = ref MemoryMarshal.GetArrayDataReference(sortedHi);
        ref float lefts = ref MemoryMarshal.GetArrayDataReference(sortedLeft);
        ref float rights = ref MemoryMarshal.GetArrayDataReference(sortedRight);
        for (; k + 8 <= shortCount; k += 8)
        {
            uint starts = Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref keys, (nuint)k), vHi).ExtractMostSignificantBits();
            uint hits = (Vector256.GreaterThanOrEqual(Vector256.LoadUnsafe(ref highs, (nuint)k), vLo)
                & Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref lefts, (nuint)k), vRight)
                & Vector256.GreaterThanOrEqual(Vector256.LoadUnsafe(ref rights, (nuint)k), vLeft)).ExtractMostSignificantBits();
            bool past = starts != 0xFFu;
            // Only the entries before the first that starts past the window count.
            if (past) hits &= (1u << BitOperations.TrailingZeroCount(~starts)) - 1u;
            while (hits != 0)
            {
                int b = byLo[k + BitOperations.TrailingZeroCount(hits)];
                candidates[b >> 6] |= 1UL << b;
                hits &= hits - 1;
            }
            if (past) return true;
        }
        return false;
    }

    /// <summary>The first marked entry after <paramref name="after"/>, or -1.</summary>
    int NextCandidate(int after)
    {
        int start = after + 1;
        int words = (entryCount + 63) >> 6;
        for (int w = start >> 6; w < words; w++)
        {
            ulong bits = candidates[w];
            if (w == start >> 6) bits &= ~0UL << (start & 63);
            if (bits != 0) return (w << 6) + BitOperations.TrailingZeroCount(bits);
        }
        return -1;
    }

    /// <summary>True when the mover's window no longer holds everything it may touch.</summary>
    bool MustLookAgain(int a)
    {
        if (lookAgain) return true;
        if (!moverPushed) return false;
        moverPushed = false;
        ref var ea = ref entries[a];
        // Not a number fails both tests, as it fails every overlap.
        return ea.Shape.Min.Z - ContactMargin < windowLo || ea.Shape.Max.Z + ContactMargin > windowHi
            || ea.Shape.Min.X - ContactMargin < windowLeft || ea.Shape.Max.X + ContactMargin > windowRight;
    }

    void Detect()
    {
        for (int m = 0; m < moving.Count; m++)
        {
            int a = moving[m];
            GatherCandidates(a);
            int b = -1;
            while (true)
            {
                if (MustLookAgain(a)) GatherCandidates(a);
                b = NextCandidate(b);
                if (b < 0) break;
                if (b == a) continue;
                ref var ea = ref entries[a];
                ref var eb = ref entries[b];
                // Two bodied colliders meet once, when the older one is the moving side.
                if (eb.Body is not null && b < a) continue;
                if (ReferenceEquals(ea.Body, eb.Body)) continue;
                if ((ignore[ea.Layer] & (1u << eb.Layer)) != 0) continue;
                if (!PhysicsGeometry.BoundsOverlap(ea.Shape, eb.Shape, ContactMargin)) continue;
                bool trigger = ea.Trigger || eb.Trigger;
                if (!trigger && !IsDynamic(ea.Body) && !IsDynamic(eb.Body)) continue;
                // Two boxes' point waits until a hook asks for it, and a trigger has none.
                bool boxes = ea.Shape.Kind == ShapeKind.Box && eb.Shape.Kind == ShapeKind.Box && !FullScan;
                if (!PhysicsGeometry.Collide(ea.Shape, eb.Shape, trigger ? 0f : ContactMargin, out var contact, !boxes && !trigger)) continue;
                if (trigger)
                {
                    if (contact.Depth <= 0f) continue;
                    Touch(ref ea, ref eb, true, contact, default, default);
                    continue;
                }
                var va = ContactVelocity(ea.Body);
                var vb = ContactVelocity(eb.Body);
                Vector3 centerA = ea.Shape.Center, centerB = eb.Shape.Center;   // as they met, before the push
                if (contact.Depth > 0f) Resolve(ref ea, ref eb, contact);
                var p = Touch(ref ea, ref eb, false, contact, va, vb, !boxes);
                if (boxes)
                {
                    p.CenterA = centerA;
                    p.TurnA = ea.Shape.Rotation;
                    p.HalfA = ea.Shape.HalfExtents;
                    p.CenterB = centerB;
                    p.TurnB = eb.Shape.Rotation;
                    p.HalfB = eb.Shape.HalfExtents;
                }
            }
        }
    }

    static Vector3 ContactVelocity(Rigidbody? b) => b is null ? Vector3.Zero : b.IsKinematic ? b.contactVelocity : b.Velocity;

    // Push out along the contact normal, shared by inverse mass, then take away the approaching speed.
    // Axis by axis: a body frozen along an axis holds there as a static one would, so the other body
    // takes that part of the push and of the speed change whole.
    void Resolve(ref Entry ea, ref Entry eb, in ContactInfo contact)
    {
        var bodyA = IsDynamic(ea.Body) ? ea.Body : null;
        var bodyB = IsDynamic(eb.Body) ? eb.Body : null;
        var invA = InverseMass(bodyA);
        var invB = InverseMass(bodyB);
        var total = invA + invB;
        if (total == Vector3.Zero) return;
        var n = contact.Normal;
        var shareA = Share(invA, total);
        var shareB = Share(invB, total);
        if (bodyA is not null && shareA != Vector3.Zero)
        {

            bodyA.Transform.Position += n * contact.Depth * shareA;
            RefreshShapes(bodyA);
            moverPushed = true;
        }
        if (bodyB is not null && shareB != Vector3.Zero)
        {
            bodyB.Transform.Position -= n * contact.Depth * shareB;
            RefreshShapes(bodyB);
            // Its other colliders moved too and may now reach the mover.
            if (bodyB.entries.Count > 1) lookAgain = true;
        }
        float approach = Vector3.Dot(ContactVelocity(ea.Body) - ContactVelocity(eb.Body), n);
        if (approach >= 0f) return;
        if (bodyA is not null) bodyA.Velocity += n * -approach * shareA;
        if (bodyB is not null) bodyB.Velocity -= n * -approach * shareB;
    }

    // Per axis: the inverse mass, 0 where the body is frozen (or absent, or kinematic).
    static Vector3 InverseMass(Rigidbody? b)
        => b is null ? Vector3.Zero : FreezeLinear(new Vector3(1f / b.Mass), b.Constraints);

    static Vector3 Share(Vector3 inv, Vector3 total)
        => new(total.X > 0f ? inv.X / total.X : 0f, total.Y > 0f ? inv.Y / total.Y : 0f, total.Z > 0f ? inv.Z / total.Z : 0f);

    void RefreshShapes(Rigidbody body)
    {
        var list = body.entries;
        for (int i = 0; i < list.Count; i++)
        {
            int index = list[i];
            ref var e = ref entries[index];
            // Nothing but pushes has changed a pose since the step's shapes were worked out.
            if (FullScan) e.Collider.ComputeShape(out e.Shape);
            else e.Collider.MoveShape(ref e.Shape);
            Resort(index);
        }
    }

    ContactPair Touch(ref Entry ea, ref Entry eb, bool trigger, in ContactInfo contact, Vector3 va, Vector3 vb, bool withPoint = false)
    {
        Collider a = ea.Collider, b = eb.Collider;
        Rigidbody? ba = ea.Body, bb = eb.Body;
        if (a.InstanceId > b.InstanceId)
        {
            (a, b) = (b, a);
            (ba, bb) = (bb, ba);
            (va, vb) = (vb, va);
        }
        long key = ((long)a.InstanceId << 32) | (uint)b.InstanceId;
        var p = PairFor(key, a, b, trigger);
        if (p.Trigger != trigger)
        {
            // A trigger flag flipped while touching: the pair starts over as the other kind.
            p.Trigger = trigger;
            p.Entered = false;
        }
        p.Step = step;
        if (trigger) return p;
        Fill(p.ForA, b, bb, vb - va);
        Fill(p.ForB, a, ba, va - vb);
        p.PointPending = !withPoint;
        if (withPoint) SetPoint(p, contact.Point);
        return p;
    }

    ContactPair PairFor(long key, Collider a, Collider b, bool trigger)
    {
        int slot = (int)((ulong)(key * -7046029254386353131L) >> 54);
        var p = recent[slot];
        if (p is not null && p.Key == key && p.A is not null) return p;
        if (!pairMap.TryGetValue(key, out p))
        {
            p = pool.Count > 0 ? pool.Pop() : new ContactPair();
            p.A = a;
            p.B = b;
            p.Key = key;
            p.Trigger = trigger;
            p.Entered = false;
            pairMap.Add(key, p);
            pairs.Add(p);
        }
        recent[slot] = p;
        return p;
    }

    static void Fill(Collision c, Collider other, Rigidbody? otherBody, Vector3 relative)
    {
        c.Collider = other;
        c.Rigidbody = otherBody;
        c.RelativeVelocity = relative;
    }

    static void SetPoint(ContactPair p, Vector3 point)
    {
        SetPoint(p.ForA.ContactPoints, point);
        SetPoint(p.ForB.ContactPoints, point);
    }

    static void SetPoint(List<Vector3> points, Vector3 point)
    {
        if (points.Count == 1) points[0] = point;
        else
        {
            points.Clear();
            points.Add(point);
        }
    }

    // ------------------------------------------------------------------ contact hooks

    void Deliver()
    {
        int count = pairs.Count;
        for (int i = 0; i < count; i++)
        {
            var p = pairs[i];
            if (p.Step == step)
            {
                if (!p.Entered)
                {
                    p.Entered = true;
                    Send(p, Phase.Enter);
                }
                else Send(p, Phase.Stay);
            }
            else if (p.Entered && IsLive(p.A) && IsLive(p.B)) Send(p, Phase.Exit);
        }
        int keep = 0;
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (p.Step == step) { pairs[keep++] = p; continue; }
            pairMap.Remove(p.Key);
            p.A = null!;
            p.B = null!;
            p.ForA.Collider = null!;
            p.ForA.Rigidbody = null;
            p.ForB.Collider = null!;
            p.ForB.Rigidbody = null;
            pool.Push(p);
        }
        pairs.RemoveRange(keep, pairs.Count - keep);
    }

    void Send(ContactPair p, Phase phase)
    {
        if (!IsLive(p.A) || !IsLive(p.B)) return;
        SendSide(p, p.A, p.B, p.ForA, phase);
        if (!IsLive(p.A) || !IsLive(p.B)) return;
        SendSide(p, p.B, p.A, p.ForB, phase);
    }

    void SendSide(ContactPair p, Collider self, Collider other, Collision info, Phase phase)
    {
        bool trigger = p.Trigger;
        // The body that hears too is on the collider's object or above it: when nothing there ever
        // listened, there is no one to tell.
        var flag = trigger ? Component.Hooks.Trigger : Component.Hooks.Collision;
        var up = self.Transform;
        while (up is not null && (up.Entity.hooksAdded & flag) == 0) up = up.Parent;
        if (up is null) return;
        SendTo(p, self.Entity, other, info, phase, trigger);
        var body = FindBody(self);
        if (body is not null && !ReferenceEquals(body.Entity, self.Entity) && IsLive(self) && IsLive(other))
            SendTo(p, body.Entity, other, info, phase, trigger);
    }

    static void SendTo(ContactPair p, Entity e, Collider other, Collision info, Phase phase, bool trigger)
    {
        var flag = trigger ? Component.Hooks.Trigger : Component.Hooks.Collision;
        if ((e.hooksAdded & flag) == 0) return;
        var comps = e.components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if ((c.hooks & flag) == 0 || !c.MayRun) continue;
            if (!trigger && p.PointPending)
            {
                p.PointPending = false;
                SetPoint(p, PhysicsGeometry.BoxPoint(p.CenterA, p.TurnA, p.HalfA, p.CenterB, p.TurnB, p.HalfB));
            }
            try
            {
                if (trigger)
                {
                    if (phase == Phase.Enter) c.OnTriggerEnter(other);
                    else if (phase == Phase.Stay) c.OnTriggerStay(other);
                    else c.OnTriggerExit(other);
                }
                else
                {
                    if (phase == Phase.Enter) c.OnCollisionEnter(info);
                    else if (phase == Phase.Stay) c.OnCollisionStay(info);
                    else c.OnCollisionExit(info);
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{c.GetType().Name}.On{(trigger ? "Trigger" : "Collision")}{phase} on \"{e.Name}\"");
            }
            if (!IsLive(other)) break;
        }
    }
}
