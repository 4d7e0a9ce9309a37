/*
 * Checks how WorldCreator lays street tiles in a row and moves them round as a ring, and how tile
 * triggers drive that. It also covers the arsenal, the end marker and the switching of scene
 * colliders. Build loads a registered scene from the given delegate and steps once; the test then
 * calls CreateScene itself, moves tiles directly or by walking a body through triggers, and
 * compares the tiles' z through Zs. The tile template and the creator share TileLength, so the
 * expected positions are multiples of 10 from the first tile.
 */
using Grimway.Battle;
using Grimway.Core;

namespace Game.Tests.Battle;

public sealed class StreetWorldTests : IDisposable
{
    const string Scene = "StreetWorld";
    const float Dt = 0.02f;
    /// <summary>
    /// The literal positions in the tests rest on this value, and so does the trigger at half of
    /// it.
    /// </summary>
    const float TileLength = 10f;
    readonly HeadlessHost host = new();
    Action? build;

    public StreetWorldTests() => Scenes.Register(Scene, () => build?.Invoke());

    public void Dispose() => host.Dispose();

    void Build(Action builder)
    {
        // The registered scene runs this field at load time, so it has to be set first.
        build = builder;
        host.LoadScene(Scene);
        host.Step(1, Dt);
    }

    /// <summary>A tile ten units long with a forward trigger across its middle, pointing at its own root.</summary>
    Entity TileTemplate(SceneRefreshTrigger.Direction direction = SceneRefreshTrigger.Direction.Forward)
        => host.World.BuildTemplate(() =>
        {
            var tile = new Entity("Tile");
            var volume = new Entity("Refresh");
            volume.Transform.SetParent(tile.Transform, false);
            volume.Transform.LocalPosition = new Vector3(0, 0, TileLength / 2);
            var box = volume.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            // Wide enough to span the street but thin along it: on a tile at z 0 the trigger
            // covers 4.75 to 5.25.
            box.Size = new Vector3(20, 20, 0.5f);
            var trigger = volume.AddComponent<SceneRefreshTrigger>();
            // Set to the template's root, and each copy's trigger must end up pointing at its own
            // root. A tile that is not in the ring moves nothing.
            trigger.currentScene = tile;
            trigger.direction = direction;
            return tile;
        });

    WorldCreator Creator(Entity tile, float count = 2f, float yaw = 0f)
    {
        var e = new Entity("World") { Tag = "WorldCreator" };
        e.Transform.Rotation = Rotation.Euler(0, yaw, 0);
        var w = e.AddComponent<WorldCreator>();
        w.scenePrefab = tile;
        w.sceneLength = TileLength;
        w.maxSceneCount = count;
        return w;
    }

    /// <summary>
    /// Values come in list order, not in order along the street, so a result like 30, 10, 20 shows
    /// which tile moved. Rounding to three decimals lets the arrays be compared exactly.
    /// </summary>
    static float[] Zs(WorldCreator w) => w.scenes.Select(t => MathF.Round(t.Transform.Position.Z, 3)).ToArray();

    /// <summary>
    /// A started fraction counts as a whole tile, so 2.5 gives three, while zero and negative
    /// counts give none.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, new[] { "Tile0", "Tile1" })]
    [InlineData(3f, 0f, new[] { "Tile0", "Tile1", "Tile2" })]
    [InlineData(2.5f, 0f, new[] { "Tile0", "Tile1", "Tile2" })]
    [InlineData(0f, 0f, new string[0])]
    [InlineData(-1f, 0f, new string[0])]
    [InlineData(2f, 90f, new[] { "Tile0", "Tile1" })]
    public void CreateSceneLaysTheTilesInARowAlongTheWorldsForward(float count, float yaw, string[] names)
    {
        WorldCreator w = null!;
        Build(() =>
        {
            w = Creator(TileTemplate(), count, yaw);
            // The first position is taken as it is and not turned by the yaw; only the direction
            // of the row turns. At yaw 90 the second tile therefore stands near (11, 0, 2).
            w.firstScenePosition = new Vector3(1, 0, 2);
        });

        w.CreateScene();

        Assert.Equal(names, w.scenes.Select(t => t.Name));
        var forward = Rotation.Euler(0, yaw, 0) is var q ? Vector3.Transform(Vector3.UnitZ, q) : default;
        int i = 0;
        foreach (var tile in w.scenes)
        {
            var expected = new Vector3(1, 0, 2) + forward * (i++ * TileLength);
            Assert.True(Vector3.Distance(expected, tile.Transform.Position) < 1e-4f, $"{tile.Name} at {tile.Transform.Position}, expected {expected}");
        }
    }

