/*
 * Checks the messages that animation clips send to objects at set times. A request names an
 * animation state, a receiver, a time, a message and optional data; AddToClip files it in
 * AnimationTriggerEventCenter under the clip and a text key made of clip name, message and time.
 * The clip itself carries one engine event per key, and when playback reaches it, the requests
 * filed for the playing object are sent. Most tests make actors around a clip, file requests,
 * play, step past the event and read what the recorders heard. The center is shared static state,
 * so it is reset after each test.
 */
using Grimway.Battle;

namespace Game.Tests.Battle;

/// <summary>Notes the trigger messages that reach its object.</summary>
public sealed class TriggerRecorder : Component
{
    public readonly List<string> heard = new();
    /// <summary>
    /// Runs inside the sending of a message, which lets a test file or destroy things while the
    /// list of requests is being walked.
    /// </summary>
    public System.Action<string>? onMark;

    /// <summary>
    /// Reached by its name as text, so renaming it would break the tests without a compile error.
    /// </summary>
    void OnHurtAnimOver() => heard.Add("over");
    void OnMark(string s)
    {
        heard.Add(s);
        onMark?.Invoke(s);
    }
}

/// <summary>Like a weapon animation kind: reacts only to the data it filed, though every request for the shared clip reaches it.</summary>
public sealed class TriggerDeadReceiver : Component
{
    public string subTitle = "";
    public readonly List<string> seen = new();
    /// <summary>
    /// Counts the messages whose data matches this receiver's own subTitle, while seen keeps every
    /// message that arrives.
    /// </summary>
    public int accepted;

    void OnDeadOver(string s)
    {
        seen.Add(s);
        if (s == subTitle) accepted++;
    }
}

public sealed class TriggerEventTests : IDisposable
{
    const string Scene = "TriggerEvents";
    /// <summary>
    /// A quarter second is exact in binary, so the sums of steps land exactly on event times such
    /// as 0.5 and 1.
    /// </summary>
    const float Dt = 0.25f;
    readonly HeadlessHost host = new();

    public TriggerEventTests()
    {
        Scenes.Register(Scene, () => { });
        host.LoadScene(Scene);
        host.Step();
    }

    public void Dispose()
    {
        // Requests left in the shared center would otherwise still be filed when the next test
        // runs.
        AnimationTriggerEventCenter.ResetForTests();
        host.Dispose();
    }

    sealed class Actor
    {
        public Entity entity = null!;
        public Animation anim = null!;
        public TriggerRecorder rec = null!;
        /// <summary>
        /// Needs a clip of that name on the Animation. MakeActor adds it, so the state can be read
        /// as soon as the actor exists.
        /// </summary>
        public AnimationState State(string name) => anim[name]!;
    }

    /// <summary>
    /// The recorder sits on the animated object itself, so a request that names no other receiver
    /// is heard there. Passing the same clip to two actors makes them share its events.
    /// </summary>
    static Actor MakeActor(string name, AnimationClip clip)
    {
        var e = new Entity(name);
        var anim = e.AddComponent<Animation>();
        anim.PlayOnStart = false;
        anim.AddClip(clip);
        e.AddComponent<AnimationTrigger>();
        return new Actor { entity = e, anim = anim, rec = e.AddComponent<TriggerRecorder>() };
    }

    /// <summary>
    /// The keys at 0 and 1 make the clip one second long: four steps of Dt reach its end and six go
    /// well past it.
    /// </summary>
    static AnimationClip Clip(string name, WrapMode mode)
        => AnimationClip.Build(name).Wrap(mode).Move("", (0f, Vector3.Zero), (1f, new Vector3(1, 0, 0)));

    /// <summary>
    /// The receiver defaults to the actor's own entity. Data is handed on as the same object, which
    /// matters because filing tells requests apart by the identity of their data.
    /// </summary>
    static AnimationTriggerEvent Mark(Actor a, string clip, float time, object? data, Entity? to = null)
        => new(a.State(clip), to ?? a.entity, time, "OnMark", SendMessageOptions.RequireReceiver, data);

    /// <summary>
    /// Counts engine events on the clip, not filed requests; many requests under one key still need
    /// a single event.
    /// </summary>
    static int TriggerEventsOn(AnimationClip clip) => clip.Events.Count(e => e.FunctionName == "OnAnimationTrigger");

