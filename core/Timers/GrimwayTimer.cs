namespace Grimway.Core;

/// <summary>
/// The game's countdown service: a component on the scene object "Timer" that counts every
/// added <see cref="TimerData"/> down once per frame and calls its handler when it runs out.
/// The table belongs to the class, but the component belongs to its scene, and destroying it
/// empties the table, so no timer outlives the scene it was added in.
/// </summary>
public sealed class GrimwayTimer : Component
{
    public delegate void TimerHandler(TimerData data);

    static GrimwayTimer? instance;
    // Room for a timer on every zombie of a crowd at once from the start.
    static readonly Dictionary<string, TimerData> datas = new(256);

    double realtimeSinceStartup;
    readonly List<TimerData> tempList = new(256);

    /// <summary>The live service of the current scene; made (as the object "Timer") when there is none.</summary>
    public static GrimwayTimer Instance
    {
        get
        {
            // A service left behind by a previous world (a finished test run) counts as gone.
            if (instance is null || instance.IsDestroyed || instance.Entity.World != World.Current)
                instance = new Entity("Timer").AddComponent<GrimwayTimer>();
            return instance;
        }
    }

    /// <summary>Adds <paramref name="data"/> under its id; a timer already in the table is left as it is.</summary>
    public void AddTimer(TimerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        datas.TryAdd(data.ID, data);
    }

    public static void RemoveTimer(TimerData? data)
    {
        if (data is not null) datas.Remove(data.ID);
    }

    public static void RemoveTimer(string? id)
    {
        if (id is not null) datas.Remove(id);
    }

    /// <summary>This frame's scaled time step.</summary>
    public float GetTime() => Time.DeltaTime;

    /// <summary>Real time since the last tick or the last call of this, which also restarts that count.</summary>
    public float GetIngoreTime()
    {
        double now = Time.RealTimeSinceStartup;
        float step = (float)(now - realtimeSinceStartup);
        realtimeSinceStartup = now;
        return step;
    }

    // The start pass runs in the frame of the first tick, so that tick counts no real time: real-time
    // timers begin counting from the moment the service exists, not from the previous frame.
    protected override void OnStart() => realtimeSinceStartup = Time.RealTimeSinceStartup;

    protected override void OnUpdate()
    {
        float scaled = Time.DeltaTime;
        // The clock stays in double; only the step is narrowed, so long runs keep their precision.
        double now = Time.RealTimeSinceStartup;
        float real = (float)(now - realtimeSinceStartup);
        realtimeSinceStartup = now;

        // Tick a snapshot: handlers add and remove timers, and those added now first tick next frame.
        tempList.Clear();
        tempList.AddRange(datas.Values);
        for (int i = 0; i < tempList.Count; i++)
            tempList[i].Invoke(scaled, real);
    }

    protected override void OnDestroy()
    {
        datas.Clear();
        tempList.Clear();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    internal static int Count => datas.Count;

    internal static bool Contains(string id) => datas.ContainsKey(id);

    /// <summary>Forgets every timer and the service, as at the start of a run.</summary>
    internal static void ResetForTests()
    {
        datas.Clear();
        instance = null;
    }

    /// <summary>One timer: seconds left, the time base, firings left, a user value and a handler.</summary>
    public class TimerData
    {
        /// <summary>Seconds left until the timer fires.</summary>
        public float time;
        /// <summary>Count real time, which runs on while the game is paused.</summary>
        public bool ingoreTimeScale;
        /// <summary>Firings left: 0 is spent, a negative count repeats until the timer is removed.</summary>
        public int invokeTimes = 1;
        public object? data;
        public TimerHandler? handler;

        readonly string id = Guid.NewGuid().ToString();
        bool isInitialized;
        float initializeTime;

        public string ID => id;

        /// <summary>The period a repeating timer reloads with: its <see cref="time"/> at the first tick.</summary>
        internal float InitializeTime => initializeTime;

        /// <summary>Sets the timer up as a new one with these seconds and firings, to be added again once removed.</summary>
        public void Rearm(float seconds, int times)
        {
            time = seconds;
            invokeTimes = times;
            isInitialized = false;
            initializeTime = 0f;
        }

        public void Initialize()
        {
            initializeTime = time;
            isInitialized = true;
        }

        /// <summary>One tick with the frame's scaled and real steps; fires at most once.</summary>
        public void Invoke(float time, float ingoreTime)
        {
            if (!isInitialized) Initialize();
            if (invokeTimes == 0) return;
            this.time -= ingoreTimeScale ? ingoreTime : time;
            if (this.time > 0) return;
            handler?.Invoke(this);
            // The handler may have changed the count. Overshoot is not carried into the next period.
            int n = invokeTimes;
            invokeTimes = n - 1;
            if (n != 1) this.time = initializeTime;
        }
    }
}
