/*
 * Runs scripted key and mouse input through the host and compares what a component reads in each
 * frame. InputReader builds one string in the update and again in the after-frame pass, records
 * the later one and flags any difference between them. Reader must be called before the script,
 * because it steps a frame of its own that would use up the press.
 */
namespace Engine.Tests;

public sealed class InputTests : HostTest
{
    /// <summary>Reads the snapshot twice in a frame (update and after-frame) and notes what it saw.</summary>
    sealed class InputReader : Component
    {
        public readonly List<string> Seen = new();
        public bool Mismatch;
        /// <summary>
        /// Holds the update's reading until OnLateUpdate of the same frame compares it with a new
        /// one.
        /// </summary>
        string? early;

        static string Read()
            => $"S {(Input.GetKeyDown(Key.S) ? "down" : "")}{(Input.GetKey(Key.S) ? "held" : "")}{(Input.GetKeyUp(Key.S) ? "up" : "")}"
             + $" | mouse {(Input.GetMouseButtonDown(0) ? "down" : "")}{(Input.GetMouseButton(0) ? "held" : "")}{(Input.GetMouseButtonUp(0) ? "up" : "")}"
             + $" at {Input.MousePosition.X},{Input.MousePosition.Y}";

        protected internal override void OnUpdate() => early = Read();

        protected internal override void OnLateUpdate()
        {
            var late = Read();
            if (late != early) Mismatch = true;
            Seen.Add(late);
        }
    }

    InputReader Reader()
    {
        var r = new Entity("reader").AddComponent<InputReader>();
        host.Step(); // its start
        // Drops what the starting frame recorded, so that Seen[0] is the first frame after the
        // script.
        r.Seen.Clear();
        return r;
    }

    /// <summary>
    /// Each row holds a name, the script, the number of frames to step and one expected string per
    /// frame. Down and held show together in the frame of a press, hence "downheld". A device with
    /// no state leaves its part blank, which is why "mouse  at" has two spaces.
    /// </summary>
    public static IEnumerable<object[]> Scripts()
    {
        yield return new object[]
        {
            "press key", (Action<HeadlessHost>)(h => h.PressKey(Key.S)), 3,
            new[] { "S downheld | mouse  at 0,0", "S up | mouse  at 0,0", "S  | mouse  at 0,0" },
        };
        yield return new object[]
        {
            "hold key", (Action<HeadlessHost>)(h => h.KeyDown(Key.S)), 3,
            new[] { "S downheld | mouse  at 0,0", "S held | mouse  at 0,0", "S held | mouse  at 0,0" },
        };
        // The position outlasts the release: the third frame still reads 100,50 with no button
        // state.
        yield return new object[]
        {
            "tap", (Action<HeadlessHost>)(h => h.Tap(100, 50)), 3,
            new[] { "S  | mouse downheld at 100,50", "S  | mouse up at 100,50", "S  | mouse  at 100,50" },
        };
        yield return new object[]
        {
            // Down and up between two frames: still a press in one frame and a release in the next.
            "click within a frame", (Action<HeadlessHost>)(h => h.Click(100, 50)), 3,
            new[] { "S  | mouse downheld at 100,50", "S  | mouse up at 100,50", "S  | mouse  at 100,50" },
        };
        yield return new object[]
        {
            "key pressed within a frame", (Action<HeadlessHost>)(h => h.QuickPressKey(Key.S)), 3,
            new[] { "S downheld | mouse  at 0,0", "S up | mouse  at 0,0", "S  | mouse  at 0,0" },
        };
        // Three points take four frames: press at the first, one move to each of the other two,
        // then the release.
        yield return new object[]
        {
            "drag", (Action<HeadlessHost>)(h => h.Drag(new Vector2(10, 10), new Vector2(20, 15), new Vector2(30, 20))), 4,
            // It lets go at the last point in a frame of its own.
            new[] { "S  | mouse downheld at 10,10", "S  | mouse held at 20,15", "S  | mouse held at 30,20", "S  | mouse up at 30,20" },
        };
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void ScriptedInputGivesEdgesOnceAndEveryReaderOfAFrameSeesTheSame(string name, Action<HeadlessHost> script, int frames, string[] expected)
    {
        var r = Reader();
        script(host);
        host.Step(frames);
        Assert.Equal(expected, r.Seen);
        // The row's name is passed as the failure message, so a mismatch shows which script caused
        // it.
        Assert.False(r.Mismatch, name);
    }

    [Fact]
    public void AKeyLetGoIsReleasedOnTheNextFrame()
    {
        var r = Reader();
        host.KeyDown(Key.S);
        host.Step(2);
        host.KeyUp(Key.S);
        host.Step(2);
        // Cuts each string before " |" to leave the key part. An idle frame keeps the space after
        // S, so the last entry is "S " and not "S".
        Assert.Equal(new[] { "S downheld", "S held", "S up", "S " }, r.Seen.Select(s => s[..s.IndexOf(" |", StringComparison.Ordinal)]).ToArray());
    }

    [Fact]
    public void MouseDeltaIsTheMoveSinceTheLastFrame()
    {
        Reader();
        // The first step presses at (10, 10) and the second moves to (25, 4), giving (25 - 10, 4 -
        // 10) = (15, -6). The third only releases at the same point, so the delta falls back to
        // zero.
        host.Drag(new Vector2(10, 10), new Vector2(25, 4));
        host.Step();
        host.Step();
        Assert.Equal(new Vector2(15, -6), Input.MouseDelta);
        host.Step();
        Assert.Equal(Vector2.Zero, Input.MouseDelta);
    }
}
