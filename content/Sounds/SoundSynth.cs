namespace Grimway.Content;

/// <summary>
/// A small deterministic synthesiser for the game's sounds: a mono buffer of doubles, oscillators,
/// noise, envelopes and one-pole filters. Only basic arithmetic is used in the sample loops (its own
/// sine and exponential), so the same recipe gives the same bytes on every machine.
/// </summary>
public sealed class SoundSynth
{
    public const int Rate = 22050;

    public enum Wave { Sine, Square, Saw, Triangle }

    readonly double[] data;
    uint noiseState;

    public SoundSynth(double seconds, uint seed)
    {
        data = new double[Math.Max(1, (int)Math.Round(seconds * Rate))];
        noiseState = seed == 0 ? 0x9E3779B9u : seed;
    }

    public int Length => data.Length;
    public double Seconds => data.Length / (double)Rate;

    /// <summary>When set, sounds that run past the end wrap to the start, so the buffer loops without a seam.</summary>
    public bool Wrap { get; set; }

    // ---------------------------------------------------------------- maths

    /// <summary>sin(2π·cycles), by range reduction and a Taylor series.</summary>
    public static double Sin(double cycles)
    {
        double x = cycles - Math.Floor(cycles);        // 0..1
        if (x > 0.5) x -= 1.0;                           // -0.5..0.5
        if (x > 0.25) x = 0.5 - x;
        else if (x < -0.25) x = -0.5 - x;
        double r = x * 2 * Math.PI;                     // -π/2..π/2
        double r2 = r * r;
        double s = r * (1 - r2 / 6 * (1 - r2 / 20 * (1 - r2 / 42 * (1 - r2 / 72 * (1 - r2 / 110 * (1 - r2 / 156))))));
        return s;
    }

    /// <summary>e^x by reduction to a power of two and a Taylor series.</summary>
    public static double Exp(double x)
    {
        if (x < -700) return 0;
        if (x > 700) x = 700;
        const double Ln2 = 0.6931471805599453;
        double n = Math.Round(x / Ln2);
        double r = x - n * Ln2;
        double term = 1, sum = 1;
        for (int i = 1; i < 18; i++) { term *= r / i; sum += term; }
        return Math.ScaleB(sum, (int)n);
    }

    /// <summary>The natural logarithm, by reduction to a mantissa in [0.5, 1) and the atanh series.</summary>
    public static double Ln(double x)
    {
        if (!(x > 0)) return double.NegativeInfinity;
        int e = Math.ILogB(x) + 1;
        double m = Math.ScaleB(x, -e);                  // 0.5..1
        double z = (m - 1) / (m + 1), z2 = z * z, term = z, sum = 0;
        for (int k = 1; k < 60; k += 2) { sum += term / k; term *= z2; }
        return 2 * sum + e * 0.6931471805599453;
    }

    /// <summary>The frequency of a MIDI note (69 = A 440 Hz).</summary>
    public static double Note(double midi) => 440.0 * Exp((midi - 69) / 12.0 * 0.6931471805599453);

