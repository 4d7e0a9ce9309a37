namespace Grimway.Vox;

/// <summary>
/// Caps overlapping plays of the objects it governs: at most <see cref="max"/> at once
/// (<see cref="Mode.Default"/>), one at a time with a late cut-off of the playing one
/// (<see cref="Mode.Cutoff"/>), or one playing and one waiting (<see cref="Mode.Upon"/>).
/// </summary>
public sealed class VoxRuleMaxTime : IVoxRule
{
    public enum Mode { Default = 0, Cutoff = 1, Upon = 2 }

    /// <summary>One slot: the object whose play holds it and the real time that play ends.</summary>
    public sealed class Orbit
    {
        public Entity? evt;
        public float time = float.MaxValue;
        public int prior = int.MaxValue;

        public bool IsFree => evt == null;

        public void Take(Entity go, float overTime) { evt = go; time = overTime; }

        public void Free() { evt = null; time = float.MaxValue; }
    }

    /// <summary>The governed objects (event templates), or objects whose own rule's objects are taken over.</summary>
    public Entity?[] evtRefs = Array.Empty<Entity?>();
    public Mode mode;
    public int max = 1;
    /// <summary>Set in milliseconds; held in seconds once the rule is created.</summary>
    public float judgeTime;
    /// <summary>Set in milliseconds; held in seconds once the rule is created.</summary>
    public float delayTime;
    public bool usePrior;

    [NotCopied] public Orbit[] m_orbits = Array.Empty<Orbit>();
    bool m_dirty;
    readonly Dictionary<string, int> m_prior = new(StringComparer.Ordinal);
    int m_count;
    bool registered;

    protected override void OnCreate()
    {
        if (mode == Mode.Cutoff) max = 1;
        else if (mode == Mode.Upon) max = 2;
        m_orbits = new Orbit[Math.Max(0, max)];
        for (int i = 0; i < m_orbits.Length; i++) m_orbits[i] = new Orbit();
        judgeTime /= 1000f;
        delayTime /= 1000f;
    }

    protected override void OnStart() => RegistRule(this);

    // A rule of an unloaded scene must not keep answering for its names (its slots would never free).
    protected override void OnDestroy()
    {
        if (registered && VoxManager.checkInstance) VoxManager.instance!.UnregistRule(this);
    }

    /// <summary>Registers <paramref name="regist"/> under the sample names of this rule's objects, following nested rules.</summary>
    public void RegistRule(IVoxRule regist) => RegistRule(regist, new HashSet<VoxRuleMaxTime>());

    void RegistRule(IVoxRule regist, HashSet<VoxRuleMaxTime> visited)
    {
        if (!visited.Add(this))
        {
            Log.Warning($"VoxRuleMaxTime on \"{Entity.Name}\" is reached again through evtRefs (a circle); its objects are registered once.");
            return;
        }
        var manager = VoxManager.instance;
        if (manager == null) return;
        if (regist is VoxRuleMaxTime r) r.registered = true;
        foreach (var obj in evtRefs ?? Array.Empty<Entity?>())
        {
            if (obj == null) continue;
            var nested = obj.GetComponent<VoxRuleMaxTime>();
            if (nested != null)
            {
                nested.RegistRule(regist, visited);
                continue;
            }
            string name = obj.Name;
            if (regist is VoxRuleMaxTime owner && owner.mode == Mode.Cutoff && owner.usePrior && !owner.AddPrior(name))
            {
                Log.Warning($"VoxRuleMaxTime on \"{owner.Entity.Name}\": \"{name}\" is governed twice; it keeps its first priority.");
                continue;
            }
            manager.RegistRule(name, regist);
        }
    }

    /// <summary>Gives the name the next priority number (lower ranks higher). False when it has one already.</summary>
    public bool AddPrior(string sample_name)
    {
        if (m_prior.ContainsKey(sample_name)) return false;
        m_prior[sample_name] = m_count++;
        return true;
    }

    public int QueryPrior(string sample_name) => m_prior.TryGetValue(sample_name, out var p) ? p : int.MaxValue;

    public override bool Try(string sample_name, Entity go, float over_time) => mode switch
    {
        Mode.Default => TryDefault(go, over_time),
        Mode.Cutoff => TryCutoff(sample_name, go, over_time),
        Mode.Upon => TryUpon(go, over_time),
        _ => true,
    };

