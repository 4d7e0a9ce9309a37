namespace Grimway.Vox;

/// <summary>
/// Refuses triggers beyond a count within a time window. All objects of one name share one record,
/// so every copy of a template counts together.
/// </summary>
public sealed class VoxLimitTimeAndCount : IVoxLimit
{
    /// <summary>The real times at which counted triggers expire, oldest first, and the count allowed.</summary>
    public sealed class CountLimit
    {
        public readonly Queue<float> timeBound = new();
        public int m_max;

        void DropExpired()
        {
            float now = VoxTime.Now;
            while (timeBound.Count > 0 && timeBound.Peek() < now) timeBound.Dequeue();
        }

        /// <summary>True when the record is full.</summary>
        public bool Check()
        {
            DropExpired();
            return timeBound.Count >= m_max;
        }

        public bool Add(float time)
        {
            DropExpired();
            if (timeBound.Count > m_max) return false;
            timeBound.Enqueue(time);
            return true;
        }
    }

    public int maxCount;
    /// <summary>Seconds a trigger counts.</summary>
    public float deltaTime = 0.2f;

    static readonly Dictionary<string, CountLimit> s_records = new(StringComparer.Ordinal);

    static string KeyOf(string name) => "TimeAndCountLimit_" + name;

    /// <summary>True when the records of that object name are full.</summary>
    public static bool Limit(string name) => s_records.TryGetValue(KeyOf(name), out var record) && record.Check();

    public static void ClearRecords() => s_records.Clear();

    public override bool isCanPlay => !Limit(Entity.Name);

    public override void OnAudioTrigger(AudioClip? clip)
    {
        string key = KeyOf(Entity.Name);
        float expiry = VoxTime.Now + deltaTime;
        if (s_records.TryGetValue(key, out var record))
        {
            record.Add(expiry);
            return;
        }
        record = new CountLimit { m_max = maxCount };
        record.timeBound.Enqueue(expiry);
        s_records[key] = record;
    }
}
