/*
 * Pins down what EngineObject.Instantiate copies, shares, remaps or leaves at its initial value,
 * and when the hooks of a copy run. BuildSource makes a small tree and fills a Holder with one
 * field for each case, either as a template or as a live object, and the main test compares it
 * with its copy. Other tests cover names, poses, components as the argument, and how destroyed
 * objects compare. The host and the journal come from HostTest.
 */
namespace Engine.Tests;

public sealed class InstantiateTests : HostTest
{
    public sealed class Medicine
    {
        public int hp = 10;
        public List<string> tags = new();
        /// <summary>
        /// Starts non-null while BuildSource sets the source's to null, so a non-null value in the
        /// copy proves that the delegate was not carried over.
        /// </summary>
        public Action? onUse = () => { };
    }

    /// <summary>
    /// A struct is copied by value, which alone would leave anchor and values pointing at the
    /// source's objects. The test expects the copy to go into its fields: anchor is remapped and
    /// values becomes a new list.
    /// </summary>
    public struct Slot
    {
        public int count;
        public Transform? anchor;
        public List<int>? values;
    }

    sealed class Holder : Component
    {
        public Transform? child;
        public Entity? self;
        public Holder? sibling;
        public Transform? outside;
        public TextAsset? asset;
        public List<int> list = new();
        public List<Transform> transforms = new();
        public int[] array = Array.Empty<int>();
        public Medicine medicine = new();
        /// <summary>
        /// This and sameAgain are given the same Medicine, to show that two references to one
        /// object still lead to one object in the copy.
        /// </summary>
        public Medicine? sharedTwice;
        public Medicine? sameAgain;
        public Dictionary<string, int> table = new();
        public Slot slot;
        public Action? callback;
        /// <summary>
        /// Has a non-null default that BuildSource replaces, so the copy can be seen to keep the
        /// delegate from its own construction.
        /// </summary>
        public Action initialCallback = Initial;
        /// <summary>
        /// A private field with the attribute is copied: 42 arrives in the clone. The plain private
        /// field below is not, so the clone has 7 although the source was set to 99.
        /// </summary>
        [Serialized] int hidden;
        int notCopied = 7;
        public int Hidden { get => hidden; set => hidden = value; }
        public int NotCopied { get => notCopied; set => notCopied = value; }
        static void Initial() { }
    }

    sealed class Other : Component { public int value; }

