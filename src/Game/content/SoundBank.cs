/*
 * Holds the game's music and sound effects as clips that are computed from code when needed. The
 * constructor registers each clip through Add, which stores its name, length and a builder
 * function without running it. Reading a clip's Samples runs the builder on a fresh Synth: the
 * builder layers tones, noise and drums, and Finish returns the samples at the requested peak.
 * SynthesizeInBackground only triggers those same reads early, on worker threads. After
 * construction the list of clips no longer changes; only the clips fill up.
 */
using GemKeep.Engine;

namespace GemKeep.Game.Content;

/// <summary>
/// Every sound and tune of the game as mono PCM. A clip is synthesized the first time its samples
/// are read (a host without sound never reads them), or ahead of time on worker threads with
/// <see cref="SynthesizeInBackground"/>. Loop tunes start and end on silence so they repeat without a click.
/// </summary>
public sealed class SoundBank
{
    /// <summary>Peak level of music and effects (headroom for several sounds at once).</summary>
    public const float MusicPeak = 0.55f;
    /// <summary>
    /// An upper level that most effects scale down: the bomb uses all 0.75, while the hint takes
    /// half, 0.375. Change it to move all effects together against the music.
    /// </summary>
    public const float EffectPeak = 0.75f;

    // beat lengths of the tunes (seconds); each tune is 32 beats long
    private const float DAY_BEAT = 0.5f;
    /// <summary>
    /// A longer beat means a slower tune: 60 / 0.75 = 80 beats a minute, against 120 by day. Both
    /// the clip's length and its notes use this value, so they stay in step.
    /// </summary>
    private const float NIGHT_BEAT = 0.75f;
    private const float MENU_BEAT = 0.625f;

    /// <summary>
    /// Kept in the order of the Add calls. Get and All depend on that order, so sort a copy and not
    /// this list.
    /// </summary>
    private readonly List<AudioClip> m_All = new();

    public int SampleRate { get; }

    // music (loop these)
    public AudioClip MenuMusic { get; }
    public AudioClip DayMusic { get; }
    public AudioClip NightMusic { get; }

    // the board and the run's settings clips
    public AudioClip Swipe { get; }
    /// <summary>The clear pop/chime; the board raises its pitch during cascades.</summary>
    public AudioClip Fall { get; }
    public AudioClip Coin { get; }
    public AudioClip ButtonDown { get; }
    public AudioClip ButtonUp { get; }
    public AudioClip Win { get; }
    public AudioClip Lose { get; }

    // effects
    public AudioClip Bomb { get; }
    public AudioClip Rocket { get; }
    public AudioClip ColorClean { get; }
    public AudioClip Hit { get; }
    public AudioClip Hurt { get; }
    public AudioClip EnemyDie { get; }
    public AudioClip Build { get; }
    public AudioClip GoalComplete { get; }
    public AudioClip Hint { get; }
    public AudioClip Heal { get; }
    public AudioClip ShieldUp { get; }
    public AudioClip NightFall { get; }
    public AudioClip DayBreak { get; }
    public AudioClip Skill { get; }
    public AudioClip Invalid { get; }

    /// <summary>Every clip, music first.</summary>
    public IReadOnlyList<AudioClip> All => m_All;
    /// <summary>The looping tunes.</summary>
    public IReadOnlyList<AudioClip> Music { get; }

