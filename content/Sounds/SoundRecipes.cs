/*
 * Renders a sound by finding its name in a table, running the matching recipe on a fresh
 * synthesizer and converting the mix to samples. A recipe opens its buffer through New, which
 * fixes length and noise seed, then layers tones, noise bursts, plucks or drums at given start
 * times in seconds. Where a low-pass is used it comes last, so that it covers the whole mix.
 * Looping recipes set Wrap before adding anything. The table is the only shared data and is not
 * written after it is built, so one render does not influence another.
 */
using W = Grimway.Content.SoundSynth.Wave;

namespace Grimway.Content;

/// <summary>
/// Every sound of the game as a synthesis recipe. tools/SoundGen renders them into
/// content/Sounds/&lt;name&gt;.wav; a test checks that the committed files still match.
/// </summary>
public static class SoundRecipes
{
    public const int Channels = 1;

    /// <summary>
    /// The string is the key Render looks up and the name of the clip file; menu sounds must also
    /// match SoundContent.MenuEvents. Groans and deaths share a method each and pass variant, pitch
    /// and, for groans, length through a lambda.
    /// </summary>
    static readonly (string name, Func<SoundSynth> make)[] recipes =
    {
        // ---- menus
        ("UI_ok", UiOk), ("UI_no", UiNo), ("UI_moveon", UiMoveOn), ("UI_popup", UiPopup), ("UI_start", UiStart),
        ("UI_buy", UiBuy), ("UI_bonus", UiBonus), ("UI_count", UiCount), ("UI_hero_use", UiHeroUse),
        ("UI_hero_lock", UiHeroLock), ("UI_weapon_upgrad", UiWeaponUpgrade), ("UI_weapon_equip", UiWeaponEquip),
        ("UI_weapon_unwield", UiWeaponUnwield), ("UI_topbutton_in", UiTopIn), ("UI_topbutton_out", UiTopOut),
        // ---- music
        ("Mus_win", MusWin), ("Mus_lose", MusLose), ("Mus_map", MusMap), ("Mus_battle", MusBattle),
        // ---- weapons
        ("Shot_pistol", ShotPistol), ("Shot_rifle", ShotRifle), ("Shot_shotgun", ShotShotgun), ("Shot_rpg", ShotRpg),
        ("Gatling_loop", GatlingLoop), ("Gatling_stop", GatlingStop), ("Laser_fire", LaserFire), ("Laser_loop", LaserLoop),
        ("Cryo_fire", CryoFire), ("Melee_swing", MeleeSwing), ("Melee_hit", MeleeHit), ("Explosion", Explosion),
        ("Empty_fire", EmptyFire), ("Gun_charge", GunCharge),
        // ---- zombies
        ("Zombie_groan1", () => Groan(1, 95, 1.3)), ("Zombie_groan2", () => Groan(2, 72, 1.6)), ("Zombie_bite", ZombieBite),
        ("Zombie_death1", () => Death(3, 150)), ("Zombie_death2", () => Death(4, 115)),
        // ---- hero, pickups, chests, HUD
        ("Hero_hurt", HeroHurt), ("Level_up", LevelUp), ("Item_use", ItemUse), ("Pickup_ammo", PickupAmmo),
        ("Pickup_gold", PickupGold), ("Pickup_crystal", PickupCrystal), ("Pickup_health", PickupHealth), ("Chest_open", ChestOpen),
    };

    /// <summary>The names of all sounds, in a fixed order.</summary>
    public static IEnumerable<string> Names => recipes.Select(r => r.name);

    /// <summary>Renders one sound as 16-bit mono PCM at <see cref="SoundSynth.Rate"/>.</summary>
    public static short[] Render(string name)
    {
        // A linear search with an exact, case-sensitive match; the recipe runs again on each call,
        // as nothing is cached.
        foreach (var (n, make) in recipes)
            if (n == name) return make().ToPcm();
        // Reached for a name that is not in the table, null included.
        throw new ArgumentException($"No sound recipe named \"{name}\".", nameof(name));
    }