    public override void Stop(Entity go)
    {
        switch (mode)
        {
            case Mode.Default: StopDefault(go); break;
            case Mode.Cutoff: StopCutoff(go); break;
            case Mode.Upon: StopUpon(go); break;
        }
    }

    protected override void OnUpdate()
    {
        if (mode == Mode.Default) UpdateDefault();
        else if (mode == Mode.Upon) UpdateUpon();
    }

    // ---------------------------------------------------------------- Default: at most max at once

    public bool TryDefault(Entity go, float over_time)
    {
        for (int i = m_orbits.Length - 1; i >= 0; i--)
        {
            if (!m_orbits[i].IsFree) continue;
            m_orbits[i].Take(go, over_time);
            m_dirty = true;
            return true;
        }
        return false;
    }

    public void UpdateDefault()
    {
        if (m_dirty)
        {
            // Insertion sort: stable and allocation-free on a handful of slots.
            for (int i = 1; i < m_orbits.Length; i++)
            {
                var o = m_orbits[i];
                int j = i - 1;
                while (j >= 0 && Compare(m_orbits[j], o) > 0) { m_orbits[j + 1] = m_orbits[j]; j--; }
                m_orbits[j + 1] = o;
            }
            m_dirty = false;
        }
        float now = VoxTime.Now;
        for (int i = 0; i < m_orbits.Length; i++)
        {
            var o = m_orbits[i];
            if (o.time + delayTime > now) break;
            o.Free();
            m_dirty = true;
        }
    }

    static int Compare(Orbit a, Orbit b) => a.time < b.time ? -1 : a.time > b.time ? 1 : 0;

    public void StopDefault(Entity go)
    {
        foreach (var o in m_orbits)
        {
            if (o.evt == go && !o.IsFree)
            {
                o.Free();
                m_dirty = true;
                return;
            }
        }
    }

    // ---------------------------------------------------------------- Cutoff: one at a time, cut late

    public bool TryCutoff(string sample_name, Entity go, float over_time)
    {
        if (m_orbits.Length == 0) return true;
        int p = usePrior ? QueryPrior(sample_name) : 0;
        var slot = m_orbits[0];
        if (!slot.IsFree)
        {
            float now = VoxTime.Now;
            if (usePrior && slot.prior < p && now < slot.time + delayTime) return false;
            if (now <= slot.time - judgeTime) return false;
            var playing = slot.evt!.GetComponent<IVoxEvent>();
            if (playing != null) playing.Stop();
        }
        slot.Take(go, over_time);
        slot.prior = p;
        return true;
    }

    public void StopCutoff(Entity go)
    {
        if (m_orbits.Length > 0 && !m_orbits[0].IsFree && m_orbits[0].evt == go) m_orbits[0].Free();
    }

    // ---------------------------------------------------------------- Upon: one playing, one waiting

    public bool TryUpon(Entity go, float over_time)
    {
        if (m_orbits.Length < 2) return true;
        var playing = m_orbits[0];
        var waiting = m_orbits[1];
        float now = VoxTime.Now;
        if (playing.IsFree)
        {
            playing.Take(go, over_time);
            return true;
        }
        if (waiting.IsFree)
        {
            if (now >= playing.time - judgeTime) waiting.Take(go, over_time);
            return false;
        }
        if (waiting.evt == go)
        {
            if (now > playing.time + delayTime)
            {
                playing.Take(go, over_time);
                waiting.Free();
                return true;
            }
            return false;
        }
        return false;
    }

    public void UpdateUpon()
    {
        if (m_orbits.Length < 2) return;
        var playing = m_orbits[0];
        var waiting = m_orbits[1];
        if (playing.IsFree || VoxTime.Now <= playing.time) return;
        if (waiting.IsFree)
        {
            playing.Free();
            return;
        }
        // The waiting play asks again each frame, and is let through once the delay after the end has passed.
        var evt = waiting.evt!.GetComponent<IVoxEvent>();
        if (evt != null)
        {
            evt.Stop();
            evt.Trigger();
        }
    }

    public void StopUpon(Entity go)
    {
        if (m_orbits.Length < 2 || m_orbits[0].IsFree || m_orbits[0].evt != go) return;
        m_orbits[0].Free();
        m_orbits[1].Free();
    }
}
