namespace Engine;

public enum Space { Self, World }

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. World values are derived
/// from the parent chain and cached until something above changes.
/// </summary>
public sealed class Transform : EngineObject
{
    readonly List<Transform> children = new();
    Transform? parent;
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    // Cached world pose; valid while worldDirty is false.
    bool worldDirty = true;
    // Dirty only because this transform's own position moved since the last refresh: the world
    // matrix keeps its first three rows, and the rotation and scale stand (see Refresh).
    bool onlyMoved;
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    Quaternion worldRotation = Quaternion.Identity;
    Vector3 lossyScale = Vector3.One;

    internal Transform(Entity entity) => Entity = entity;

    public Entity Entity { get; }
    public override bool IsDestroyed => Entity.IsDestroyed;
    public string Name => Entity.Name;

    /// <summary>Bumped on every change to this transform or an ancestor; renderers use it to skip work.</summary>
    public int Version { get; private set; }

    // Bumped on this transform and every ancestor when a child below is added, removed or
    // renamed, so systems that cache paths into a subtree (clip bindings) know to look again.
    internal int hierarchyVersion;

    internal void BumpHierarchy()
    {
        for (var t = this; t is not null; t = t.parent) t.hierarchyVersion++;
    }

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public ChildList Children => new(children);

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    /// <summary>The ancestor <paramref name="levels"/> steps up, or the root if the chain is shorter.</summary>
    public Transform Ancestor(int levels)
    {
        var t = this;
        for (int i = 0; i < levels && t.parent is not null; i++) t = t.parent;
        return t;
    }

