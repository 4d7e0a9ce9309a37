namespace Grimway.Battle;

/// <summary>
/// The queue every hit of the battle goes through. Hits arise inside contact callbacks,
/// animation events and attack code; applying them there would change zombies and the hero in
/// the middle of those walks, so they are queued and applied together once per frame, in the
/// order they were queued. Lives for the whole run.
/// </summary>
public sealed class FightManager
{
    // A behaviour that keeps queueing new ones would otherwise hold a pump for ever.
    const int MaxRoundsPerPump = 64;

    static FightManager? instance;

    List<IFightBehavior> ready4Produce = new();
    // The list being executed is swapped out of the queue first: hits queued while it runs go to
    // the fresh queue, and a failing hit cannot leave the executed ones behind to run again.
    List<IFightBehavior> executing = new();
    bool pumping;

    FightManager() { }

    public static FightManager Instance => instance ??= new FightManager();

    /// <summary>Queues <paramref name="fightBehavior"/>, or applies it at once when <paramref name="produceImmediately"/>.</summary>
    /// <exception cref="ArgumentNullException">No behaviour was given.</exception>
    public void Add(IFightBehavior fightBehavior, bool produceImmediately)
    {
        ArgumentNullException.ThrowIfNull(fightBehavior);
        if (produceImmediately) fightBehavior.Execute();
        else ready4Produce.Add(fightBehavior);
    }

    /// <summary>
    /// Executes every queued behaviour once, in insertion order, and leaves the queue empty.
    /// Behaviours queued meanwhile run in the same pump, after those queued before it.
    /// </summary>
    public void Update()
    {
        // A pump started from inside a behaviour would swap the list that is being executed.
        if (pumping) return;
        pumping = true;
        try
        {
            for (int round = 0; ready4Produce.Count > 0; round++)
            {
                if (round == MaxRoundsPerPump)
                {
                    Log.Error($"Fight queue: behaviours kept queueing new ones for {MaxRoundsPerPump} rounds; {ready4Produce.Count} wait for the next frame.");
                    return;
                }
                (executing, ready4Produce) = (ready4Produce, executing);
                for (int i = 0; i < executing.Count; i++)
                {
                    // One failing hit must not cost the others of the frame.
                    var behavior = executing[i];
                    try { behavior.Execute(); }
                    catch (Exception e) { Log.Exception(e, $"Fight behaviour {behavior.GetType().Name}"); }
                    if (behavior is IRecycledFightBehavior spent) spent.Recycle();
                }
                executing.Clear();
            }
        }
        finally { pumping = false; }
    }

    /// <summary>Drops every queued behaviour unexecuted.</summary>
    public void Clear() => ready4Produce.Clear();

    /// <summary>Behaviours waiting for the next pump.</summary>
    internal int Count => ready4Produce.Count;

    internal static void ResetForTests() => instance = null;
}