    public static double Osc(Wave wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => Sin(p),
            Wave.Square => p < 0.5 ? 1 : -1,
            Wave.Saw => 2 * p - 1,
            _ => p < 0.5 ? 4 * p - 1 : 3 - 4 * p,
        };
    }

    /// <summary>White noise in -1..1 from a 32-bit xorshift.</summary>
    public double Noise()
    {
        uint x = noiseState;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        noiseState = x;
        return x / 2147483647.5 - 1.0;
    }

    /// <summary>A quick linear attack, then an exponential fall to about -60 dB at <paramref name="duration"/>.</summary>
    public static double Envelope(double t, double duration, double attack, double curve = 6.9)
    {
        if (t < 0 || t >= duration) return 0;
        double a = attack > 0 && t < attack ? t / attack : 1;
        double d = Exp(-curve * t / duration);
        // Taper the last 5 % to exactly zero so no click is left at the end.
        double tail = t > duration * 0.95 ? (duration - t) / (duration * 0.05) : 1;
        return a * d * tail;
    }

    void Add(int index, double value)
    {
        if (index < 0) return;
        if (index >= data.Length)
        {
            if (!Wrap) return;
            index %= data.Length;
        }
        data[index] += value;
    }

    // ---------------------------------------------------------------- voices

    /// <summary>A tone sweeping exponentially from <paramref name="f0"/> to <paramref name="f1"/> Hz.</summary>
    public void Tone(double start, double duration, double f0, double f1, Wave wave, double amp,
        double attack = 0.005, double curve = 6.9, double vibratoHz = 0, double vibratoDepth = 0)
    {
        int s0 = (int)Math.Round(start * Rate), n = (int)Math.Round(duration * Rate);
        double phase = 0, logRatio = Ln(f1 / f0);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate, u = i / (double)n;
            double f = f0 * Exp(u * logRatio);
            if (vibratoDepth > 0) f *= 1 + vibratoDepth * Sin(vibratoHz * t);
            phase += f / Rate;
            Add(s0 + i, amp * Envelope(t, duration, attack, curve) * Osc(wave, phase));
        }
    }

    /// <summary>A steady tone over the whole buffer, without envelope, for loops. Use frequencies that make whole cycles.</summary>
    public void Drone(double freq, Wave wave, double amp, double vibratoHz = 0, double vibratoDepth = 0)
    {
        double phase = 0;
        for (int i = 0; i < data.Length; i++)
        {
            double t = i / (double)Rate;
            double f = vibratoDepth > 0 ? freq * (1 + vibratoDepth * Sin(vibratoHz * t)) : freq;
            data[i] += amp * Osc(wave, phase);
            phase += f / Rate;
        }
    }

    /// <summary>Filtered noise: the low-pass cut-off glides from <paramref name="cut0"/> to <paramref name="cut1"/> Hz; a high-pass removes rumble below <paramref name="highPass"/>.</summary>
    public void NoiseBurst(double start, double duration, double amp, double cut0, double cut1,
        double attack = 0.002, double curve = 6.9, double highPass = 0)
    {
        int s0 = (int)Math.Round(start * Rate), n = (int)Math.Round(duration * Rate);
        double low = 0, hpState = 0, prevLow = 0;
        double hpA = highPass > 0 ? 1.0 / (1.0 + 2 * Math.PI * highPass / Rate) : 0;
        double logRatio = Ln(cut1 / cut0);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate, u = i / (double)n;
            double cut = cut0 * Exp(u * logRatio);
            double a = Math.Min(1.0, 2 * Math.PI * cut / Rate);
            low += a * (Noise() - low);
            double v = low;
            if (highPass > 0) { hpState = hpA * (hpState + low - prevLow); prevLow = low; v = hpState; }
            Add(s0 + i, amp * Envelope(t, duration, attack, curve) * v);
        }
    }

    /// <summary>A plucked or struck note with a few harmonics that fade faster than the fundamental.</summary>
    public void Pluck(double start, double duration, double freq, double amp, double brightness = 0.5)
    {
        int s0 = (int)Math.Round(start * Rate), n = (int)Math.Round(duration * Rate);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            double v = Sin(freq * t)
                + brightness * 0.5 * Sin(2 * freq * t) * Exp(-t * 8)
                + brightness * 0.25 * Sin(3 * freq * t) * Exp(-t * 14);
            Add(s0 + i, amp * Envelope(t, duration, 0.003, 5) * v);
        }
    }

    /// <summary>A soft sustained chord voice (detuned pair) with slow attack and release.</summary>
    public void Pad(double start, double duration, double freq, double amp)
    {
        int s0 = (int)Math.Round(start * Rate), n = (int)Math.Round(duration * Rate);
        double attack = Math.Min(0.3, duration / 3), release = Math.Min(0.4, duration / 3);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            double e = t < attack ? t / attack : t > duration - release ? (duration - t) / release : 1;
            double v = Osc(Wave.Triangle, freq * t) * 0.6 + Sin(freq * 1.004 * t) * 0.4;
            Add(s0 + i, amp * e * v);
        }
    }

    /// <summary>A kick drum: a fast downward sine sweep.</summary>
    public void Kick(double start, double amp)
    {
        Tone(start, 0.28, 120, 42, Wave.Sine, amp, 0.001, 5);
        NoiseBurst(start, 0.02, amp * 0.3, 3000, 800);
    }

    public void Snare(double start, double amp)
    {
        NoiseBurst(start, 0.18, amp, 5000, 2500, 0.001, 6, 400);
        Tone(start, 0.08, 220, 160, Wave.Triangle, amp * 0.5, 0.001);
    }

    public void Hat(double start, double amp) => NoiseBurst(start, 0.05, amp, 9000, 7000, 0.0005, 6, 5000);

    // ---------------------------------------------------------------- output

    /// <summary>One-pole low-pass over the whole buffer.</summary>
    public void LowPass(double cutoff)
    {
        double a = Math.Min(1.0, 2 * Math.PI * cutoff / Rate), y = 0;
        // A looping buffer starts from the state its own end leaves, so the seam stays smooth.
        if (Wrap) for (int i = 0; i < data.Length; i++) y += a * (data[i] - y);
        for (int i = 0; i < data.Length; i++) { y += a * (data[i] - y); data[i] = y; }
    }

    /// <summary>Scales the buffer so its loudest sample sits at <paramref name="peak"/> and converts it to 16-bit PCM.</summary>
    public short[] ToPcm(double peak = 0.89)
    {
        double max = 0;
        foreach (var v in data) max = Math.Max(max, Math.Abs(v));
        double gain = max > 0 ? peak / max : 0;
        var pcm = new short[data.Length];
        for (int i = 0; i < data.Length; i++)
            pcm[i] = (short)Math.Clamp((int)Math.Round(data[i] * gain * 32767), short.MinValue, short.MaxValue);
        return pcm;
    }
}
