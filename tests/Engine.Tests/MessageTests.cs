/*
 * Sends named messages to entities and checks which component methods run, in what order, and what
 * errors the host logs. The small component classes write to the shared list received, which each
 * test that reads it clears after its setup and before sending. Cases feeds the same rows to two
 * theories, one sending by name and one by the held Message. The other tests cover missing
 * receivers, static against runtime argument types, inactive or destroyed targets, and sending
 * without allocation.
 */
namespace Engine.Tests;

public sealed class MessageTests : HostTest
{
    /// <summary>
    /// Static because the nested component classes hold no reference to the test object. xUnit runs
    /// the tests of one class one after another, so they can share it.
    /// </summary>
    static readonly List<string> received = new();

    class NoParam : Component { void OnPing() => received.Add("NoParam()"); }
    class FloatParam : Component { void OnPing(float f) => received.Add($"FloatParam({f})"); }
    class ObjectParam : Component { private void OnPing(object? o) => received.Add($"ObjectParam({o ?? "none"})"); }
    class StringParam : Component { protected void OnPing(string? s) => received.Add($"StringParam({s ?? "none"})"); }
    class TransformParam : Component { internal void OnPing(Transform t) => received.Add($"TransformParam({t.Name})"); }
    class EnumParam : Component { public void OnPing(TouchPhase p) => received.Add($"EnumParam({p})"); }
    class BaseWithPrivate : Component { void OnPing() => received.Add("BaseWithPrivate()"); }
    sealed class DerivedOfPrivate : BaseWithPrivate { }
    class Throws : Component { void OnPing() => throw new InvalidOperationException("receiver failed"); }
    class Unrelated : Component { void OnOther() => received.Add("Unrelated()"); }

    /// <summary>
    /// In the 2.5 row the parameterless method is called too and the argument dropped, while in the
    /// first row FloatParam is skipped because there is no value to give it. Expected entries
    /// follow the order in which the components are added.
    /// </summary>
    public static TheoryData<Type[], object?, bool, string[]> Cases => new()
    {
        // components on the object, argument ("no argument" = none), disable the first, receivers in order
        { new[] { typeof(NoParam), typeof(FloatParam) }, NoArgument, false, new[] { "NoParam()" } },
        { new[] { typeof(NoParam), typeof(FloatParam) }, 2.5f, false, new[] { "NoParam()", "FloatParam(2.5)" } },
        { new[] { typeof(FloatParam), typeof(ObjectParam), typeof(StringParam) }, "text", false, new[] { "ObjectParam(text)", "StringParam(text)" } },
        { new[] { typeof(ObjectParam), typeof(StringParam), typeof(TransformParam) }, NullArgument, false, new[] { "ObjectParam(none)", "StringParam(none)" } },
        { new[] { typeof(EnumParam), typeof(FloatParam), typeof(ObjectParam) }, TouchPhase.Ended, false, new[] { "EnumParam(Ended)", "ObjectParam(Ended)" } },
        { new[] { typeof(TransformParam), typeof(ObjectParam) }, TransformArgument, false, new[] { "TransformParam(target)", "ObjectParam(Transform(target))" } },
        // Enabled or not, every component receives; methods of any access level, also in a base class.
        { new[] { typeof(NoParam), typeof(DerivedOfPrivate) }, NoArgument, true, new[] { "NoParam()", "BaseWithPrivate()" } },
        // One receiver failing does not stop the next.
        { new[] { typeof(Throws), typeof(NoParam) }, NoArgument, false, new[] { "NoParam()" } },
    };

    /// <summary>
    /// These markers are themselves strings, so the switches must test them before the general
    /// string case, and no row can send one of these texts as a real argument.
    /// </summary>
    public const string NoArgument = "(no argument)";
    public const string NullArgument = "(null)";
    /// <summary>
    /// Stands for the target's own Transform, which does not exist until the test has built its
    /// entity and so cannot be in the rows.
    /// </summary>
    public const string TransformArgument = "(transform)";