    public int SiblingIndex => parent?.children.IndexOf(this) ?? 0;

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>Finds a descendant by a relative path of child names, "A/B/C". Destroyed children are skipped.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        int start = 0;
        while (current is not null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (var c in current.children)
            {
                if (!c.IsDestroyed && segment.SequenceEqual(c.Entity.Name)) { next = c; break; }
            }
            current = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    public void SetParent(Transform? newParent, bool keepWorldPose = true)
    {
        if (ReferenceEquals(newParent, parent)) return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent \"{Name}\" under its own descendant \"{newParent.Name}\".");
        Vector3 pos = default; Quaternion rot = default; Vector3 scale = default;
        if (keepWorldPose) { pos = Position; rot = Rotation; scale = LossyScale; }
        bool wasActive = Entity.ActiveInHierarchy;
        parent?.BumpHierarchy();
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        newParent?.BumpHierarchy();
        if (keepWorldPose)
        {
            if (newParent is null) { localPosition = pos; localRotation = rot; localScale = scale; }
            else
            {
                localPosition = newParent.InverseTransformPoint(pos);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * rot);
                var ps = newParent.LossyScale;
                localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            }
        }
        MarkDirty();
        Entity.OnParentChanged(wasActive);
    }

    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>
    /// Moves the parent to a world position while this transform keeps its world pose: what
    /// detaching, moving the parent and attaching again with the world pose kept gives, to the
    /// bit, for a transform that is its parent's last child (and stays so), without leaving the
    /// parent's child list on the way.
    /// </summary>
    public void MoveParentKeepingPose(Vector3 parentPosition)
    {
        var p = parent ?? throw new InvalidOperationException($"\"{Name}\" has no parent to move.");
        if (!ReferenceEquals(p.children[^1], this))
            throw new InvalidOperationException($"\"{Name}\" is not the last child of \"{p.Name}\": attaching again would move it to the end.");
        // Detached, the local pose would be the world pose, and attaching reads it back as it is.
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        p.Position = parentPosition;
        localPosition = p.InverseTransformPoint(pos);
        localRotation = Quaternion.Normalize(Quaternion.Inverse(p.Rotation) * rot);
        var ps = p.LossyScale;
        localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        MarkDirty();
    }

    public void DetachChildren()
    {
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null);
    }

    internal void RemoveChildForDestroy(Transform child)
    {
        children.Remove(child);
        BumpHierarchy();
    }

    // ---- local pose ----

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkMoved(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }
    public Vector3 LocalEulerAngles { get => Engine.Rotation.ToEuler(localRotation); set => LocalRotation = Engine.Rotation.Euler(value); }

    /// <summary>Sets local position and rotation with one invalidation.</summary>
    public void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = rotation;
        MarkDirty();
    }

    // ---- world pose ----

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        set { localPosition = parent is null ? value : parent.InverseTransformPoint(value); MarkMoved(); }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            localRotation = Quaternion.Normalize(parent is null ? value : Quaternion.Inverse(parent.Rotation) * value);
            MarkDirty();
        }
    }

    public Vector3 EulerAngles { get => Engine.Rotation.ToEuler(Rotation); set => Rotation = Engine.Rotation.Euler(value); }

    public Vector3 LossyScale { get { Refresh(); return lossyScale; } }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vec3.Forward, Rotation);
        set => Rotation = Engine.Rotation.LookRotation(value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vec3.Right, Rotation);
        set => Rotation = Engine.Rotation.FromToRotation(Vec3.Right, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vec3.Up, Rotation);
        set => Rotation = Engine.Rotation.FromToRotation(Vec3.Up, value);
    }

    /// <summary>Local-to-world matrix (row vectors: world = local * matrix).</summary>
    public Matrix4x4 LocalToWorld { get { Refresh(); return localToWorld; } }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            var world = LocalToWorld;
            // Parents are asked for it over and over (every child placed in world space, every
            // push of a body below it); it is kept until the pose changes. Version moves on at the
            // first change after a refresh, and the pose is clean here, so an equal version means
            // the same pose.
            var kept = inverse;
            if (kept is not null && kept.version == Version) return kept.matrix;
            Matrix4x4.Invert(world, out var inv);
            kept ??= inverse = new KeptInverse();
            kept.matrix = inv;
            kept.version = Version;
            return inv;
        }
    }

    sealed class KeptInverse
    {
        public Matrix4x4 matrix;
        public int version;
    }

    // Made the first time the inverse is asked for, so a transform that never is costs nothing.
    KeptInverse? inverse;

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocal);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorld);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, WorldToLocal);

    // ---- motion ----

    public void Translate(Vector3 delta, Space space = Space.Self)
        => Position += space == Space.Self ? TransformDirection(delta) : delta;

    public void Rotate(Vector3 euler, Space space = Space.Self)
    {
        var q = Engine.Rotation.Euler(euler);
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float angle, Space space = Space.Self)
    {
        var q = Engine.Rotation.AngleAxis(angle, axis);
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Rotates about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Engine.Rotation.AngleAxis(angle, axis);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vec3.Up);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var d = worldTarget - Position;
        if (d.LengthSquared() > 1e-12f) Rotation = Engine.Rotation.LookRotation(d, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    // ---- caching ----

    // A dirty transform implies a dirty subtree: refreshing a child refreshes its parent first,
    // so a clean node never sits below a dirty one. That lets both walks stop early.
    void MarkDirty()
    {
        onlyMoved = false;
        if (worldDirty) return;
        worldDirty = true;
        Version++;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    // A change of the position alone: a clean transform becomes one that has only moved, a dirty
    // one stays as dirty as it was.
    void MarkMoved()
    {
        if (worldDirty) return;
        onlyMoved = true;
        worldDirty = true;
        Version++;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    void Refresh()
    {
        if (!worldDirty) return;
        if (onlyMoved)
        {
            // A product's rows each come from the same row of the left matrix alone, so only the
            // last row, the one the position is in, is worked out again, by the same product. The
            // local matrix's last row is the position and a one (scale and turn leave that corner
            // alone); without a parent it is the world one.
            var row = default(Matrix4x4);
            row.M41 = localPosition.X;
            row.M42 = localPosition.Y;
            row.M43 = localPosition.Z;
            row.M44 = 1f;
            if (parent is not null) row *= parent.LocalToWorld;
            localToWorld.M41 = row.M41;
            localToWorld.M42 = row.M42;
            localToWorld.M43 = row.M43;
            localToWorld.M44 = row.M44;
            onlyMoved = false;
            worldDirty = false;
            return;
        }
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation);
        local.Translation = localPosition;
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            localToWorld = local * parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
            lossyScale = parent.LossyScale * localScale;
        }
        worldDirty = false;
    }

    public override string ToString() => $"Transform({Name})";
}

/// <summary>
/// The direct children of a transform, in order: a view of the live list, walked by foreach
/// without garbage.
/// </summary>
public readonly struct ChildList : IReadOnlyList<Transform>
{
    readonly List<Transform> list;

    internal ChildList(List<Transform> list) => this.list = list;

    public int Count => list.Count;
    public Transform this[int index] => list[index];
    public List<Transform>.Enumerator GetEnumerator() => list.GetEnumerator();
    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => list.GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => list.GetEnumerator();
}