    (Entity root, Holder holder, Entity child, Entity outside) BuildSource(bool template)
    {
        // Used for both kinds of source. It only builds the tree; the Holder is filled afterwards,
        // once the objects it refers to can be looked up.
        Entity Build()
        {
            var root = new Entity("Pickup") { Tag = "Item", Layer = 9 };
            var child = new Entity("Model");
            child.Transform.SetParent(root.Transform);
            child.Transform.LocalPosition = new Vector3(0, 1, 0);
            var hiddenChild = new Entity("Hidden");
            hiddenChild.Transform.SetParent(root.Transform);
            hiddenChild.SetActive(false);
            root.AddComponent<Other>().value = 3;
            root.AddComponent<Holder>();
            return root;
        }
        // Made outside Build, so it is never part of the copied tree, and references to it must
        // survive unchanged.
        var outside = new Entity("Outside");
        var rootE = template ? host.World.BuildTemplate(Build) : Build();
        rootE.Transform.LocalPosition = new Vector3(5, 0, 2);
        var h = rootE.GetComponent<Holder>()!;
        var childE = rootE.Transform.Find("Model")!.Entity;
        h.child = childE.Transform;
        h.self = rootE;
        h.sibling = h;
        h.outside = outside.Transform;
        h.asset = new TextAsset("shared", new byte[] { 1 });
        h.list.AddRange(new[] { 1, 2, 3 });
        h.transforms.Add(childE.Transform);
        // The list mixes a transform inside the tree with one outside it, so remapping has to be
        // decided for each element.
        h.transforms.Add(outside.Transform);
        h.array = new[] { 4, 5 };
        h.medicine.hp = 25;
        h.medicine.tags.Add("big");
        h.medicine.onUse = null;
        h.sharedTwice = new Medicine { hp = 1 };
        h.sameAgain = h.sharedTwice;
        h.table["a"] = 1;
        h.slot = new Slot { count = 2, anchor = childE.Transform, values = new List<int> { 9 } };
        h.callback = () => { };
        h.initialCallback = () => { };
        h.Hidden = 42;
        h.NotCopied = 99;
        return (rootE, h, childE, outside);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CopyRemapsInsideReferencesKeepsOutsideOnesDeepCopiesValuesAndSkipsDelegates(bool fromTemplate)
    {
        var (source, h, sourceChild, outside) = BuildSource(fromTemplate);
        var copy = EngineObject.Instantiate(source);
        var c = copy.GetComponent<Holder>()!;
        var copyChild = copy.Transform.Find("Model")!;

        Assert.Equal("Pickup(Clone)", copy.Name);
        Assert.Equal("Model", copyChild.Name);
        Assert.Equal(("Item", 9), (copy.Tag, copy.Layer));
        Assert.False(copy.IsTemplate);
        // The copy has no parent, so its world position is the source's local one. The child adds
        // its own offset: (5, 0, 2) + (0, 1, 0) = (5, 1, 2).
        Assert.Equal(new Vector3(5, 0, 2), copy.Transform.Position);
        Assert.Equal(new Vector3(5, 1, 2), copyChild.Position);
        Assert.False(copy.Transform.Find("Hidden")!.Entity.ActiveSelf);
        Assert.Equal(3, copy.GetComponent<Other>()!.value);

        Assert.Same(copyChild, c.child);
        Assert.Same(copy, c.self);
        Assert.Same(c, c.sibling);
        Assert.Same(outside.Transform, c.outside);
        // The asset is an engine object outside the tree, so it is shared, while the plain
        // Medicine class is copied.
        Assert.Same(h.asset, c.asset);

        Assert.NotSame(h.list, c.list);
        Assert.Equal(new[] { 1, 2, 3 }, c.list);
        Assert.Equal(new[] { copyChild, outside.Transform }, c.transforms);
        Assert.NotSame(h.array, c.array);
        Assert.Equal(new[] { 4, 5 }, c.array);
        Assert.NotSame(h.medicine, c.medicine);
        Assert.Equal(25, c.medicine.hp);
        Assert.NotSame(h.medicine.tags, c.medicine.tags);
        Assert.Equal(new[] { "big" }, c.medicine.tags);
        Assert.NotNull(c.medicine.onUse); // a delegate inside a plain class keeps its initial value
        Assert.Same(c.sharedTwice, c.sameAgain); // one shared instance stays one instance
        Assert.NotSame(h.sharedTwice, c.sharedTwice);
        Assert.NotSame(h.table, c.table);
        Assert.Equal(1, c.table["a"]);
        Assert.Equal(2, c.slot.count);
        Assert.Same(copyChild, c.slot.anchor);
        Assert.NotSame(h.slot.values, c.slot.values);

        Assert.Null(c.callback);
        Assert.NotSame(h.initialCallback, c.initialCallback);
        Assert.Equal(42, c.Hidden);
        Assert.Equal(7, c.NotCopied);

        // Changing the copy leaves the source alone.
        c.list.Add(4);
        c.medicine.hp = 1;
        Assert.Equal(3, h.list.Count);
        Assert.Equal(25, h.medicine.hp);
        // Remapping must write to the copy only; the source still points at its own child.
        Assert.Same(sourceChild.Transform, h.child);
    }

    [Fact]
    public void CloneOfACloneIsNamedTwiceAndPoseAndParentCanBeGiven()
    {
        var (source, _, _, _) = BuildSource(true);
        var first = EngineObject.Instantiate(source);
        var second = EngineObject.Instantiate(first);
        Assert.Equal("Pickup(Clone)(Clone)", second.Name);

        var parent = new Entity("Parent");
        parent.Transform.Position = new Vector3(100, 0, 0);
        // The given position is in world space: with the parent at x = 100, the copy still ends at
        // (1, 2, 3). The turn of 90 degrees about Y takes forward onto right.
        var posed = EngineObject.Instantiate(source, new Vector3(1, 2, 3), Rotation.Euler(0, 90, 0), parent.Transform);
        Assert.Same(parent.Transform, posed.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), posed.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(Vec3.Right, posed.Transform.Forward) < 1e-4f);
        // With only a parent given, the source's position is kept as the local one, so x becomes
        // 100 + 5 = 105.
        var local = EngineObject.Instantiate(source, parent.Transform);
        Assert.True(Vector3.Distance(new Vector3(105, 0, 2), local.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void InstantiatingAComponentReturnsTheCopysCounterpartEvenPastADestroyedOne()
    {
        var source = new Entity("src");
        var dropped = source.AddComponent<Other>();
        var kept = source.AddComponent<Other>();
        kept.value = 5;
        // No frame is stepped before the copy is made, so the end-of-frame removal has not run
        // yet. The counterpart of kept must be found although a destroyed component of the same
        // type was added before it.
        EngineObject.Destroy(dropped);
        var copy = EngineObject.Instantiate(kept);
        Assert.NotSame(kept, copy);
        Assert.Equal(5, copy.value);
        Assert.Equal("src(Clone)", copy.Entity.Name);
        // The destroyed component is not carried over to the copy.
        Assert.Equal(1, copy.Entity.ComponentCount);
    }

    [Fact]
    public void CreationHooksRunInsideInstantiateAndTemplatesNeverRun()
    {
        var template = host.World.BuildTemplate(() =>
        {
            var root = Probe.Spawn("T", "t");
            Probe.Spawn("TChild", "tc", root.Transform);
            return root.Entity;
        });
        host.Step(3);
        Assert.Empty(journal.Lines);
        Assert.Null(Entity.Find("T"));
        EngineObject.Instantiate(template);
        // These lines are there before any step, each object being created and enabled before its
        // child. They carry the template's labels, so the fields are filled in before the creation
        // hook runs.
        Assert.Equal(new[] { "t.create", "t.enable", "tc.create", "tc.enable" }, journal.Lines);
        journal.Clear();
        host.Step();
        // Each pass finishes for the whole tree before the next begins: starts, then updates, then
        // the after-frame hooks.
        Assert.Equal(new[] { "t.start", "tc.start", "t.update", "tc.update", "t.late", "tc.late" }, journal.Lines);
    }

    [Fact]
    public void DestroyedObjectsAreEqualToNoneButListsStillTellThemApart()
    {
        var a = new Entity("a").AddComponent<Other>();
        var b = new Entity("b").AddComponent<Other>();
        var list = new List<Other> { a, b };
        EngineObject.Destroy(a.Entity);
        EngineObject.Destroy(b.Entity);
        Assert.True(a == null);
        // The == operator treats both as none, so two different destroyed objects compare equal.
        Assert.True(a == b);
        Assert.False(a);
        // Remove uses Equals, not ==. If Equals also took destroyed objects as equal, it would
        // remove a, the first entry, and leave b.
        list.Remove(b);
        Assert.Same(a, Assert.Single(list));
        var table = new Dictionary<Component, int> { [a] = 1, [b] = 2 };
        Assert.Equal(2, table[b]);
    }
}