    [Theory]
    [MemberData(nameof(Cases))]
    public void MessageReachesEveryComponentWithAFittingMethodInOrder(Type[] components, object? argument, bool disableFirst, string[] expected)
    {
        var target = new Entity("target");
        foreach (var t in components) target.AddComponent(t);
        if (disableFirst) target.GetComponentAt(0).Enabled = false;
        received.Clear();
        switch (argument)
        {
            case NoArgument: target.Send("OnPing"); break;
            // Null has no runtime type, so it is sent once as object and once as string; both must
            // reach the same methods.
            case NullArgument: target.Send<object?>("OnPing", null); target.Send<string?>("OnPing", null); break;
            case TransformArgument: target.Send("OnPing", target.Transform); break;
            case float f: target.Send("OnPing", f); break;
            case string s: target.Send("OnPing", s); break;
            case TouchPhase p: target.Send("OnPing", p); break;
        }
        // Two sends give the expected list twice: ObjectParam, StringParam, ObjectParam,
        // StringParam.
        if (argument is NullArgument) expected = expected.Concat(expected).ToArray();
        Assert.Equal(expected, received);
        Assert.DoesNotContain(host.Errors, e => e.Contains("has no receiver"));
        // The exception from Throws must be logged exactly once and must not escape from Send,
        // which would end the test earlier.
        Assert.Equal(components.Contains(typeof(Throws)) ? 1 : 0, host.Errors.Count(e => e.Contains("receiver failed")));
    }

    static readonly Message Ping = new("OnPing");

    [Theory]
    [MemberData(nameof(Cases))]
    public void AHeldMessageReachesWhatItsNameReachesOnTheFirstSendAndEveryNextOne(Type[] components, object? argument, bool disableFirst, string[] expected)
    {
        // Doubled once before the loop; inside it, the second round would expect eight entries
        // instead of four.
        if (argument is NullArgument) expected = expected.Concat(expected).ToArray();
        for (int round = 0; round < 2; round++)
        {
            var target = new Entity("target");
            foreach (var t in components) target.AddComponent(t);
            if (disableFirst) target.GetComponentAt(0).Enabled = false;
            received.Clear();
            switch (argument)
            {
                case NoArgument: target.Send(Ping); break;
                case NullArgument: target.Send<object?>(Ping, null); target.Send<string?>(Ping, null); break;
                case TransformArgument: target.Send(Ping, target.Transform); break;
                case float f: target.Send(Ping, f); break;
                case string s: target.Send(Ping, s); break;
                case TouchPhase p: target.Send(Ping, p); break;
            }
            Assert.Equal(expected, received);
        }
        Assert.DoesNotContain(host.Errors, e => e.Contains("has no receiver"));
    }

    [Fact]
    public void AHeldMessageWithNoReceiverSaysSoWhenOneIsRequired()
    {
        var target = new Entity("target");
        target.AddComponent<Unrelated>();
        // Here false says that no receiver is required; it is not a bool argument, since the
        // non-generic overload wins.
        target.Send(Ping, false);
        target.Send(Ping, 1f, false);
        Assert.Empty(host.Errors);
        target.Send(Ping);
        target.Send(Ping, 1f);
        Assert.Equal(2, host.Errors.Count(e => e.Contains("SendMessage OnPing has no receiver!")));
        // An object argument whose class picks the receiver: the same message, told apart by the argument.
        var other = new Entity("other");
        other.AddComponent<ObjectParam>();
        other.AddComponent<StringParam>();
        received.Clear();
        other.Send<object?>(Ping, "text");
        // An int fits object but not string, so this send adds one entry where the one before
        // added two.
        other.Send<object?>(Ping, 3);
        Assert.Equal(new[] { "ObjectParam(text)", "StringParam(text)", "ObjectParam(3)" }, received);
    }

    [Fact]
    public void ArgumentsOfDifferentStaticTypesToTheSameMethodAreKeptApart()
    {
        // The same runtime type sent as object and as a base type, and a null before a value.
        var target = new Entity("target");
        target.AddComponent<ObjectParam>();
        target.AddComponent<StringParam>();
        received.Clear();
        // Each of the four sends must reach both components, giving eight entries. A lookup
        // remembered from the null send and wrongly applied to the next would lose or repeat some.
        target.Send<object?>("OnPing", null);
        target.Send<object>("OnPing", "a");
        target.Send<string?>("OnPing", null);
        target.Send("OnPing", "b");
        Assert.Equal(new[] { "ObjectParam(none)", "StringParam(none)", "ObjectParam(a)", "StringParam(a)", "ObjectParam(none)", "StringParam(none)", "ObjectParam(b)", "StringParam(b)" }, received);
        Assert.Empty(host.Errors);
    }