    [Fact]
    public void ASharedClipGetsOneEventAndOnlyTheObjectThatPlaysItIsSent()
    {
        var hurt = Clip("hurt", WrapMode.Once);
        var a = MakeActor("ZombieA", hurt);
        var b = MakeActor("ZombieB", hurt);
        // Both requests have the same clip name, message and time, hence the same key. They differ
        // in state and receiver, and that decides who is sent the message when the shared event
        // fires.
        new AnimationTriggerEvent(a.State("hurt"), a.entity, hurt.Length, "OnHurtAnimOver").AddToClip(false);
        new AnimationTriggerEvent(b.State("hurt"), b.entity, hurt.Length, "OnHurtAnimOver").AddToClip(false);
        Assert.Equal(1, TriggerEventsOn(hurt));

        a.anim.Play("hurt");
        host.Step(6, Dt);
        Assert.Equal(new[] { "over" }, a.rec.heard);
        Assert.Empty(b.rec.heard);

        b.anim.Play("hurt");
        host.Step(6, Dt);
        // A's count must not grow while B plays, although A's request is filed under the very
        // event that fires.
        Assert.Equal(new[] { "over" }, a.rec.heard);
        Assert.Equal(new[] { "over" }, b.rec.heard);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// After step n the clip has run n * 0.25 s. A time of 0.3 is passed at step 2 (0.5 s) and
    /// again at step 6 (1.5 s), so the counts rise there. A time of 1 is reached at steps 4 and 8.
    /// </summary>
    [Theory]
    [InlineData(0.3f, "0,1,1,1,1,2,2,2")]
    [InlineData(0.5f, "0,1,1,1,1,2,2,2")]
    [InlineData(1f, "0,0,0,1,1,1,1,2")]    // at the clip's end: a clip-ended message once per pass
    public void ALoopingClipSendsOncePerPassWhenItReachesTheTime(float time, string countsAfterEachStep)
    {
        var walk = Clip("walk", WrapMode.Loop);
        var a = MakeActor("Walker", walk);
        Mark(a, "walk", time, "step").AddToClip(false);
        a.anim.Play("walk");
        var counts = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            host.Step(1, Dt);
            counts.Add(a.rec.heard.Count);
        }
        Assert.Equal(countsAfterEachStep, string.Join(",", counts));
    }