    /// <summary>
    /// Private, so a bank can only come from Create, which clamps the rate to 8000 to 96000: a
    /// request for 0 gives 8000.
    /// </summary>
    private SoundBank(int sampleRate)
    {
        // Must come before the first Add, which reads SampleRate for both the clip's length and
        // its Synth.
        SampleRate = sampleRate;
        // 32 beats of 0.625 s make a 20 s loop; the day tune lasts 16 s and the night tune 24 s.
        // The tunes are added first because All promises music first.
        MenuMusic = Add("menu_music", 32 * MENU_BEAT, BuildMenuMusic);
        DayMusic = Add("day_music", 32 * DAY_BEAT, BuildDayMusic);
        NightMusic = Add("night_music", 32 * NIGHT_BEAT, BuildNightMusic);
        // Holds the same clip objects as the three properties, so a tune made through one is ready
        // through the other.
        Music = new[] { MenuMusic, DayMusic, NightMusic };
        Swipe = Add("swipe", 0.2f, BuildSwipe);
        Fall = Add("fall", 0.32f, BuildFall);
        Coin = Add("coin", 0.34f, BuildCoin);
        // One builder serves both button sounds; the lambda fixes the direction of the slide.
        ButtonDown = Add("button_down", 0.07f, s => BuildButton(s, false));
        ButtonUp = Add("button_up", 0.07f, s => BuildButton(s, true));
        Win = Add("win", 1.9f, BuildWin);
        Lose = Add("lose", 2.1f, BuildLose);
        Bomb = Add("bomb", 0.9f, BuildBomb);
        Rocket = Add("rocket", 0.55f, BuildRocket);
        ColorClean = Add("color_clean", 1.0f, BuildColorClean);
        Hit = Add("hit", 0.14f, BuildHit);
        Hurt = Add("hurt", 0.32f, BuildHurt);
        EnemyDie = Add("enemy_die", 0.45f, BuildEnemyDie);
        Build = Add("build", 0.75f, BuildBuild);
        GoalComplete = Add("goal_complete", 1.0f, BuildGoalComplete);
        Hint = Add("hint", 0.22f, BuildHint);
        Heal = Add("heal", 0.6f, BuildHeal);
        ShieldUp = Add("shield_up", 0.4f, BuildShieldUp);
        NightFall = Add("night_fall", 2.2f, BuildNightFall);
        DayBreak = Add("day_break", 1.3f, BuildDayBreak);
        Skill = Add("skill", 0.7f, BuildSkill);
        Invalid = Add("invalid", 0.22f, BuildInvalid);
    }

    /// <summary>Defines the bank; nothing is synthesized yet.</summary>
    public static SoundBank Create(int sampleRate = 22050) => new(Math.Clamp(sampleRate, 8000, 96000));