    [Theory]
    // Only a one-parameter method, and a message without argument: no receiver.
    [InlineData(typeof(FloatParam), false, true, true)]
    [InlineData(typeof(FloatParam), false, false, false)]
    // A string does not fit a float parameter.
    [InlineData(typeof(FloatParam), true, true, true)]
    [InlineData(typeof(Unrelated), false, true, true)]
    [InlineData(typeof(NoParam), false, true, false)]
    public void MissingRequiredReceiverLogsTheNamedErrorAndNothingElseHappens(Type component, bool withString, bool required, bool error)
    {
        // The error is expected only when a receiver is required and none fits: FloatParam without
        // an argument logs it with required true and stays silent with false.
        var target = new Entity("target");
        target.AddComponent(component);
        received.Clear();
        if (withString) target.Send("OnPing", "x", required);
        else target.Send("OnPing", required);
        var errors = host.Errors.ToList();
        if (error) Assert.Equal(new[] { "SendMessage OnPing has no receiver!" }, errors);
        else Assert.Empty(errors);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("inactive parent")]
    [InlineData("destroyed")]
    [InlineData("empty name")]
    [InlineData("child only")]
    public void NoDeliveryToInactiveOrDestroyedObjectsOrForAnEmptyNameOrToChildren(string situation)
    {
        var parent = new Entity("parent");
        var target = new Entity("target");
        target.Transform.SetParent(parent.Transform);
        var child = new Entity("child");
        child.Transform.SetParent(target.Transform);
        child.AddComponent<NoParam>();
        if (situation != "child only") target.AddComponent<NoParam>();
        switch (situation)
        {
            case "inactive": target.SetActive(false); break;
            case "inactive parent": parent.SetActive(false); break;
            // No frame runs between this and the send, so a destroyed object must stop receiving
            // at once.
            case "destroyed": EngineObject.Destroy(target); break;
        }
        received.Clear();
        // Only the child-only case requires a receiver, so it alone must log the error while the
        // others stay silent.
        target.Send(situation == "empty name" ? "" : "OnPing", requireReceiver: situation == "child only");
        Assert.Empty(received);
        if (situation == "child only") Assert.Single(host.Errors, "SendMessage OnPing has no receiver!");
        else Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The receivers only change fields, so they add nothing to the measured allocation; writing to
    /// received would build strings. One send must pick one OnTick overload: if a float ran both,
    /// the count would be twice the expected.
    /// </summary>
    sealed class Counter : Component
    {
        public int calls;
        public float sum;
        void OnTick() => calls++;
        void OnTick(float f) { calls++; sum += f; }
        void OnName(string s) => calls += s.Length > 0 ? 1 : 0;
        void OnTarget(Transform t) => calls++;
        void OnPlain() => calls++;
    }

    /// <summary>
    /// Has no method for these messages and sits between the two counters, so a send has to pass
    /// over it.
    /// </summary>
    sealed class Bystander : Component { protected internal override void OnUpdate() { } }

    [Theory]
    [InlineData("no argument", 2)]
    [InlineData("float to a float method", 2)]
    [InlineData("float to a parameterless method", 2)]
    [InlineData("string", 2)]
    [InlineData("transform", 2)]
    [InlineData("no receiver, not required", 0)]
    public void RepeatedMessageAllocatesNothing(string kind, int callsPerSend)
    {
        var target = new Entity("target");
        var counter = target.AddComponent<Counter>();
        target.AddComponent<Bystander>();
        var second = target.AddComponent<Counter>();
        var transform = target.Transform;
        void SendAll(int n)
        {
            for (int i = 0; i < n; i++)
            {
                switch (kind)
                {
                    case "no argument": target.Send("OnTick"); break;
                    case "float to a float method": target.Send("OnTick", 0.5f); break;
                    case "float to a parameterless method": target.Send("OnPlain", 0.5f); break;
                    case "string": target.Send("OnName", "hero"); break;
                    case "transform": target.Send("OnTarget", transform); break;
                    default: target.Send("OnMissing", false); break;
                }
            }
        }
        SendAll(1); // the first send finds and caches the calls
        // Counts this thread only, so other threads do not disturb it. The second reading comes
        // before the asserts, which may allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        SendAll(1000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // One warm-up send plus 1000 measured ones to two counters: 1001 × 2 = 2002 calls, or 0
        // for OnMissing.
        Assert.Equal(1001 * callsPerSend, counter.calls + second.calls);
        Assert.Empty(host.Errors);
    }
}
