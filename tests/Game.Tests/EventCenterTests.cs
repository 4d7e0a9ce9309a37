/*
 * Pins down the contract of the shared event hub: who is called, in what order, and what happens
 * when handlers fail or change registrations during a delivery. Most tests register Listener
 * methods, publish a Ping and compare the journal the listeners write to. A listener's During
 * action runs inside its handler, which is how tests nest a publish, throw or alter the list
 * midway. The last test covers the message classes alone and checks that constructor arguments
 * arrive in the matching properties.
 */
using Grimway.Core;
using Grimway.Platform;

namespace Game.Tests;

public sealed class EventCenterTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the hub is reset before and after every
    /// one and no registration carries over.
    /// </summary>
    public EventCenterTests() => EventCenter.ResetForTests();
    public void Dispose() => EventCenter.ResetForTests();

    sealed class Ping { }
    sealed class Pong { }
    class BaseMessage { }
    sealed class DerivedMessage : BaseMessage { }

    /// <summary>A handler owner whose methods write into a shared journal, so delivery order is visible.</summary>
    sealed class Listener
    {
        readonly List<string> journal;
        public readonly string Name;
        /// <summary>
        /// Runs after the name is journaled, so a handler that throws or changes the hub still
        /// shows up as called.
        /// </summary>
        public Action? During;

        public Listener(string name, List<string> journal)
        {
            Name = name;
            this.journal = journal;
        }

        public void OnPing(object? sender, Ping evt)
        {
            journal.Add(Name);
            During?.Invoke();
        }

        public void OnPong(object? sender, Pong evt) => journal.Add(Name + ".pong");
    }

    /// <summary>
    /// Read through Instance on each use rather than cached, so it follows whatever Instance
    /// returns after a reset.
    /// </summary>
    static EventCenter Hub => EventCenter.Instance;

    // Each step is one of: "+A" register A.OnPing, "-A" unregister A.OnPing (built fresh each time).
    [Theory]
    [InlineData("+A +A", "A")]
    [InlineData("+A +B +C", "A B C")]
    [InlineData("+A +B +C -B +B", "A C B")]
    [InlineData("+A +B +A", "A B")]
    [InlineData("+A -B", "A")]
    [InlineData("+A -A", "")]
    [InlineData("-A", "")]
    [InlineData("+A -A +A", "A")]
    public void RegistrationsDecideWhoIsCalledAndInWhatOrder(string steps, string expected)
    {
        var journal = new List<string>();
        var listeners = new Dictionary<string, Listener>();
        // Returns the same listener for a repeated name; a fresh object would count as a different
        // handler, and "-A" would then remove nothing.
        Listener Get(string n) => listeners.TryGetValue(n, out var l) ? l : listeners[n] = new Listener(n, journal);
        foreach (var step in steps.Split(' '))
        {
            var l = Get(step[1..]);
            if (step[0] == '+') Hub.Register<Ping>(l.OnPing);
            else Hub.Unregister<Ping>(l.OnPing);
        }

        Hub.Publish(null, new Ping());

        Assert.Equal(expected, string.Join(" ", journal));
    }

    [Fact]
    public void UnregisteringTheLastHandlerRemovesTheEntry()
    {
        var l = new Listener("A", new List<string>());
        Hub.Register<Ping>(l.OnPing);
        Assert.Equal(1, Hub.CountOf(typeof(Ping)));

        // A separately built delegate still matches, because delegates compare by target object
        // and method, not by reference.
        Hub.Unregister<Ping>(new EventCenter.EventHandler<Ping>(l.OnPing));

        // -1 means the class has no entry at all, which differs from an entry with an empty list.
        // Publishing without an entry must not throw.
        Assert.Equal(-1, Hub.CountOf(typeof(Ping)));
        Hub.Publish(null, new Ping());
    }

    [Fact]
    public void SameMethodOfDifferentObjectsAreDifferentHandlers()
    {
        var journal = new List<string>();
        // Both listeners share a name, so the journal shows two equal entries although the targets
        // differ.
        Hub.Register<Ping>(new Listener("A", journal).OnPing);
        Hub.Register<Ping>(new Listener("A", journal).OnPing);
        Hub.Publish(null, new Ping());
        Assert.Equal(new[] { "A", "A" }, journal);
    }

    [Fact]
    public void DeliveryIsByTheExactClass()
    {
        int baseCalls = 0;
        Hub.Register<BaseMessage>((_, _) => baseCalls++);
        // The type argument is inferred as DerivedMessage, so the BaseMessage handler is skipped.
        // Naming BaseMessage explicitly below reaches it with the same kind of object: the key is
        // the static type, not the runtime one.
        Hub.Publish(null, new DerivedMessage());
        Assert.Equal(0, baseCalls);
        Hub.Publish<BaseMessage>(null, new DerivedMessage());
        Assert.Equal(1, baseCalls);
    }

    [Fact]
    public void SenderAndMessageReachTheHandlerAndDeliveryEndsBeforePublishReturns()
    {
        // Starts non-null, so the null check after the first publish proves the handler ran and
        // was given a null sender.
        object? seenSender = "unset";
        Ping? seen = null;
        Hub.Register<Ping>((s, e) => { seenSender = s; seen = e; });
        var message = new Ping();

        Hub.Publish(null, message);
        Assert.Null(seenSender);
        Assert.Same(message, seen);

        var me = new object();
        Hub.Publish(me, message);
        Assert.Same(me, seenSender);
    }

    [Fact]
    public void NestedPublishOfAnotherClassRunsToCompletionInsideTheHandler()
    {
        var journal = new List<string>();
        var a = new Listener("A", journal) { During = () => Hub.Publish(null, new Pong()) };
        var b = new Listener("B", journal);
        var c = new Listener("C", journal);
        Hub.Register<Ping>(a.OnPing);
        Hub.Register<Ping>(b.OnPing);
        Hub.Register<Pong>(b.OnPong);
        Hub.Register<Pong>(c.OnPong);

        Hub.Publish(null, new Ping());

        // A's handler publishes Pong, whose two handlers finish before the outer Ping delivery
        // moves on to B.
        Assert.Equal(new[] { "A", "B.pong", "C.pong", "B" }, journal);
    }

    [Fact]
    public void AFailingHandlerStopsTheWalkAndReachesThePublisher()
    {
        var journal = new List<string>();
        var a = new Listener("A", journal);
        var b = new Listener("B", journal) { During = () => throw new FormatException("bad") };
        var c = new Listener("C", journal);
        Hub.Register<Ping>(a.OnPing);
        Hub.Register<Ping>(b.OnPing);
        Hub.Register<Ping>(c.OnPing);

        // Throws matches the exact type, so the handler's exception must reach the publisher
        // unwrapped. C, listed after B, is not called.
        var e = Assert.Throws<FormatException>(() => Hub.Publish(null, new Ping()));

        Assert.Equal("bad", e.Message);
        Assert.Equal(new[] { "A", "B" }, journal);
        // The hub keeps its registrations; the next delivery walks them all again.
        b.During = null;
        journal.Clear();
        Hub.Publish(null, new Ping());
        Assert.Equal(new[] { "A", "B", "C" }, journal);
    }

    [Theory]
    [InlineData("register new")]
    [InlineData("unregister listed")]
    [InlineData("unregister self")]
    [InlineData("register null")]
    public void ChangingTheDeliveredClassDuringItsDeliveryIsAnInvalidOperation(string change)
    {
        var journal = new List<string>();
        var a = new Listener("A", journal);
        var b = new Listener("B", journal);
        var c = new Listener("C", journal);
        var extra = new Listener("X", journal);
        Hub.Register<Ping>(a.OnPing);
        Hub.Register<Ping>(b.OnPing);
        Hub.Register<Ping>(c.OnPing);
        // B is the middle of three handlers, so a changed list is noticed with a handler still
        // waiting. Registering null counts as a change too.
        b.During = change switch
        {
            "register new" => () => Hub.Register<Ping>(extra.OnPing),
            "unregister listed" => () => Hub.Unregister<Ping>(c.OnPing),
            "unregister self" => () => Hub.Unregister<Ping>(b.OnPing),
            _ => () => Hub.Register<Ping>(null),
        };

        Assert.Throws<InvalidOperationException>(() => Hub.Publish(null, new Ping()));

        // B had journaled its name before making the change, while C never runs, even when the
        // change only removed B itself.
        Assert.Equal(new[] { "A", "B" }, journal);
    }

    [Fact]
    public void ChangingTheDeliveredClassFromItsLastHandlerStillFails()
    {
        var a = new Listener("A", new List<string>());
        // With a single handler no later one remains to be called, so the failure must not depend
        // on reaching another handler.
        a.During = () => Hub.Unregister<Ping>(a.OnPing);
        Hub.Register<Ping>(a.OnPing);
        Assert.Throws<InvalidOperationException>(() => Hub.Publish(null, new Ping()));
    }

    [Theory]
    [InlineData("register equal")]
    [InlineData("unregister unlisted")]
    [InlineData("register other class")]
    [InlineData("nested publish without nulls")]
    public void ChangesThatLeaveTheWalkedListAloneAreFine(string change)
    {
        var journal = new List<string>();
        var a = new Listener("A", journal);
        var b = new Listener("B", journal);
        var stranger = new Listener("S", journal);
        Hub.Register<Ping>(a.OnPing);
        Hub.Register<Ping>(b.OnPing);
        bool nested = false;
        // None of these alters the Ping list: an equal handler is already there, an unlisted one
        // cannot be removed, and Pong has its own list. A nested publish only alters the list when
        // it has null entries to drop, and here there are none.
        a.During = change switch
        {
            "register equal" => () => Hub.Register<Ping>(b.OnPing),
            "unregister unlisted" => () => Hub.Unregister<Ping>(stranger.OnPing),
            "register other class" => () => Hub.Register<Pong>(stranger.OnPong),
            _ => () =>
            {
                // Stops the recursion after one level, since the inner publish calls this handler
                // again.
                if (nested) return;
                nested = true;
                Hub.Publish(null, new Ping());
            }
        };

        Hub.Publish(null, new Ping());

        // In the nested case the outer walk logs A, the inner one logs A and B, then the outer one
        // resumes with B, giving A A B B.
        Assert.Equal(change == "nested publish without nulls" ? new[] { "A", "A", "B", "B" } : new[] { "A", "B" }, journal);
    }

    [Fact]
    public void ANullHandlerIsDroppedByTheNextPublish()
    {
        var journal = new List<string>();
        // A null is accepted and counted as an entry, hence the count of 2 below, until a publish
        // removes it.
        Hub.Register<Ping>(null);
        Hub.Register<Ping>(new Listener("A", journal).OnPing);
        Assert.Equal(2, Hub.CountOf(typeof(Ping)));

        Hub.Publish(null, new Ping());

        Assert.Equal(1, Hub.CountOf(typeof(Ping)));
        Assert.Equal(new[] { "A" }, journal);
    }

    [Fact]
    public void TypeKeyedFormsShareTheTypedRegistrations()
    {
        var journal = new List<string>();
        var a = new Listener("A", journal);
        Hub.Register(typeof(Ping), new EventCenter.EventHandler<Ping>(a.OnPing));
        // Equal to the handler registered by type just above, so it adds nothing: two publishes
        // give two journal entries, not four.
        Hub.Register<Ping>(a.OnPing);
        Hub.Publish(null, typeof(Ping), new Ping());
        Hub.Publish(null, new Ping());
        Assert.Equal(new[] { "A", "A" }, journal);

        a.During = () => throw new FormatException("typed failure");
        // Publishing by type must also let the handler's own exception through; a
        // TargetInvocationException wrapper would fail this exact type check.
        Assert.Throws<FormatException>(() => Hub.Publish(null, typeof(Ping), new Ping()));
    }

    [Fact]
    public void AHandlerOfTheWrongClassIsRefusedAtRegistration()
    {
        var a = new Listener("A", new List<string>());
        // The mismatch is caught on registering rather than at the first delivery, and the message
        // names the class that was asked for.
        var e = Assert.Throws<ArgumentException>(() => Hub.Register(typeof(Pong), new EventCenter.EventHandler<Ping>(a.OnPing)));
        Assert.Contains("Pong", e.Message);
    }

    [Fact]
    public void ClearDropsEveryRegistrationAndTheHubStaysTheSame()
    {
        var hub = Hub;
        // Throws if called, so a registration that survived Clear would fail the test at the
        // publish below.
        hub.Register<Ping>((_, _) => throw new InvalidOperationException("should not run"));
        hub.Clear();
        hub.Publish(null, new Ping());
        Assert.Same(hub, EventCenter.Instance);
    }

    [Fact]
    public void AVirtualHandlerCallsTheOverride()
    {
        var derived = new DerivedOwner();
        Hub.Register<Ping>(derived.Handle);
        Hub.Publish(null, new Ping());
        Assert.Equal("derived", derived.Seen);
        // Taking the method through the base type still binds to the override on the same object,
        // so this delegate equals the registered one and removes it.
        Hub.Unregister<Ping>(((BaseOwner)derived).Handle);
        Assert.Equal(-1, Hub.CountOf(typeof(Ping)));
    }

    class BaseOwner
    {
        public string Seen = "";
        public virtual void Handle(object? sender, Ping evt) => Seen = "base";
    }

    sealed class DerivedOwner : BaseOwner
    {
        public override void Handle(object? sender, Ping evt) => Seen = "derived";
    }

    [Fact]
    public void MessagesCarryTheirConstructorValues()
    {
        // Neighbouring numbers differ, so two swapped constructor arguments would be noticed.
        var over = new GameOverEvent(true, 150, 100, 12, 50);
        Assert.Equal((true, 150, 100, 12, 50), (over.Completed, over.AllGold, over.Gold, over.Kills, over.Bonus));
        var bullets = new BulletCountChangeEvent(7, 30);
        Assert.Equal((7, 30), (bullets.Current, bullets.Max));
        // A negative maximum passes through unchanged.
        var exp = new ExpChangeEvent(12.5, -1);
        Assert.Equal((12.5, -1.0), (exp.Current, exp.Max));
        var hp = new HeroHPChangeEvent(40f, 100f);
        Assert.Equal((40f, 100f), (hp.Current, hp.Max));
        Assert.Equal("rifle_y", new ChangeGunEvent("rifle_y").Icon);
        Assert.Equal(2.5f, new AvoidCDEvent(2.5f).Time);
        Assert.True(new GameCloseEvent(true).RerollPlayer);
        Assert.True(new GameLoadingWaittingEndEvent(true).ClearAction);
        Assert.Equal(1234.0, new GoldChangeEvent(1234).Gold);
        Assert.Equal(9.0, new CrystalChangedEvent(9).Crystal);
        Assert.Equal(7, new LevelChange(7).Level);
        Assert.Equal(6, new ShowReviveEvent(6).Crystal);
        Assert.Equal(new[] { "a" }, new ShowNewWeaponUnlockEvent(new List<string> { "a" }).WeaponIconList);
        Assert.Equal("g1", new UseGunEvent("g1").GunID);
        Assert.Equal("i1", new UseItemEvent("i1").ItemID);
        Assert.Equal("m1", new UseMeleeWeaponEvent("m1").MeleeWeaponID);
        var rate = new Grimway.Battle.ArenaMissionData.EnemyRate { meter = 300 };
        var dead = new ZombieDeadEvent(4, "knife", ZombieDeadEvent.WeaponType.MeleeWeapon, rate);
        Assert.Equal((4, "knife", ZombieDeadEvent.WeaponType.MeleeWeapon), (dead.ZombieID, dead.WeaponID, dead.Type));
        // The event keeps the very rate object it was given, not a copy, and the next line shows
        // that null is accepted.
        Assert.Same(rate, dead.Rate);
        Assert.Null(new ZombieDeadEvent(1, "g", ZombieDeadEvent.WeaponType.Gun, null).Rate);
        // Fixes the numeric values of the enum, so reordering its members fails here.
        Assert.Equal(new[] { 0, 1, 2 }, new[] { ZombieDeadEvent.WeaponType.Gun, ZombieDeadEvent.WeaponType.MeleeWeapon, ZombieDeadEvent.WeaponType.Item }.Select(t => (int)t));
        var spawn = new CreateEnemy(12, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        Assert.Equal((12, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity), (spawn.ID, spawn.Position, spawn.Rotation));
        var friend = new GameCenterPlayer { playerId = "p" };
        Assert.Same(friend, new DestroyFriendChestEvent(friend).Friend);
    }
}