    /// <summary>A clip by name, or null.</summary>
    public AudioClip? Get(string name)
    {
        // A plain search with an exact, case-sensitive match. It returns the first clip found, so
        // a second clip with the same name could never be reached here.
        foreach (var c in m_All)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>Clips synthesized so far.</summary>
    public int SynthesizedCount
    {
        get
        {
            // Counted afresh on each read. While workers are running the result is a snapshot that
            // may already be out of date, which is good enough for a progress display.
            int n = 0;
            foreach (var c in m_All)
                if (c.IsSynthesized) n++;
            return n;
        }
    }

    /// <summary>
    /// Synthesizes every clip on worker threads, longest first, so sounds are ready before they are
    /// first played. A clip played sooner is made on the spot (once: both callers get the same samples).
    /// </summary>
    public Task SynthesizeInBackground()
    {
        // Sorts a copy, because the order of m_All is visible through All.
        var order = new List<AudioClip>(m_All);
        // Comparing b with a gives descending order: the 24 s night tune first, then menu and day.
        // Started last, a long tune could keep one worker busy after the others had finished.
        order.Sort((a, b) => b.SampleCount.CompareTo(a.SampleCount));
        var tasks = new Task[order.Count];
        for (int i = 0; i < order.Count; i++)
        {
            // A new variable for each pass. If the lambda used order[i] instead, it could run
            // after i had moved on, skipping clips or reading past the end.
            var clip = order[i];
            // The read itself does the work; the value is thrown away because the clip keeps its
            // samples.
            tasks[i] = Task.Run(() => _ = clip.Samples);
        }
        // Ends when all clips are done. An exception in a builder surfaces only through this task,
        // so a caller that ignores it will not see the failure.
        return Task.WhenAll(tasks);
    }

    /// <summary>
    /// The length in seconds is used twice, for the clip's sample count and for the Synth's buffer,
    /// so both agree. The count is therefore known before any sound is made, which the sorting in
    /// SynthesizeInBackground relies on.
    /// </summary>
    private AudioClip Add(string name, float seconds, Func<Synth, float[]> build)
    {
        int rate = SampleRate;
        // Every run of the builder gets its own Synth, so clips can be built side by side without
        // sharing a buffer.
        var clip = new AudioClip(name, Synth.SampleCount(rate, seconds), rate, () => build(new Synth(rate, seconds)));
        m_All.Add(clip);
        return clip;
    }

    // ---------------------------------------------------------------- music

    /// <summary>Writes a melody given as (beat, length in beats, midi note) triples.</summary>
    private static void Melody(Synth s, float beat, float[] notes, in Voice v, float transpose = 0f, float gate = 0.92f)
    {
        // Steps through whole triples; a leftover of one or two numbers at the end is ignored. The
        // gate shortens each note so that repeats stay separate: at a 0.5 s beat, (0, .5, 76)
        // starts at 0 and lasts 0.5 * 0.5 * 0.92 = 0.23 s. The transpose value is added in
        // semitones, so 12 is one octave up.
        for (int i = 0; i + 2 < notes.Length; i += 3)
            s.Tone(notes[i] * beat, notes[i + 1] * beat * gate, Synth.Midi(notes[i + 2] + transpose), v);
    }

    private static float[] BuildDayMusic(Synth s)
    {
        // bright C major pentatonic at 120 bpm, eight bars
        const float beat = DAY_BEAT;
        // Each row covers two bars of four beats. The last note stops at beat 31, which leaves a
        // beat free of melody before the loop starts again.
        float[] melody =
        {
            0, .5f, 76, .5f, .5f, 79, 1, 1, 81, 2, .5f, 79, 2.5f, .5f, 76, 3, 1, 74,
            4, .5f, 72, 4.5f, .5f, 74, 5, 1, 76, 6, 1.5f, 69,
            8, .5f, 72, 8.5f, .5f, 74, 9, .5f, 76, 9.5f, .5f, 79, 10, 1, 81, 11, 1, 84,
            12, .5f, 81, 12.5f, .5f, 79, 13, 1, 76, 14, 1.5f, 74,
            16, .5f, 76, 16.5f, .5f, 79, 17, 1, 81, 18, .5f, 79, 18.5f, .5f, 76, 19, 1, 74,
            20, .5f, 72, 20.5f, .5f, 76, 21, 1, 79, 22, 1.5f, 81,
            24, .5f, 84, 24.5f, .5f, 81, 25, .5f, 79, 25.5f, .5f, 76, 26, 1, 74, 27, 1, 76,
            28, .5f, 74, 28.5f, .5f, 76, 29, 2, 72,
        };
        Melody(s, beat, melody, new Voice(Wave.Square, 0.16f, 0.01f, 0.18f, 0.55f, 0.06f, 0.004f));
        // The same melody again, an octave higher and at half the level, which adds a bell-like
        // shine to the square lead.
        Melody(s, beat, melody, new Voice(Wave.Bell, 0.08f, 0.004f, 0.25f, 0.2f, 0.08f), 12f);
        // One bass note per bar: C, A, F, G, played twice. The four chords follow the same
        // pattern, hence the bar % 4 below.
        int[] roots = { 48, 45, 41, 43, 48, 45, 41, 43 };
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 57, 60, 65 }, new[] { 55, 59, 62 } };
        var bass = new Voice(Wave.Triangle, 0.3f, 0.006f, 0.2f, 0.6f, 0.05f);
        var stab = new Voice(Wave.Pluck, 0.06f, 0.004f, 0.08f, 0.3f, 0.04f);
        for (int bar = 0; bar < 8; bar++)
        {
            float b0 = bar * 4;
            int root = roots[bar];
            // The bass figure plays the root on beat 0 and again at 1.5, the fifth (+7) on 2 and
            // the octave (+12) on 3. In the first bar that is 48, 48, 55, 60.
            s.Tone(b0 * beat, 0.9f * beat, Synth.Midi(root), bass);
            s.Tone((b0 + 1.5f) * beat, 0.4f * beat, Synth.Midi(root), bass);
            s.Tone((b0 + 2) * beat, 0.9f * beat, Synth.Midi(root + 7), bass);
            s.Tone((b0 + 3) * beat, 0.45f * beat, Synth.Midi(root + 12), bass);
            var chord = chords[bar % 4];
            // Chords fall on beats 1, 3 and 3.5, away from the bar's first beat, where bass and
            // kick already sound.
            foreach (float off in new[] { 1f, 3f, 3.5f })
                foreach (int n in chord) s.Tone((b0 + off) * beat, 0.35f * beat, Synth.Midi(n), stab);
            for (int q = 0; q < 4; q++)
            {
                float t = (b0 + q) * beat;
                // Kick on beats 0 and 2, clap on 1 and 3. The hats are louder between the beats
                // (0.1) than on them (0.05), which gives the tune its bounce.
                if (q % 2 == 0) s.Kick(t, 0.45f);
                else s.Clap(t, 0.12f);
                s.Hat(t + 0.5f * beat, 0.1f);
                s.Hat(t, 0.05f);
            }
        }
        return s.Finish(MusicPeak, 0.01f);
    }

    private static float[] BuildNightMusic(Synth s)
    {
        // A minor, slower and tense: a pulsing bass, a heartbeat, a sparse harmonic-minor line
        const float beat = NIGHT_BEAT;
        // The G sharps (68) are the raised seventh of A minor; they sit over the E major pads of
        // bars 3 and 7, counting from 0, and pull back to A.
        float[] melody =
        {
            0, 1.5f, 76, 1.5f, .5f, 74, 2, 1, 72, 3, 1, 71,
            4, 3, 69,
            8, 1.5f, 77, 9.5f, .5f, 76, 10, 1, 74, 11, 1, 72,
            12, 1, 71, 13, 2, 68,
            16, .5f, 69, 16.5f, .5f, 72, 17, 1, 76, 18, 1, 77, 19, 1, 76,
            20, 1.5f, 74, 21.5f, .5f, 77, 22, 1, 81, 23, 1, 77,
            24, 1, 76, 25, 1, 72, 26, 1, 69, 27, 1, 72,
            28, 1, 71, 29, 1, 68, 30, 1.5f, 64,
        };
        // The main voice sounds an octave below the written notes; the quiet sine after it keeps
        // the written pitch.
        Melody(s, beat, melody, new Voice(Wave.Triangle, 0.2f, 0.04f, 0.5f, 0.6f, 0.15f, 0.006f, 5f), -12f);
        Melody(s, beat, melody, new Voice(Wave.Sine, 0.06f, 0.05f, 0.5f, 0.6f, 0.15f, 0.004f), 0f);
        int[] roots = { 45, 45, 41, 40, 45, 38, 41, 40 };
        // One chord for each of the eight bars, in step with roots; change both together or bass
        // and pad will clash.
        int[][] pads = { new[] { 57, 60, 64 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 56, 59, 64 }, new[] { 57, 60, 64 }, new[] { 53, 57, 62 }, new[] { 53, 57, 60 }, new[] { 56, 59, 64 } };
        var bass = new Voice(Wave.Saw, 0.16f, 0.008f, 0.12f, 0.35f, 0.05f);
        var pad = new Voice(Wave.Sine, 0.05f, 0.5f, 1.5f, 0.7f, 0.6f, 0.003f, 4f);
        for (int bar = 0; bar < 8; bar++)
        {
            float b0 = bar * 4;
            // Eight half-beat notes an octave under the root, with the last one raised back up to
            // lead into the next bar. In bar 0 that is 33 seven times and then 45.
            for (int e = 0; e < 8; e++)
                s.Tone((b0 + e * 0.5f) * beat, 0.42f * beat, Synth.Midi(roots[bar] - 12 + (e == 7 ? 12 : 0)), bass);
            foreach (int n in pads[bar]) s.Tone(b0 * beat, 3.9f * beat, Synth.Midi(n), pad);
            // heartbeat on the bar, ticking on every beat
            s.Kick(b0 * beat, 0.5f);
            // The second, softer thump comes 0.35 beat later, about 0.26 s, which makes the pair
            // sound like a heartbeat.
            s.Kick((b0 + 0.35f) * beat, 0.32f);
            s.Kick((b0 + 2) * beat, 0.35f);
            // These ticks land half a beat after each beat. From bar 4 on they get louder and a
            // clap joins on the last beat, so the second half of the loop feels more urgent.
            for (int q = 0; q < 4; q++) s.Hat((b0 + q + 0.5f) * beat, bar >= 4 ? 0.09f : 0.05f);
            if (bar >= 4) s.Clap((b0 + 3) * beat, 0.08f);
        }
        return s.Finish(MusicPeak, 0.01f);
    }

    private static float[] BuildMenuMusic(Synth s)
    {
        // a gentle F major music-box tune at 96 bpm with arpeggios and a soft bass
        const float beat = MENU_BEAT;
        float[] melody =
        {
            0, 1, 81, 1, 1, 84, 2, .5f, 81, 2.5f, .5f, 79, 3, 1, 77,
            4, 1, 86, 5, .5f, 84, 5.5f, .5f, 81, 6, 2, 77,
            8, 1, 82, 9, .5f, 81, 9.5f, .5f, 79, 10, 1, 77, 11, 1, 74,
            12, 1, 76, 13, 1, 79, 14, 2, 84,
            16, 1, 81, 17, 1, 84, 18, .5f, 81, 18.5f, .5f, 79, 19, 1, 77,
            20, .5f, 86, 20.5f, .5f, 84, 21, 1, 81, 22, 1, 77, 23, 1, 81,
            24, 1, 82, 25, 1, 86, 26, .5f, 84, 26.5f, .5f, 82, 27, .5f, 81, 27.5f, .5f, 79,
            28, 2.5f, 77,
        };
        Melody(s, beat, melody, new Voice(Wave.Bell, 0.22f, 0.004f, 0.35f, 0.25f, 0.12f), 0f, 0.98f);
        // Bar 6 changes chord halfway, which this table of one chord per bar cannot express; the
        // loop handles it by borrowing chords[3] for the second half.
        int[][] chords = { new[] { 65, 69, 72 }, new[] { 62, 65, 69 }, new[] { 58, 62, 65 }, new[] { 60, 64, 67 }, new[] { 65, 69, 72 }, new[] { 62, 65, 69 }, new[] { 58, 62, 65 }, new[] { 65, 69, 72 } };
        int[] roots = { 41, 38, 46, 48, 41, 38, 46, 41 };
        var arp = new Voice(Wave.Pluck, 0.07f, 0.004f, 0.2f, 0.2f, 0.06f);
        var bass = new Voice(Wave.Sine, 0.22f, 0.01f, 0.6f, 0.5f, 0.1f);
        // Positions within the chord for the eight half-beat notes: up and down, twice a bar.
        int[] order = { 0, 1, 2, 1, 0, 1, 2, 1 };
        for (int bar = 0; bar < 8; bar++)
        {
            float b0 = bar * 4;
            var chord = bar == 6 ? chords[6] : chords[bar];
            for (int e = 0; e < 8; e++)
            {
                var ch = bar == 6 && e >= 4 ? chords[3] : chord;
                // The top note of each run goes up an octave. In bar 0 this plays 65, 69, 84, 69
                // and repeats.
                s.Tone((b0 + e * 0.5f) * beat, 0.5f * beat, Synth.Midi(ch[order[e]] + (e == 2 || e == 6 ? 12 : 0)), arp);
            }
            int root = bar == 6 ? roots[6] : roots[bar];
            s.Tone(b0 * beat, 1.9f * beat, Synth.Midi(root), bass);
            // The second half of a bar normally takes the fifth above the root. Bar 6 plays 48
            // instead, the C that belongs under its borrowed chord.
            s.Tone((b0 + 2) * beat, 1.9f * beat, Synth.Midi(bar == 6 ? 48 : root + 7), bass);
        }
        return s.Finish(MusicPeak, 0.01f);
    }

    // ---------------------------------------------------------------- effects

    private static float[] BuildSwipe(Synth s)
    {
        // Noise and tone both sweep upward, so the swipe sounds like a quick movement.
        s.Noise(0, 0.2f, 0.9f, 800f, 4200f, 0.05f, 0.1f, 0.3f, 0.1f);
        s.Tone(0, 0.16f, 500f, new Voice(Wave.Sine, 0.12f, 0.03f, 0.08f, 0.2f, 0.08f), 900f);
        return s.Finish(EffectPeak * 0.8f);
    }

    private static float[] BuildFall(Synth s)
    {
        // a round pop followed by a bell chime (pitched up by the board during cascades)
        s.Tone(0, 0.05f, 420f, new Voice(Wave.Sine, 0.5f, 0.002f, 0.015f, 0f, 0.02f), 900f);
        // Starts 12 ms after the pop, so the click is heard first and the chime seems to grow out
        // of it. The second tone lies a fifth (7 semitones) higher.
        s.Tone(0.012f, 0.3f, Synth.Midi(84), new Voice(Wave.Bell, 0.45f, 0.003f, 0.08f, 0.1f, 0.12f));
        s.Tone(0.012f, 0.24f, Synth.Midi(91), new Voice(Wave.Sine, 0.15f, 0.003f, 0.05f, 0.05f, 0.1f));
        return s.Finish(EffectPeak);
    }

    private static float[] BuildCoin(Synth s)
    {
        var v = new Voice(Wave.Square, 0.3f, 0.002f, 0.1f, 0.35f, 0.04f);
        s.Tone(0, 0.07f, Synth.Midi(83), v);
        // The with expression changes a copy, so v keeps its short envelope. This second note is a
        // fourth higher, rings longer and ends exactly at the clip's 0.34 s.
        s.Tone(0.07f, 0.27f, Synth.Midi(88), v with { Decay = 0.12f, Sustain = 0.2f, Release = 0.12f });
        s.Tone(0.07f, 0.25f, Synth.Midi(100), new Voice(Wave.Sine, 0.08f, 0.002f, 0.06f, 0f, 0.1f));
        return s.Finish(EffectPeak * 0.85f);
    }

    private static float[] BuildButton(Synth s, bool up)
    {
        // A release slides up from 620 to 900 Hz and a press slides down from 760 to 480 Hz, so
        // the two clicks answer each other.
        s.Tone(0, 0.07f, up ? 620f : 760f, new Voice(Wave.Triangle, 0.5f, 0.002f, 0.02f, 0f, 0.03f), up ? 900f : 480f);
        s.Noise(0, 0.02f, 0.2f, 3000f, 3000f, 0.001f, 0.005f, 0f, 0.01f);
        return s.Finish(EffectPeak * 0.6f);
    }

    private static float[] BuildWin(Synth s)
    {
        var lead = new Voice(Wave.Square, 0.2f, 0.005f, 0.15f, 0.6f, 0.08f, 0.004f);
        float[] notes = { 72, 76, 79, 84 };
        // Four rising notes 0.12 s apart. The last one ends at 0.36 + 0.14 = 0.5 s, just when the
        // held note and its chord come in.
        for (int i = 0; i < 4; i++) s.Tone(i * 0.12f, 0.14f, Synth.Midi(notes[i]), lead);
        s.Tone(0.5f, 1.3f, Synth.Midi(84), lead with { Decay = 0.6f, Release = 0.5f });
        foreach (int n in new[] { 60, 64, 67, 72 })
            s.Tone(0.5f, 1.35f, Synth.Midi(n), new Voice(Wave.Triangle, 0.12f, 0.02f, 0.7f, 0.5f, 0.5f));
        // Six sparkles over the held chord; i % 3 makes the pitches 96, 100, 104 and then the same
        // again.
        for (int i = 0; i < 6; i++) s.Tone(0.55f + i * 0.09f, 0.3f, Synth.Midi(96 + (i % 3) * 4), new Voice(Wave.Bell, 0.08f, 0.002f, 0.1f, 0f, 0.1f));
        s.Kick(0.5f, 0.3f);
        return s.Finish(EffectPeak);
    }

    private static float[] BuildLose(Synth s)
    {
        // the sad descending horn
        var horn = new Voice(Wave.Saw, 0.25f, 0.02f, 0.3f, 0.7f, 0.08f, 0.006f, 5f);
        float[] notes = { 67, 66, 65 };
        for (int i = 0; i < 3; i++) s.Tone(i * 0.4f, 0.38f, Synth.Midi(notes[i]), horn);
        // The last note sinks by one and a half semitones with a wider vibrato. It ends at 1.2 +
        // 0.9 = 2.1 s, the full length of the clip, so a longer note needs a longer clip in the
        // constructor.
        s.Tone(1.2f, 0.9f, Synth.Midi(64), horn with { Vibrato = 0.02f, VibratoRate = 6f, Release = 0.4f }, Synth.Midi(62.5f));
        s.Tone(1.2f, 0.9f, Synth.Midi(40), new Voice(Wave.Triangle, 0.2f, 0.02f, 0.4f, 0.5f, 0.4f));
        return s.Finish(EffectPeak * 0.9f);
    }

    private static float[] BuildBomb(Synth s)
    {
        // Three layers: a boom falling from 110 to 34 Hz, a rumble whose noise darkens as it
        // fades, and a crack of 0.08 s at the start.
        s.Tone(0, 0.7f, 110f, new Voice(Wave.Sine, 0.9f, 0.002f, 0.18f, 0f, 0.3f), 34f);
        s.Noise(0, 0.85f, 1f, 2600f, 180f, 0.002f, 0.15f, 0.1f, 0.4f);
        s.Noise(0, 0.08f, 0.5f, 8000f, 8000f, 0.001f, 0.02f, 0f, 0.04f, true);
        return s.Finish(EffectPeak);
    }

    private static float[] BuildRocket(Synth s)
    {
        // Noise and whistle rise together, which suggests a rocket picking up speed.
        s.Noise(0, 0.55f, 0.8f, 600f, 5000f, 0.03f, 0.3f, 0.4f, 0.2f);
        s.Tone(0, 0.5f, 380f, new Voice(Wave.Sine, 0.25f, 0.02f, 0.3f, 0.5f, 0.2f, 0.01f, 14f), 1500f);
        return s.Finish(EffectPeak * 0.85f);
    }

    private static float[] BuildColorClean(Synth s)
    {
        var v = new Voice(Wave.Bell, 0.18f, 0.003f, 0.12f, 0.1f, 0.1f);
        float[] scale = { 72, 74, 76, 79, 81, 84, 86, 88, 91, 93, 96 };
        // Eleven notes of a C pentatonic run start 0.05 s apart but last 0.35 s each, so they
        // overlap into a shimmer. The last ends at 0.85 s, inside the 1 s clip.
        for (int i = 0; i < scale.Length; i++) s.Tone(i * 0.05f, 0.35f, Synth.Midi(scale[i]), v);
        s.Tone(0, 0.9f, 300f, new Voice(Wave.Sine, 0.15f, 0.1f, 0.5f, 0.4f, 0.3f, 0.01f, 9f), 1800f);
        s.Noise(0, 0.95f, 0.25f, 3000f, 9000f, 0.2f, 0.4f, 0.3f, 0.4f, true);
        return s.Finish(EffectPeak * 0.9f);
    }

    private static float[] BuildHit(Synth s)
    {
        s.Noise(0, 0.12f, 0.9f, 3500f, 600f, 0.001f, 0.03f, 0f, 0.05f);
        s.Tone(0, 0.13f, 240f, new Voice(Wave.Triangle, 0.6f, 0.001f, 0.04f, 0f, 0.05f), 90f);
        return s.Finish(EffectPeak * 0.85f);
    }

    private static float[] BuildHurt(Synth s)
    {
        // The falling pitch with a fast, wide wobble reads as pain; the short noise adds the blow
        // itself.
        s.Tone(0, 0.3f, 320f, new Voice(Wave.Square, 0.35f, 0.003f, 0.12f, 0.3f, 0.08f, 0.05f, 18f), 150f);
        s.Noise(0, 0.1f, 0.4f, 2000f, 800f, 0.001f, 0.03f, 0f, 0.04f);
        return s.Finish(EffectPeak * 0.85f);
    }

    private static float[] BuildEnemyDie(Synth s)
    {
        var v = new Voice(Wave.Square, 0.22f, 0.002f, 0.05f, 0.3f, 0.03f);
        float[] notes = { 76, 72, 67, 60 };
        // Each note lasts 0.01 s longer than the step to the next, so the falling run has no gaps.
        // The noise at 0.2 s overlaps its last note and fills the clip to 0.45 s.
        for (int i = 0; i < 4; i++) s.Tone(i * 0.06f, 0.07f, Synth.Midi(notes[i]), v);
        s.Noise(0.2f, 0.25f, 0.6f, 1500f, 300f, 0.01f, 0.08f, 0.1f, 0.1f);
        return s.Finish(EffectPeak * 0.85f);
    }

    private static float[] BuildBuild(Synth s)
    {
        // The same knock twice, 0.13 s apart, like two hammer blows; the two bells that follow
        // announce the finished work.
        foreach (float t in new[] { 0f, 0.13f })
        {
            s.Noise(t, 0.08f, 0.7f, 1800f, 900f, 0.001f, 0.02f, 0f, 0.04f);
            s.Tone(t, 0.1f, 330f, new Voice(Wave.Triangle, 0.5f, 0.001f, 0.03f, 0f, 0.05f), 260f);
        }
        var bell = new Voice(Wave.Bell, 0.25f, 0.003f, 0.2f, 0.2f, 0.15f);
        s.Tone(0.28f, 0.45f, Synth.Midi(79), bell);
        s.Tone(0.36f, 0.39f, Synth.Midi(84), bell);
        return s.Finish(EffectPeak * 0.85f);
    }

    private static float[] BuildGoalComplete(Synth s)
    {
        var lead = new Voice(Wave.Square, 0.18f, 0.004f, 0.1f, 0.5f, 0.05f);
        float[] notes = { 79, 84, 88 };
        for (int i = 0; i < 3; i++) s.Tone(i * 0.1f, 0.11f, Synth.Midi(notes[i]), lead);
        // The fanfare lands here at 0.3 s, together with the chord and a bell an octave above this
        // note.
        s.Tone(0.3f, 0.65f, Synth.Midi(91), lead with { Decay = 0.3f, Release = 0.3f, Vibrato = 0.005f });
        foreach (int n in new[] { 67, 72, 76 }) s.Tone(0.3f, 0.65f, Synth.Midi(n), new Voice(Wave.Triangle, 0.1f, 0.01f, 0.3f, 0.4f, 0.3f));
        s.Tone(0.3f, 0.5f, Synth.Midi(103), new Voice(Wave.Bell, 0.08f, 0.002f, 0.1f, 0f, 0.2f));
        return s.Finish(EffectPeak * 0.9f);
    }

    private static float[] BuildHint(Synth s)
    {
        var v = new Voice(Wave.Sine, 0.4f, 0.004f, 0.05f, 0.3f, 0.04f);
        s.Tone(0, 0.08f, Synth.Midi(81), v);
        // A step up of a fifth sounds inviting; BuildInvalid steps down instead.
        s.Tone(0.09f, 0.12f, Synth.Midi(88), v);
        return s.Finish(EffectPeak * 0.5f);
    }

    private static float[] BuildHeal(Synth s)
    {
        var v = new Voice(Wave.Bell, 0.2f, 0.004f, 0.15f, 0.2f, 0.12f);
        float[] notes = { 72, 76, 79, 84, 88 };
        for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.06f, 0.3f, Synth.Midi(notes[i]), v);
        s.Tone(0, 0.55f, 500f, new Voice(Wave.Sine, 0.08f, 0.1f, 0.3f, 0.3f, 0.2f), 1000f);
        return s.Finish(EffectPeak * 0.8f);
    }

    private static float[] BuildShieldUp(Synth s)
    {
        // One tone gliding up a fifth, from note 67 to 74, under a bell and a short metallic tick.
        s.Tone(0, 0.38f, Synth.Midi(67), new Voice(Wave.Triangle, 0.4f, 0.003f, 0.1f, 0.2f, 0.15f), Synth.Midi(74));
        s.Tone(0, 0.36f, Synth.Midi(86), new Voice(Wave.Bell, 0.2f, 0.002f, 0.1f, 0.1f, 0.15f));
        s.Noise(0, 0.05f, 0.3f, 6000f, 6000f, 0.001f, 0.01f, 0f, 0.03f, true);
        return s.Finish(EffectPeak * 0.8f);
    }

    private static float[] BuildNightFall(Synth s)
    {
        // a low gong with a falling whoosh
        s.Tone(0, 2.1f, 98f, new Voice(Wave.Bell, 0.5f, 0.004f, 0.8f, 0.1f, 0.8f, 0.003f, 3f));
        // About one and a half times the gong's 98 Hz, so it adds a fifth above it.
        s.Tone(0, 2.1f, 146.8f, new Voice(Wave.Sine, 0.2f, 0.01f, 0.6f, 0.1f, 0.8f));
        s.Noise(0, 1.2f, 0.3f, 3000f, 300f, 0.2f, 0.4f, 0.3f, 0.5f);
        return s.Finish(EffectPeak * 0.9f);
    }

    private static float[] BuildDayBreak(Synth s)
    {
        var v = new Voice(Wave.Pluck, 0.3f, 0.004f, 0.3f, 0.3f, 0.2f);
        float[] notes = { 67, 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.09f, 0.8f, Synth.Midi(notes[i]), v);
        // Comes in at 5 * 0.09 = 0.45 s, as the sixth step of the rising run.
        s.Tone(0.45f, 0.8f, Synth.Midi(96), new Voice(Wave.Bell, 0.1f, 0.002f, 0.2f, 0.1f, 0.3f));
        return s.Finish(EffectPeak * 0.85f);
    }

    private static float[] BuildSkill(Synth s)
    {
        s.Tone(0, 0.6f, 200f, new Voice(Wave.Saw, 0.3f, 0.01f, 0.3f, 0.4f, 0.2f, 0.02f, 12f), 1200f);
        s.Noise(0, 0.65f, 0.4f, 500f, 7000f, 0.05f, 0.3f, 0.3f, 0.25f);
        // The chime enters while the sweep is still climbing and ends with the noise at 0.65 s.
        s.Tone(0.35f, 0.3f, Synth.Midi(88), new Voice(Wave.Bell, 0.15f, 0.002f, 0.1f, 0f, 0.15f));
        return s.Finish(EffectPeak * 0.85f);
    }

    private static float[] BuildInvalid(Synth s)
    {
        var v = new Voice(Wave.Square, 0.3f, 0.003f, 0.05f, 0.5f, 0.03f);
        // Two low notes, the second a fourth lower, make the refusal; they fill the clip's 0.22 s
        // exactly.
        s.Tone(0, 0.09f, Synth.Midi(55), v);
        s.Tone(0.11f, 0.11f, Synth.Midi(50), v);
        return s.Finish(EffectPeak * 0.6f);
    }
}