    /// <summary>
    /// The 32-bit FNV-1a hash, taken over chars. It gives the same value in every run, which
    /// string.GetHashCode does not, so rendered noise can match the committed files. The
    /// multiplication relies on unchecked uint wrap-around; a checked context would throw.
    /// </summary>
    static uint Seed(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) { h ^= c; h *= 16777619; }
        return h;
    }

    /// <summary>
    /// The seed comes from the recipe's own short tag, not from its table name: renaming a table
    /// entry leaves the sound alone, while changing the tag changes its noise.
    /// </summary>
    static SoundSynth New(double seconds, string seedName) => new(seconds, Seed(seedName));

    /// <summary>
    /// Turns a MIDI note number into a frequency; adding 12 to the number raises it by an octave.
    /// </summary>
    static double N(double midi) => SoundSynth.Note(midi);

    // ---------------------------------------------------------------- menus

    static SoundSynth UiOk()
    {
        // A 12 ms click leads into a tone that rises by a fifth (880 to 1320), doubled an octave
        // higher at lower volume.
        var s = New(0.16, "ok");
        s.NoiseBurst(0, 0.012, 0.4, 6000, 3000);
        s.Tone(0.004, 0.14, 880, 1320, W.Triangle, 0.7, 0.003, 5);
        s.Tone(0.004, 0.14, 1760, 2640, W.Sine, 0.2, 0.003, 7);
        return s;
    }

    static SoundSynth UiNo()
    {
        // Two falling tones, the second lower and starting 10 ms before the first ends, so there
        // is no gap between them.
        var s = New(0.2, "no");
        s.Tone(0, 0.09, 392, 330, W.Square, 0.25, 0.003, 4);
        s.Tone(0.08, 0.12, 311, 262, W.Square, 0.25, 0.003, 5);
        s.LowPass(2500);
        return s;
    }

    static SoundSynth UiMoveOn()
    {
        // Kept to 70 ms with one tiny downward blip, short enough for quick repeats.
        var s = New(0.07, "moveon");
        s.Tone(0, 0.06, 1500, 1200, W.Sine, 0.6, 0.001, 8);
        s.NoiseBurst(0, 0.01, 0.2, 8000, 4000);
        return s;
    }

    static SoundSynth UiPopup()
    {
        // The upper layer runs at exactly twice the lower one's frequency from start to end, so
        // the two glide as one voice.
        var s = New(0.22, "popup");
        s.Tone(0, 0.2, 420, 940, W.Sine, 0.7, 0.01, 4);
        s.Tone(0, 0.2, 840, 1880, W.Triangle, 0.15, 0.01, 6);
        return s;
    }

    static SoundSynth UiStart()
    {
        var s = New(0.75, "start");
        // Notes 60, 64, 67 and 72 form a C major chord, struck together under the rising noise.
        foreach (var m in new[] { 60, 64, 67, 72 }) s.Tone(0, 0.7, N(m), N(m), W.Saw, 0.18, 0.005, 4);
        s.NoiseBurst(0, 0.4, 0.25, 1500, 9000, 0.05, 3, 800);
        s.Kick(0, 0.6);
        s.LowPass(5000);
        return s;
    }

    static SoundSynth UiBuy()
    {
        var s = New(0.5, "buy");
        s.NoiseBurst(0, 0.05, 0.4, 7000, 2000, 0.001, 5, 1500);
        // The second bell enters 80 ms later and a fifth higher (1976 / 1319 is about 1.5), with a
        // faint octave on top; both fill the buffer to 0.5 s.
        s.Tone(0.04, 0.4, 1319, 1319, W.Sine, 0.45, 0.002, 5);
        s.Tone(0.12, 0.38, 1976, 1976, W.Sine, 0.4, 0.002, 5);
        s.Tone(0.12, 0.38, 3952, 3952, W.Sine, 0.08, 0.002, 7);
        return s;
    }

    static SoundSynth UiBonus()
    {
        var s = New(0.7, "bonus");
        int[] notes = { 76, 79, 84, 88, 91 };
        // Notes start 70 ms apart and ring for 0.4 s, so they overlap; the last runs from 0.28 to
        // 0.68 s, inside the 0.7 s buffer.
        for (int i = 0; i < notes.Length; i++) s.Pluck(i * 0.07, 0.4, N(notes[i]), 0.35, 0.8);
        s.NoiseBurst(0.05, 0.5, 0.08, 9000, 6000, 0.1, 4, 5000);
        return s;
    }

    static SoundSynth UiCount()
    {
        // Short and even, so that looping it reads as a counter ticking.
        var s = New(0.08, "count");
        // The tones end at 35 ms and the rest of the 80 ms is silence, which separates the ticks:
        // looped, that is 12.5 a second.
        s.Tone(0, 0.035, 2200, 2000, W.Square, 0.2, 0.0005, 6);
        s.Tone(0, 0.035, 1100, 1000, W.Sine, 0.4, 0.0005, 6);
        return s;
    }

    static SoundSynth UiHeroUse()
    {
        var s = New(0.6, "herouse");
        // The sweep climbs two octaves on A, and the A major chord (69, 73, 76) enters at 0.2 s
        // while it is still rising.
        s.Tone(0, 0.5, 220, 880, W.Saw, 0.25, 0.01, 3);
        foreach (var m in new[] { 69, 73, 76 }) s.Tone(0.2, 0.38, N(m), N(m), W.Triangle, 0.25, 0.005, 4);
        s.LowPass(4000);
        return s;
    }

    static SoundSynth UiHeroLock()
    {
        var s = New(0.3, "herolock");
        // Two dull falling thuds 0.1 s apart, the second lower than the first; the low cutoff
        // takes the edge off the square waves.
        s.Tone(0, 0.12, 180, 120, W.Square, 0.3, 0.001, 5);
        s.NoiseBurst(0, 0.05, 0.5, 3000, 600, 0.001, 5);
        s.Tone(0.1, 0.18, 140, 90, W.Square, 0.25, 0.001, 6);
        s.LowPass(1800);
        return s;
    }

    static SoundSynth UiWeaponUpgrade()
    {
        var s = New(0.8, "upgrade");
        int[] notes = { 60, 64, 67, 72, 76 };
        // The arpeggio steps every 80 ms, the fifth note starting at 0.32 s; the two high tones at
        // 0.35 s then ring to the end of the buffer.
        for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.08, 0.35, N(notes[i]), N(notes[i]), W.Square, 0.16, 0.003, 4);
        s.NoiseBurst(0, 0.06, 0.35, 8000, 3000, 0.001, 5, 2000);
        s.Tone(0.35, 0.45, 2093, 2093, W.Sine, 0.2, 0.002, 5);
        s.Tone(0.35, 0.45, 2637, 2637, W.Sine, 0.15, 0.002, 5);
        s.LowPass(6000);
        return s;
    }

    static SoundSynth UiWeaponEquip()
    {
        var s = New(0.32, "equip");
        // Two clicks 0.11 s apart, the second joined by a high ring that lasts until 0.31 s.
        s.NoiseBurst(0, 0.04, 0.6, 9000, 3000, 0.0005, 5, 1500);
        s.Tone(0, 0.12, 900, 700, W.Square, 0.12, 0.0005, 6);
        s.NoiseBurst(0.11, 0.06, 0.7, 7000, 2000, 0.0005, 5, 1000);
        s.Tone(0.11, 0.2, 2400, 2300, W.Sine, 0.15, 0.001, 6);
        return s;
    }

    static SoundSynth UiWeaponUnwield()
    {
        var s = New(0.32, "unwield");
        // Duller than the equip sound: its noise starts at lower frequencies and its tone falls
        // from 600 to 380.
        s.NoiseBurst(0, 0.06, 0.6, 5000, 1500, 0.0005, 5, 800);
        s.Tone(0.08, 0.2, 600, 380, W.Square, 0.12, 0.0005, 6);
        s.NoiseBurst(0.12, 0.05, 0.5, 4000, 1200, 0.0005, 5, 600);
        return s;
    }

    static SoundSynth UiTopIn()
    {
        var s = New(0.22, "topin");
        // Noise and tone both sweep upwards; UiTopOut runs the same frequency ranges downwards, so
        // keep the pair mirrored.
        s.NoiseBurst(0, 0.2, 0.6, 800, 6000, 0.08, 3, 300);
        s.Tone(0.02, 0.18, 500, 1000, W.Sine, 0.25, 0.05, 3);
        return s;
    }

    static SoundSynth UiTopOut()
    {
        var s = New(0.22, "topout");
        // The downward counterpart of UiTopIn: noise from 6000 to 800 and tone from 1000 to 500.
        s.NoiseBurst(0, 0.2, 0.6, 6000, 800, 0.02, 4, 300);
        s.Tone(0.0, 0.18, 1000, 500, W.Sine, 0.25, 0.02, 4);
        return s;
    }

    // ---------------------------------------------------------------- music

    static SoundSynth MusWin()
    {
        // Each tune entry is start in seconds, MIDI note and length in seconds.
        var s = New(2.6, "win");
        (double t, int m, double len)[] tune = { (0, 67, 0.18), (0.18, 72, 0.18), (0.36, 76, 0.18), (0.54, 79, 0.5), (1.04, 76, 0.18), (1.22, 79, 1.3) };
        foreach (var (t, m, len) in tune)
        {
            // The extra 0.1 s carries a note into the next one: the first sounds until 0.28 s
            // while the second starts at 0.18 s. The saw voice doubles the melody an octave below.
            s.Tone(t, len + 0.1, N(m), N(m), W.Square, 0.13, 0.005, 2.5, 5.5, 0.004);
            s.Tone(t, len + 0.1, N(m - 12), N(m - 12), W.Saw, 0.08, 0.005, 2.5);
        }
        // The held C major chord and the second kick land on 1.22 s, the start of the final long
        // note; move them together.
        foreach (var m in new[] { 48, 55, 60, 64 }) s.Pad(1.22, 1.35, N(m), 0.12);
        s.Kick(0.54, 0.4); s.Kick(1.22, 0.5);
        s.NoiseBurst(1.22, 1.2, 0.1, 9000, 4000, 0.01, 4, 4000);
        s.LowPass(6000);
        return s;
    }

    static SoundSynth MusLose()
    {
        // The melody steps down by semitones (67, 66, 65, 64) to a long last note over an E minor
        // chord. Only that note, at 1.2 s, bends, ending at 0.94 of its frequency, about one
        // semitone lower.
        var s = New(2.6, "lose");
        (double t, int m, double len)[] tune = { (0, 67, 0.35), (0.4, 66, 0.35), (0.8, 65, 0.35), (1.2, 64, 1.3) };
        foreach (var (t, m, len) in tune)
            s.Tone(t, len + 0.1, N(m), N(m) * (t >= 1.2 ? 0.94 : 1), W.Triangle, 0.3, 0.01, 2.5, 4.5, 0.01);
        foreach (var m in new[] { 40, 47, 52, 55 }) s.Pad(1.2, 1.35, N(m), 0.12);
        s.LowPass(3500);
        return s;
    }

    // Four bars at 80 beats a minute: 12 s, A minor - F - C - G, quiet enough for menus.
    static SoundSynth MusMap()
    {
        const double Beat = 0.75;
        var s = New(16 * Beat, "map");
        // Set before any note is added, so that tails running past the end are mixed into the
        // start and the loop has no seam.
        s.Wrap = true;
        int[][] chords = { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 48, 52, 55 }, new[] { 55, 59, 62 } };
        int[] bass = { 45, 41, 48, 43 };
        for (int bar = 0; bar < 4; bar++)
        {
            double t0 = bar * 4 * Beat;
            // Each chord lasts 0.3 s longer than its 3 s bar and so blends into the next; the last
            // one starts at 9 s and wraps 0.3 s into the first bar.
            foreach (var m in chords[bar]) s.Pad(t0, 4 * Beat + 0.3, N(m), 0.09);
            s.Pluck(t0, 1.4, N(bass[bar]), 0.3, 0.3);
            s.Pluck(t0 + 2 * Beat, 1.4, N(bass[bar]), 0.22, 0.3);
            // A broken-chord figure in eighths over the pad.
            int[] arp = { chords[bar][0] + 12, chords[bar][1] + 12, chords[bar][2] + 12, chords[bar][1] + 12 };
            for (int k = 0; k < 8; k++) s.Pluck(t0 + k * Beat / 2, 0.6, N(arp[k % 4]), 0.11, 0.6);
        }
        (int beat, int m)[] melody = { (0, 76), (2, 74), (3, 72), (4, 72), (6, 69), (8, 67), (10, 72), (12, 71), (14, 74) };
        // Beats count from the start of the piece, not of the bar: beat 14 falls at 10.5 s. Notes
        // last 1.6 beats, so those one beat apart overlap.
        foreach (var (beat, m) in melody) s.Tone(beat * Beat, 1.6 * Beat, N(m), N(m), W.Triangle, 0.12, 0.02, 3, 5, 0.003);
        s.LowPass(4500);
        return s;
    }

    // Four bars at 100 beats a minute: 9.6 s in D minor with drums, for the fight.
    static SoundSynth MusBattle()
    {
        const double Beat = 0.6;
        var s = New(16 * Beat, "battle");
        s.Wrap = true;
        int[] roots = { 38, 38, 34, 36 };
        for (int bar = 0; bar < 4; bar++)
        {
            double t0 = bar * 4 * Beat;
            for (int k = 0; k < 8; k++)
            {
                double t = t0 + k * Beat / 2;
                // The bass repeats the bar's root in eighths and jumps up a fifth (7 semitones) on
                // the fourth and eighth of them.
                int m = roots[bar] + (k % 4 == 3 ? 7 : 0);
                // Sounding for 95 % of an eighth (0.285 of 0.3 s) leaves a small gap, so repeated
                // notes stay distinct.
                s.Tone(t, Beat / 2 * 0.95, N(m), N(m), W.Saw, 0.2, 0.003, 3);
                // The hat falls halfway between bass notes, 0.15 s after each.
                s.Hat(t + Beat / 4, 0.12);
            }
            s.Kick(t0, 0.7); s.Kick(t0 + 1.5 * Beat, 0.5); s.Kick(t0 + 2 * Beat, 0.7);
            s.Snare(t0 + Beat, 0.45); s.Snare(t0 + 3 * Beat, 0.45);
            // A minor triad two octaves above the root: root 38 gives 62, 65 and 69.
            int[] stab = { roots[bar] + 24, roots[bar] + 27, roots[bar] + 31 };
            foreach (var m in stab) s.Tone(t0 + 2.5 * Beat, 0.3, N(m), N(m), W.Square, 0.06, 0.002, 4);
        }
        (int beat, int m)[] lead = { (0, 62), (1, 65), (2, 69), (3, 67), (8, 70), (9, 69), (10, 65), (12, 67), (13, 64), (14, 62) };
        // The lead rests through the second bar: no note starts between beat 3 and beat 8.
        foreach (var (beat, m) in lead) s.Tone(beat * Beat, 0.9 * Beat, N(m), N(m), W.Square, 0.07, 0.005, 2, 6, 0.004);
        s.LowPass(5000);
        return s;
    }

    // ---------------------------------------------------------------- weapons

    static SoundSynth ShotPistol()
    {
        var s = New(0.3, "pistol");
        // Noise darkening from 7000 to 700 makes the blast, and a sine dropping from 180 to 60
        // gives it weight; the rifle and shotgun are built the same way.
        s.NoiseBurst(0, 0.25, 1.0, 7000, 700, 0.0005, 7);
        s.Tone(0, 0.12, 180, 60, W.Sine, 0.7, 0.0005, 5);
        return s;
    }

    static SoundSynth ShotRifle()
    {
        var s = New(0.35, "rifle");
        // A separate 30 ms high crack comes 3 ms ahead of the main blast and sets the rifle apart
        // from the pistol.
        s.NoiseBurst(0, 0.03, 0.8, 10000, 6000, 0.0002, 3, 2000);
        s.NoiseBurst(0.003, 0.3, 1.0, 6000, 500, 0.0005, 7);
        s.Tone(0, 0.15, 150, 50, W.Sine, 0.8, 0.0005, 5);
        return s;
    }

    static SoundSynth ShotShotgun()
    {
        var s = New(0.6, "shotgun");
        // Longer and lower than the other guns: the noise sinks to 250 and the sine to 38.
        s.NoiseBurst(0, 0.55, 1.0, 4500, 250, 0.001, 6);
        s.Tone(0, 0.25, 110, 38, W.Sine, 1.0, 0.0005, 5);
        s.NoiseBurst(0.42, 0.05, 0.15, 5000, 2000, 0.001, 5, 1500); // the pump
        return s;
    }

    static SoundSynth ShotRpg()
    {
        var s = New(0.8, "rpg");
        s.Tone(0, 0.2, 90, 45, W.Sine, 0.8, 0.001, 5);
        // Unlike the gunshots, this noise rises, from 600 to 4000, for a rocket leaving rather
        // than a bang dying away.
        s.NoiseBurst(0, 0.75, 0.8, 600, 4000, 0.02, 3, 200);
        return s;
    }

    // Six shots in 0.48 s; the tail of the last wraps into the start so the loop has no seam.
    static SoundSynth GatlingLoop()
    {
        var s = New(0.48, "gatling");
        s.Wrap = true;
        for (int i = 0; i < 6; i++)
        {
            // Shots come 80 ms apart; the sixth starts at 0.40 s and its noise lasts until 0.52 s,
            // so 0.04 s wraps into the start.
            s.NoiseBurst(i * 0.08, 0.12, 0.9, 6000, 900, 0.0005, 7);
            s.Tone(i * 0.08, 0.07, 160, 70, W.Sine, 0.5, 0.0005, 5);
        }
        // If the loop length changes, choose a new frequency so that frequency times seconds stays
        // whole (418.75 x 0.48 = 201), or the whine clicks at the seam.
        s.Drone(418.75, W.Saw, 0.05); // the barrel's whine: 201 whole cycles in the loop
        return s;
    }

    static SoundSynth GatlingStop()
    {
        var s = New(0.9, "gatlingstop");
        // Starts close to the loop's 418.75 whine so the change-over is smooth, then runs down to
        // 120.
        s.Tone(0, 0.85, 420, 120, W.Saw, 0.25, 0.002, 3);
        // The gaps widen as the barrel slows: clicks fall at 0, 0.08, 0.20, 0.36, 0.56 and 0.80 s,
        // with the level dropping from 0.3 to 0.1.
        for (int i = 0; i < 6; i++) s.NoiseBurst(i * (0.06 + i * 0.02), 0.03, 0.3 - i * 0.04, 5000, 2000, 0.0005, 5, 1000);
        s.LowPass(3000);
        return s;
    }

    static SoundSynth LaserFire()
    {
        var s = New(0.35, "laser");
        // The square and the sine below it keep an octave apart through the whole drop.
        s.Tone(0, 0.32, 1900, 280, W.Square, 0.35, 0.001, 4, 40, 0.02);
        s.Tone(0, 0.32, 950, 140, W.Sine, 0.4, 0.001, 4);
        s.LowPass(7000);
        return s;
    }

    // One second of beam hum; every partial makes a whole number of cycles, so it loops cleanly.
    static SoundSynth LaserLoop()
    {
        var s = New(1.0, "laserloop");
        s.Wrap = true;
        s.Drone(220, W.Saw, 0.25);
        // Against the 220 drone this beats three times a second, a whole number in the one-second
        // loop.
        s.Drone(223, W.Saw, 0.25);
        s.Drone(880, W.Sine, 0.12, 4, 0.01);
        s.LowPass(3000);
        return s;
    }

    static SoundSynth CryoFire()
    {
        var s = New(0.55, "cryo");
        s.NoiseBurst(0, 0.5, 0.6, 9000, 3000, 0.01, 4, 3000);
        // Two high tones rise, the second 60 ms late, while a low one falls beneath them.
        s.Tone(0, 0.35, 2000, 3100, W.Sine, 0.25, 0.002, 4);
        s.Tone(0.06, 0.35, 2600, 3900, W.Sine, 0.2, 0.002, 4);
        s.Tone(0, 0.2, 300, 120, W.Sine, 0.4, 0.001, 5);
        return s;
    }

    static SoundSynth MeleeSwing()
    {
        var s = New(0.32, "swing");
        // Noise alone, brightening from 500 to 3500; the absence of any tone keeps a miss distinct
        // from MeleeHit.
        s.NoiseBurst(0, 0.3, 0.9, 500, 3500, 0.12, 3, 250);
        return s;
    }

    static SoundSynth MeleeHit()
    {
        var s = New(0.3, "hit");
        // The falling sine carries the thud; the noise over it is shorter and only marks the
        // contact.
        s.Tone(0, 0.2, 130, 50, W.Sine, 1.0, 0.0005, 5);
        s.NoiseBurst(0, 0.12, 0.8, 3000, 500, 0.0005, 6);
        return s;
    }

    static SoundSynth Explosion()
    {
        var s = New(1.5, "explosion");
        // The long noise sinks to 120 over a sub-bass drop from 70 to 28, and a 50 ms bright burst
        // sharpens the onset.
        s.NoiseBurst(0, 1.45, 1.0, 1800, 120, 0.002, 5);
        s.Tone(0, 0.9, 70, 28, W.Sine, 0.9, 0.002, 4);
        s.NoiseBurst(0, 0.05, 0.6, 8000, 3000, 0.0005, 4);
        return s;
    }

    static SoundSynth EmptyFire()
    {
        var s = New(0.08, "empty");
        // A 20 ms click with a faint tone and no low layer, so it cannot be taken for a shot.
        s.NoiseBurst(0, 0.02, 0.8, 6000, 3000, 0.0002, 5, 1500);
        s.Tone(0, 0.04, 1800, 1500, W.Square, 0.15, 0.0002, 6);
        return s;
    }

    static SoundSynth GunCharge()
    {
        var s = New(0.65, "charge");
        // The pitch climbs from 200 to 1300 for nearly the whole buffer.
        s.Tone(0, 0.6, 200, 1300, W.Saw, 0.3, 0.05, 1.5, 18, 0.03);
        s.LowPass(4000);
        return s;
    }

    // ---------------------------------------------------------------- zombies

    static SoundSynth Groan(uint variant, double pitch, double seconds)
    {
        // The variant number goes into the seed tag, so the two groans differ in noise as well as
        // in pitch and length.
        var s = New(seconds, "groan" + variant);
        s.Tone(0, seconds, pitch, pitch * 0.8, W.Saw, 0.5, seconds * 0.3, 2, 4.5, 0.05);
        // A second voice starts a fifth above the first and sinks faster: at pitch 95 the first
        // goes from 95 to 76, this one from 142.5 to 109.25. Onset times scale with the length, so
        // a longer groan swells more slowly.
        s.Tone(0, seconds, pitch * 1.5, pitch * 1.15, W.Saw, 0.2, seconds * 0.35, 2, 3.1, 0.06);
        s.NoiseBurst(0, seconds, 0.25, 900, 500, seconds * 0.3, 2);
        s.LowPass(900);
        return s;
    }

    static SoundSynth ZombieBite()
    {
        var s = New(0.45, "bite");
        s.Tone(0, 0.4, 110, 80, W.Saw, 0.4, 0.01, 3, 9, 0.06);
        // Three bites at 0.05, 0.14 and 0.23 s over one continuous growl.
        for (int i = 0; i < 3; i++) s.NoiseBurst(0.05 + i * 0.09, 0.07, 0.8, 3500, 1200, 0.0005, 5, 600);
        s.LowPass(3000);
        return s;
    }

    static SoundSynth Death(uint variant, double pitch)
    {
        var s = New(1.1, "death" + variant);
        // The voice falls to 40 % of its pitch, from 150 to 60 for the first variant, and is still
        // fading when the body lands at 0.8 s.
        s.Tone(0, 1.05, pitch, pitch * 0.4, W.Saw, 0.5, 0.02, 3, 6, 0.05);
        s.NoiseBurst(0, 0.6, 0.3, 1200, 300, 0.01, 3);
        s.NoiseBurst(0.8, 0.2, 0.5, 900, 200, 0.001, 5); // falling down
        s.LowPass(1000);
        return s;
    }

    // ---------------------------------------------------------------- hero, pickups, chests, HUD

    static SoundSynth HeroHurt()
    {
        var s = New(0.32, "hurt");
        // A short falling cry; the 1800 cutoff keeps it duller than the pickups.
        s.Tone(0, 0.3, 210, 120, W.Saw, 0.5, 0.005, 3, 12, 0.03);
        s.NoiseBurst(0, 0.08, 0.5, 3000, 800, 0.0005, 5);
        s.LowPass(1800);
        return s;
    }

    static SoundSynth LevelUp()
    {
        var s = New(1.0, "levelup");
        int[] notes = { 72, 76, 79, 84 };
        // The first three notes last 0.2 s at 0.1 s steps, each overlapping the next; the fourth
        // is held for 0.6 s, until 0.9 s.
        for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.1, i == 3 ? 0.6 : 0.2, N(notes[i]), N(notes[i]), W.Square, 0.18, 0.003, 3, 6, 0.003);
        s.NoiseBurst(0.3, 0.6, 0.1, 9000, 5000, 0.05, 4, 5000);
        s.LowPass(7000);
        return s;
    }

    static SoundSynth ItemUse()
    {
        var s = New(0.45, "item");
        // A rising whoosh first, then two chimes at 0.15 and 0.2 s, the second higher.
        s.NoiseBurst(0, 0.2, 0.5, 800, 5000, 0.05, 3, 300);
        s.Tone(0.15, 0.28, 1568, 1568, W.Sine, 0.4, 0.002, 5);
        s.Tone(0.2, 0.24, 2093, 2093, W.Sine, 0.3, 0.002, 5);
        return s;
    }

    static SoundSynth PickupAmmo()
    {
        var s = New(0.28, "ammo");
        // Two metallic clicks 0.1 s apart, the second with the higher tone.
        s.NoiseBurst(0, 0.04, 0.7, 8000, 2500, 0.0005, 5, 1500);
        s.Tone(0, 0.06, 900, 800, W.Square, 0.15, 0.0005, 6);
        s.NoiseBurst(0.1, 0.05, 0.8, 7000, 2000, 0.0005, 5, 1200);
        s.Tone(0.1, 0.12, 1200, 1150, W.Square, 0.15, 0.0005, 6);
        return s;
    }

    static SoundSynth PickupGold()
    {
        var s = New(0.4, "gold");
        s.Tone(0, 0.1, 1319, 1319, W.Square, 0.2, 0.001, 3);
        // The second note is a fourth above the first (1760 / 1319 is about 1.33) and has a quiet
        // octave over it.
        s.Tone(0.07, 0.32, 1760, 1760, W.Square, 0.2, 0.001, 5);
        s.Tone(0.07, 0.32, 3520, 3520, W.Sine, 0.08, 0.001, 6);
        s.LowPass(8000);
        return s;
    }

    static SoundSynth PickupCrystal()
    {
        var s = New(0.6, "crystal");
        int[] notes = { 96, 100, 103, 108 };
        // Halving the frequency drops the listed notes an octave, so 96 sounds as 84.
        for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.06, 0.4, N(notes[i]) / 2, N(notes[i]) / 2, W.Triangle, 0.3, 0.001, 5);
        s.NoiseBurst(0, 0.5, 0.08, 10000, 8000, 0.05, 4, 6000);
        return s;
    }

    static SoundSynth PickupHealth()
    {
        var s = New(0.65, "health");
        int[] notes = { 67, 71, 74, 79 };
        for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.09, 0.35, N(notes[i]), N(notes[i]), W.Sine, 0.4, 0.01, 4);
        // This quiet glide spans the same octave as the four notes, from 392 (note 67) to 784
        // (note 79).
        s.Tone(0, 0.6, 392, 784, W.Sine, 0.15, 0.1, 3);
        return s;
    }

    static SoundSynth ChestOpen()
    {
        var s = New(0.9, "chest");
        s.Tone(0, 0.35, 320, 210, W.Saw, 0.25, 0.02, 1.5, 23, 0.08); // the lid creaks
        // The thud of noise and low sine starts at 0.32 s, just before the creak ends at 0.35 s;
        // the plucked notes follow from 0.42 s.
        s.NoiseBurst(0.32, 0.1, 0.8, 2000, 400, 0.0005, 5);
        s.Tone(0.32, 0.15, 140, 70, W.Sine, 0.7, 0.0005, 5);
        int[] notes = { 84, 88, 91 };
        for (int i = 0; i < notes.Length; i++) s.Pluck(0.42 + i * 0.06, 0.45, N(notes[i]), 0.2, 0.7);
        s.LowPass(6000);
        return s;
    }
}
