/*
 * Prices two kinds of engine dispatch, the frame loop and messages sent by name, by pairing each
 * with a baseline that calls the same component methods directly. Each benchmark class builds its
 * own headless host and scene in its global setup, exercises the measured path there before timing
 * starts, and disposes of the host in cleanup. The component methods do almost no work, so the gap
 * between a row and its baseline is the cost of dispatch.
 */
using BenchmarkDotNet.Attributes;

namespace Engine.Benchmarks;

/// <summary>
/// Engine overhead of one frame: 1,000 objects with 3 updating components each, against a plain
/// loop of the same virtual calls over the same components.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    public sealed class Spinner : Component
    {
        public float angle;
        protected internal override void OnUpdate() => angle += 1f;
    }

    public sealed class Follower : Component
    {
        public float value;
        protected internal override void OnUpdate() => value += 0.5f;
        protected internal override void OnLateUpdate() => value -= 0.25f;
    }

    public sealed class Counter : Component
    {
        public int frames;
        protected internal override void OnUpdate() => frames++;
    }

    HeadlessHost host = null!;
    Component[] components = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new HeadlessHost();
        var all = new List<Component>();
        // The list fills only when this scene builder runs, so the array for the baseline is taken
        // after the load and the steps.
        Scenes.Register("Bench.Frame", () =>
        {
            for (int i = 0; i < 1000; i++)
            {
                var e = new Entity("Object " + i);
                // Adding the three types in turn makes the baseline's call site meet a different
                // type at each step, 3,000 components in all.
                all.Add(e.AddComponent<Spinner>());
                all.Add(e.AddComponent<Follower>());
                all.Add(e.AddComponent<Counter>());
            }
        });
        host.LoadScene("Bench.Frame");
        host.Step(3);
        components = all.ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true, Description = "3,000 virtual update calls")]
    public void VirtualCalls()
    {
        var cs = components;
        for (int i = 0; i < cs.Length; i++) cs[i].OnUpdate();
        // Only Follower overrides OnLateUpdate, yet the call goes to every component, so one
        // invocation makes 6,000 virtual calls.
        for (int i = 0; i < cs.Length; i++) cs[i].OnLateUpdate();
    }

    [Benchmark(Description = "Engine frame, 1,000 objects x 3 components")]
    public void Frame() => host.World.Frame(1.0 / 60.0);
}

/// <summary>A named message sent 10,000 times to an object with three components, against direct calls.</summary>
[MemoryDiagnoser]
public class MessageBenchmarks
{
    public sealed class Receiver : Component
    {
        public int hits;
        public float total;
        public void OnHit() => hits++;
        public void OnDamage(float amount) => total += amount;
    }

    public sealed class Bystander : Component
    {
        protected internal override void OnUpdate() { }
    }

    const int Sends = 10_000;
    HeadlessHost host = null!;
    Entity target = null!;
    Receiver first = null!, second = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new HeadlessHost();
        Scenes.Register("Bench.Messages", () => { });
        host.LoadScene("Bench.Messages");
        target = new Entity("Target");
        first = target.AddComponent<Receiver>();
        target.AddComponent<Bystander>();
        second = target.AddComponent<Receiver>();
        // One send of each kind before timing keeps any first-use work out of the measurement.
        target.Send("OnHit");
        target.Send("OnDamage", 1f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>
    /// One operation is a pair of calls, one to each Receiver: 20,000 calls divided by 10,000
    /// sends.
    /// </summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Sends, Description = "direct calls")]
    public void DirectCalls()
    {
        for (int i = 0; i < Sends; i++)
        {
            first.OnHit();
            second.OnHit();
        }
    }

    [Benchmark(OperationsPerInvoke = Sends, Description = "Send(\"OnHit\")")]
    public void SendWithoutArgument()
    {
        for (int i = 0; i < Sends; i++) target.Send("OnHit");
    }

    [Benchmark(OperationsPerInvoke = Sends, Description = "Send(\"OnDamage\", float)")]
    public void SendWithFloat()
    {
        for (int i = 0; i < Sends; i++) target.Send("OnDamage", 2.5f);
    }
}