    /// <summary>
    /// The neighbour is placed one tile length from the current tile, whatever its old place.
    /// Forward from tile 2 the ring leads to tile 0, set at 20 + 10 = 30; backward from tile 0 it
    /// leads to tile 2, set at 0 - 10 = -10. The list order stays the same.
    /// </summary>
    public static TheoryData<int, bool, float[]> Moves => new()
    {
        // tile, forward?, the three tiles' z afterwards (they start at 0, 10, 20)
        { 2, true, new[] { 30f, 10f, 20f } },   // the last tile wraps round to the first
        { 0, true, new[] { 0f, 10f, 20f } },    // the next tile is already in front
        { 1, true, new[] { 0f, 10f, 20f } },
        { 0, false, new[] { 0f, 10f, -10f } },  // the first tile wraps round to the last
        { 2, false, new[] { 0f, 10f, 20f } },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void MovingATileTakesItsNeighbourInTheRing(int tile, bool forward, float[] expected)
    {
        WorldCreator w = null!;
        Build(() => w = Creator(TileTemplate(), 3f));
        w.CreateScene();
        var current = w.scenes.ElementAt(tile);

        if (forward) w.MoveSceneForward(current); else w.MoveSceneBackward(current);

        Assert.Equal(expected, Zs(w));
    }

    [Fact]
    public void ATileNotInTheStreetMovesNothing()
    {
        WorldCreator w = null!;
        Entity stranger = null!;
        Build(() => { w = Creator(TileTemplate()); stranger = new Entity("Stranger"); });
        w.CreateScene();

        // A tile outside the ring and a null tile are both ignored without an exception.
        w.MoveSceneForward(stranger);
        w.MoveSceneBackward(null);

        Assert.Equal(new[] { 0f, 10f }, Zs(w));
        Assert.Null(w.GetNextScene(stranger));
    }

    [Fact]
    public void TheTilesRunAheadOfTheHeroAsHeWalksThroughTheirTriggers()
    {
        WorldCreator w = null!;
        Entity hero = null!;
        Build(() =>
        {
            w = Creator(TileTemplate());
            hero = new Entity("Hero") { Tag = "Hero" };
            hero.Transform.Position = new Vector3(0, 0, -3);
            // The test moves the hero by setting his position, so the body is kinematic and free
            // of gravity, and nothing else shifts him between steps.
            var body = hero.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            hero.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        });
        w.CreateScene();
        host.Step(1, Dt);

        // hero z reached -> tile z afterwards (two tiles of length 10 with a trigger at their middle)
        var walk = new (float heroZ, float[] tiles)[]
        {
            (3f, new[] { 0f, 10f }),
            (7f, new[] { 0f, 10f }),
            (16f, new[] { 20f, 10f }),
            (26f, new[] { 20f, 30f }),
            (36f, new[] { 40f, 30f }),
            (46f, new[] { 40f, 50f }),
        };
        foreach (var (heroZ, tiles) in walk)
        {
            while (hero.Transform.Position.Z < heroZ)
            {
                // Steps of 0.25 are small against a body 1 deep and a trigger 0.5 thick, so he
                // overlaps each trigger for several steps and cannot jump over it.
                hero.Transform.Position += new Vector3(0, 0, 0.25f);
                host.Step(1, Dt);
            }
            Assert.True(tiles.SequenceEqual(Zs(w)), $"hero at {heroZ}: tiles at {string.Join(", ", Zs(w))}, expected {string.Join(", ", tiles)}");
        }
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void ABackwardTriggerPutsThePreviousTileBehindAndRepeatedEntriesMoveItToTheSamePlace()
    {
        WorldCreator w = null!;
        Entity body = null!;
        Build(() =>
        {
            w = Creator(TileTemplate(SceneRefreshTrigger.Direction.Backward));
            body = new Entity("Walker");
            // z 15 is the middle of the second tile, right in its trigger. This body has no Hero
            // tag and must set the trigger off all the same.
            body.Transform.Position = new Vector3(0, 0, 15);
            var rb = body.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            rb.UseGravity = false;
            body.AddComponent<SphereCollider>();
        });
        w.CreateScene();

        // In and out of the second tile's trigger twice: each entry puts the first tile behind it at z 0.
        var first = w.scenes.First!.Value;
        for (int pass = 0; pass < 2; pass++)
        {
            // Moved far off so that its return can be seen. It comes back to 10 - 10 = 0 because
            // the place is worked out from the second tile, not from where the first one was.
            first.Transform.Position = new Vector3(0, 0, 60);
            host.Step(1, Dt);
            body.Transform.Position = new Vector3(0, 0, 15);
            host.Step(2, Dt);
            Assert.Equal(new[] { 0f, 10f }, Zs(w));
            // Leaves the trigger, so that the next pass counts as a new entry.
            body.Transform.Position = new Vector3(0, 0, 40);
            host.Step(2, Dt);
        }

        // The tile before the first is the last one, so the second tile goes to 0 - 10 = -10.
        w.MoveSceneBackward(w.scenes.First!.Value);
        Assert.Equal(new[] { 0f, -10f }, Zs(w));
    }

    [Fact]
    public void TheArsenalIsANewTaggedObjectAtItsPlace()
    {
        WorldCreator w = null!;
        Build(() => { w = Creator(TileTemplate()); w.arsenalPosition = new Vector3(0, -50, 0); });

        var arsenal = w.CreateArsenal();

        Assert.Equal(("Arsenal", "Arsenal"), (arsenal.Entity.Name, arsenal.Entity.Tag));
        Assert.Equal(new Vector3(0, -50, 0), arsenal.Transform.Position);
        // No step is run in between, so the arsenal must be found by its tag as soon as it is
        // made.
        Assert.Same(arsenal.Entity, Entity.FindWithTag("Arsenal"));
    }

    /// <summary>
    /// Here z is counted from the hero's starting point at z 5, so a length of 200 puts the marker
    /// at 209. A negative length still shows it; zero hides it, yet it is placed at 9 all the same.
    /// </summary>
    [Theory]
    [InlineData(200f, true, 204f)]
    [InlineData(-30f, true, -26f)]
    [InlineData(0f, false, 4f)]
    public void TheEndMarkerStandsFourPastTheMissionsLengthAndOnlyForALength(float length, bool shown, float z)
    {
        WorldCreator w = null!;
        Entity marker = null!, flag = null!;
        Build(() =>
        {
            w = Creator(TileTemplate());
            var start = new Entity("Start");
            start.Transform.Position = new Vector3(2, 0, 5);
            w.heroPoint = start.Transform;
            marker = new Entity("End");
            flag = new Entity("Flag");
            flag.Transform.SetParent(marker.Transform, false);
            w.EndPoint = marker.Transform;
        });

        w.SetEndPoint(length);

        Assert.Equal(shown, marker.ActiveSelf);
        // The flag is a child that is never switched itself, so it shows that the whole marker
        // appears or disappears.
        Assert.Equal(shown, flag.ActiveInHierarchy);
        Assert.Equal(new Vector3(2, 0, 5 + z), marker.Transform.Position);
    }

    [Fact]
    public void PerformanceControlSwitchesOnlyTheSceneCollidersInactiveChildrenIncluded()
    {
        BoxCollider own = null!, hidden = null!, other = null!;
        Build(() =>
        {
            var root = new Entity("Decor") { Tag = "SceneCollider" };
            own = root.AddComponent<BoxCollider>();
            // The colliders start disabled, so one found enabled later was switched by the
            // control.
            own.Enabled = false;
            var child = new Entity("Hidden") { Tag = "SceneCollider" };
            child.Transform.SetParent(root.Transform, false);
            hidden = child.AddComponent<BoxCollider>();
            hidden.Enabled = false;
            // An inactive child is easily missed by a search through the hierarchy, and its
            // collider must be switched too.
            child.SetActive(false);
            var plain = new Entity("Plain");
            plain.Transform.SetParent(root.Transform, false);
            other = plain.AddComponent<BoxCollider>();
            other.Enabled = false;
            // Added last, when the children and their colliders are already in place for it to
            // find.
            root.AddComponent<PerformanceColliderControl>();
        });

        // This build reports a device above the slow mark, so the decorations collide.
        Assert.True(GrimwayCommon.LowPerformance < GrimwayCommon.GetDevicePerformance());
        Assert.True(own.Enabled);
        Assert.True(hidden.Enabled);
        // This child sits under a tagged parent but has no tag itself, so the choice goes by each
        // object's own tag.
        Assert.False(other.Enabled);
    }
}