    [Fact]
    public void TheRequestGoesToItsReceiverWhichNeedNotBeTheAnimatedObject()
    {
        var clip = Clip("bite", WrapMode.Once);
        var model = MakeActor("Model", clip);
        var root = new Entity("Root");
        var rootRec = root.AddComponent<TriggerRecorder>();
        // The state belongs to the model, so the model's playback triggers the request, but the
        // message goes to Root.
        Mark(model, "bite", 0.5f, "hit", root).AddToClip(false);
        model.anim.Play("bite");
        host.Step(4, Dt);
        Assert.Equal(new[] { "hit" }, rootRec.heard);
        Assert.Empty(model.rec.heard);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void FilingTheSameRequestTwiceKeepsOneUnlessRepeatable(bool repeatable, int expected)
    {
        var clip = Clip("shoot", WrapMode.Once);
        var a = MakeActor("Hero", clip);
        var data = "rifle";
        var first = Mark(a, "shoot", 0.5f, data);
        first.AddToClip(repeatable);
        // Same state, receiver, time and data object as the first, so it counts as a duplicate. It
        // is dropped when repeatable is false and filed again when true; the clip has one event in
        // both cases.
        Mark(a, "shoot", 0.5f, data).AddToClip(repeatable);
        Assert.Equal(expected, AnimationTriggerEventCenter.Instance.GetEvent(clip, first.eventString)!.Count);
        Assert.Equal(1, TriggerEventsOn(clip));
        a.anim.Play("shoot");
        host.Step(4, Dt);
        Assert.Equal(Enumerable.Repeat("rifle", expected), a.rec.heard);
    }

    [Fact]
    public void EqualDataOfAnotherIdentityIsASecondRequest()
    {
        var clip = Clip("slash", WrapMode.Once);
        var a = MakeActor("Hero", clip);
        var one = "crabstick";
        // Makes a separate string object with the same characters, because two equal literals
        // would be one and the same object.
        var other = new string(one.AsSpan());
        Assert.NotSame(one, other);
        var r1 = Mark(a, "slash", 0.5f, one);
        var r2 = Mark(a, "slash", 0.5f, other);
        // The third argument decides whether data must be the same object. Left out, it behaves
        // like false and the two requests compare as equal. AddToClip(false) is stricter and keeps
        // both, as the two messages heard below show.
        Assert.True(AnimationTriggerEvent.Compare(r1, r2, false));
        Assert.False(AnimationTriggerEvent.Compare(r1, r2, true));
        Assert.True(AnimationTriggerEvent.Compare(r1, r2));
        r1.AddToClip(false);
        r2.AddToClip(false);
        a.anim.Play("slash");
        host.Step(4, Dt);
        Assert.Equal(new[] { "crabstick", "crabstick" }, a.rec.heard);
    }

    [Fact]
    public void ReceiversFilterByTheDataTheyFiled()
    {
        var dead = Clip("dead", WrapMode.Once);
        var hero = MakeActor("HeroModel", dead);
        var pistol = hero.entity.AddComponent<TriggerDeadReceiver>();
        pistol.subTitle = "Pistol";
        var rifle = hero.entity.AddComponent<TriggerDeadReceiver>();
        rifle.subTitle = "Rifle";
        // Both requests share one key and differ in their data alone. They are sent in filing
        // order, which gives Pistol before Rifle in both lists.
        foreach (var kind in new[] { pistol, rifle })
            new AnimationTriggerEvent(hero.State("dead"), hero.entity, dead.Length, "OnDeadOver", SendMessageOptions.RequireReceiver, kind.subTitle).AddToClip(false);

        hero.anim.Play("dead");
        host.Step(6, Dt);
        // Both requests reach every component of the object; each kind acts on its own only.
        Assert.Equal(new[] { "Pistol", "Rifle" }, pistol.seen);
        Assert.Equal(new[] { "Pistol", "Rifle" }, rifle.seen);
        Assert.Equal((1, 1), (pistol.accepted, rifle.accepted));
    }

    [Fact]
    public void ARequestOfADestroyedObjectIsDroppedAtTheNextEventAndTheOthersAreSent()
    {
        var hurt = Clip("hurt", WrapMode.Once);
        var a = MakeActor("ZombieA", hurt);
        var b = MakeActor("ZombieB", hurt);
        var ra = Mark(a, "hurt", 0.5f, "a");
        ra.AddToClip(false);
        Mark(b, "hurt", 0.5f, "b").AddToClip(false);
        EngineObject.Destroy(b.entity);
        // Lets the destruction take effect before the shared clip is played.
        host.Step();
        a.anim.Play("hurt");
        host.Step(4, Dt);
        Assert.Equal(new[] { "a" }, a.rec.heard);
        // Looked up after the event has fired: B's request must be gone from the list and A's must
        // be the one left.
        var filed = AnimationTriggerEventCenter.Instance.GetEvent(hurt, ra.eventString)!;
        Assert.Equal(new[] { ra }, filed);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void AReceiverThatFilesUnderTheKeyBeingSentDoesNotBreakTheWalk()
    {
        var clip = Clip("swing", WrapMode.Once);
        var a = MakeActor("Hero", clip);
        var first = Mark(a, "swing", 0.5f, "first");
        first.AddToClip(false);
        bool filed = false;
        a.rec.onMark = s =>
        {
            // Without the flag, the second pass would send "first" again and file another "late"
            // request.
            if (s != "first" || filed) return;
            filed = true;
            // Uses the same clip, message and time, so the new request goes into the very list
            // that is being sent.
            Mark(a, "swing", 0.5f, "late").AddToClip(true);
        };
        a.anim.Play("swing");
        host.Step(4, Dt);
        // The request filed during the walk waits for the next pass.
        Assert.Equal(new[] { "first" }, a.rec.heard);
        Assert.Empty(host.Errors);
        // The second playback sends the whole list from its start, now with the late request after
        // the first.
        a.anim.Play("swing");
        host.Step(4, Dt);
        Assert.Equal(new[] { "first", "first", "late" }, a.rec.heard);
    }

    [Fact]
    public void ARequestDroppedDuringTheWalkDoesNotMakeItSkipTheNextOne()
    {
        var clip = Clip("hurt", WrapMode.Once);
        var a = MakeActor("ZombieA", clip);
        var b = MakeActor("ZombieB", clip);
        // Filing order: B's, then two of A's.
        Mark(b, "hurt", 0.5f, "b").AddToClip(false);
        // The list holds b, a1, a2 at positions 0, 1, 2. When b is dropped while a1 is being sent,
        // a2 moves from 2 to 1, and a walk that simply went on to position 2 would miss it.
        var a1 = Mark(a, "hurt", 0.5f, "a1");
        a1.AddToClip(false);
        Mark(a, "hurt", 0.5f, "a2").AddToClip(false);
        a.rec.onMark = s =>
        {
            if (s != "a1") return;
            // Destroying B and filing again drops B's request from the list being sent.
            EngineObject.Destroy(b.entity);
            // Repeats a1 with the same data object, so nothing new is added. The call matters for
            // its side effect of clearing out the destroyed object's request.
            Mark(a, "hurt", 0.5f, a1.data).AddToClip(false);
        };
        a.anim.Play("hurt");
        host.Step(4, Dt);
        Assert.Equal(new[] { "a1", "a2" }, a.rec.heard);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(SendMessageOptions.RequireReceiver, true)]
    [InlineData(SendMessageOptions.DontRequireReceiver, false)]
    public void AMissingReceiverIsAnErrorOnlyWhenRequired(SendMessageOptions options, bool error)
    {
        var clip = Clip("rise", WrapMode.Once);
        var a = MakeActor("Zombie", clip);
        // No component of the actor has a method of this name, so the options alone decide whether
        // an error is logged.
        new AnimationTriggerEvent(a.State("rise"), a.entity, clip.Length, "OnRockOver", options).AddToClip(false);
        a.anim.Play("rise");
        host.Step(6, Dt);
        Assert.Equal(error, host.Errors.Any(e => e.Contains("OnRockOver")));
    }

    [Fact]
    public void SendDoesNothingForAGoneReceiverOrAnEmptyName()
    {
        var clip = Clip("idle", WrapMode.Once);
        var a = MakeActor("Zombie", clip);
        var gone = new Entity("Gone");
        gone.AddComponent<TriggerRecorder>();
        var toGone = Mark(a, "idle", 0.5f, "x", gone);
        EngineObject.Destroy(gone);
        // Send is called right after Destroy with no step between, so the receiver must already
        // count as gone at that point.
        toGone.Send();
        new AnimationTriggerEvent(a.State("idle"), a.entity, 0.5f, "").Send();
        host.Step();
        Assert.Empty(host.Errors);
        Assert.Empty(a.rec.heard);
    }

    [Fact]
    public void TheEngineEventIsBuiltOnceAndRebuiltOnlyWhenItsPartsChange()
    {
        var clip = Clip("reload", WrapMode.Once);
        var a = MakeActor("Hero", clip);
        var r = Mark(a, "reload", 0.25f, null);
        var e1 = r.ToAnimationEvent();
        // Asking again without a change must return the same object, not an equal copy.
        Assert.Same(e1, r.ToAnimationEvent());
        Assert.Equal(("OnAnimationTrigger", 0.25f, "reload!_@_!OnMark!_@_!0.25", true), (e1.FunctionName, e1.Time, e1.StringArgument, e1.RequireReceiver));
        // The time is part of both the engine event and the key, so changing it must renew both:
        // the key's last piece goes from 0.25 to 0.5.
        r.time = 0.5f;
        var e2 = r.ToAnimationEvent();
        Assert.NotSame(e1, e2);
        Assert.Equal(0.5f, e2.Time);
        Assert.Equal("reload!_@_!OnMark!_@_!0.5", r.eventString);
    }

    // ---------------------------------------------------------------- keys

    [Theory]
    [InlineData("hurt", "OnHurtAnimOver", 0.8333333f)]
    [InlineData("Attack_01", "TrueAttack", 0f)]
    [InlineData("dead", "OnDeadOver", 2.5f)]
    [InlineData("avoid", "OnAvoidOver", 17f / 30f)]
    public void AKeySplitsBackIntoClipMessageAndTime(string clip, string function, float time)
    {
        var key = AnimationTriggerEvent.ToStringParameter(clip, function, time);
        // The link string has five characters and appears twice, hence the 10. For "hurt" and
        // "OnHurtAnimOver" the prefix is 4 + 14 + 10 = 28 characters long.
        Assert.Equal(clip + "!_@_!" + function + "!_@_!", key[..(clip.Length + function.Length + 10)]);
        Assert.True(AnimationTriggerEvent.ToClipNameAndFunctionName(key, out var c, out var f, out var t));
        Assert.Equal((clip, function), (c, f));
        // The time is compared as a number for exact equality, so the text must keep enough digits
        // to restore a value such as 17/30.
        Assert.Equal(time, float.Parse(t, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void KeysAreEqualExactlyForEqualTimes()
    {
        float t = 0.1f;
        Assert.Equal(AnimationTriggerEvent.ToStringParameter("a", "M", t), AnimationTriggerEvent.ToStringParameter("a", "M", 1f / 10f));
        // BitIncrement gives the next larger float. If the two printed alike, requests for
        // different times would fall under one key.
        Assert.NotEqual(AnimationTriggerEvent.ToStringParameter("a", "M", t), AnimationTriggerEvent.ToStringParameter("a", "M", MathF.BitIncrement(t)));
    }

    [Theory]
    [InlineData("!_@_!hurt!_@_!Over!_@_!1", true, "hurt", "Over", "1")]     // empty pieces are dropped
    [InlineData("a!_@_!b!_@_!Over!_@_!1", true, "a", "b", "Over")]          // a clip name holding the link string splits wrongly
    [InlineData("hurt!_@_!!_@_!1", false, "", "", "")]                       // no message name
    [InlineData("OnlyAClip", false, "", "", "")]
    public void SplittingTakesTheFirstThreeNonEmptyPieces(string key, bool ok, string clip, string function, string time)
    {
        // On failure the three results are empty strings, not null. Success does not promise a
        // usable time: in the second row the third piece is "Over", which is no number.
        Assert.Equal(ok, AnimationTriggerEvent.ToClipNameAndFunctionName(key, out var c, out var f, out var t));
        Assert.Equal((clip, function, time), (c, f, t));
    }
}
