using Talvex.Platform.Audio;

namespace Talvex.Game.Content;

/// <summary>Every clip the sound manager plays, made once per run.</summary>
public sealed class GameSounds
{
    // Fields left at null! are filled in before the first frame: by the content builder or in OnCreate.
    public AudioClip Music = null!, Button = null!, Win = null!, BodyHit = null!, HeadHit = null!, Gunfire = null!;
    /// <summary>Death cries; the sound manager picks one at random for each death.</summary>
    public IReadOnlyList<AudioClip> DeathCries = null!;
    /// <summary>Build-menu sounds in the order of <c>SoundManager.DefenseSoundType</c>.</summary>
    public IReadOnlyList<AudioClip> DefenseSounds = null!;
}

/// <summary>
/// The game's sounds, synthesised in code. They are made the first time they are asked for and then
/// shared: every scene brings a sound manager (later copies remove themselves), and rendering half a
/// minute of music again for each of them would stall every scene load.
/// </summary>
public static class Sounds
{
    static readonly Lazy<GameSounds> all = new(Make, LazyThreadSafetyMode.ExecutionAndPublication);

    public static GameSounds All => all.Value;

    /// <summary>True once every clip has been made.</summary>
    public static bool IsMade => all.IsValueCreated;

    // Clips made so far out of all of them, for the loading bar; the music counts for about half.
    static int madeWeight;
    const int TotalWeight = 19 + 17;

    /// <summary>0 to 1 while the clips are being made (read from any thread); 1 once they are.</summary>
    public static float Progress => all.IsValueCreated ? 1f : Volatile.Read(ref madeWeight) / (float)TotalWeight;

    // The music renders on a worker of its own while the short clips are made side by side on a
    // few others; none of them shares anything with another.
    static GameSounds Make() => Make(silent: GamePreload.ShowsNothing);

    /// <summary>Every clip; with <paramref name="silent"/>, silent ones of the same lengths, computing no sample.</summary>
    internal static GameSounds Make(bool silent)
    {
        // A process that plays nothing gets the clips at their true lengths, silent: its sound
        // sources are busy as long as the game's, so the play goes the same way.
        var music = Task.Run(() => { using var quiet = Synth.Silently(silent); var m = Music(); Interlocked.Add(ref madeWeight, 19); return m; });
        var makers = new Func<AudioClip>[]
        {
            Button, Win, BodyHit, HeadHit, Gunfire,
            () => Cry(640, 250, 1), () => Cry(520, 210, 2), () => Cry(760, 300, 3), () => Cry(450, 170, 4),
            Slot, PanelSelect, Recruit, Building, Upgrade, Resell, UnitSelect, Refuse,
        };
        var made = new AudioClip[makers.Length];
        Parallel.For(0, makers.Length, GamePreload.Parallel, i =>
        {
            using var quiet = Synth.Silently(silent);
            made[i] = makers[i]();
            Interlocked.Increment(ref madeWeight);
        });
        return new GameSounds
        {
            Music = music.Result,
            Button = made[0],
            Win = made[1],
            BodyHit = made[2],
            HeadHit = made[3],
            Gunfire = made[4],
            DeathCries = made[5..9],
            DefenseSounds = made[9..],
        };
    }

    // ---- music ----

    const float Step = 0.25f;          // an eighth note at 120 beats a minute
    const int BarSteps = 8;
    const float Bar = Step * BarSteps; // 2 s

    // A light march in D minor: a bugle-like tune over an oom-pah bass and a snare, sixteen bars
    // (32 s) that come back to the first bar without a seam.
    static readonly string[] Tune =
    {
        "D5 - - A4 D5 - F5 -", "E5 - D5 - C5 - A4 -", "Bb4 - - C5 D5 - Bb4 -", "A4 - - - - - . .",
        "D5 - - A4 D5 - F5 -", "G5 - F5 - E5 - C5 -", "D5 - A4 - F5 - E5 -", "D5 - - - - - . .",
        "F5 - - C5 F5 - A5 -", "G5 - F5 - E5 - C5 -", "Bb4 - D5 - F5 - D5 -", "C5 - - - - - . .",
        "Bb4 - - D5 G5 - F5 -", "E5 - C#5 - A4 - C#5 -", "D5 - F5 - E5 - C#5 -", "D5 - - - A4 - - -",
    };

    // Root and fifth of each bar for the bass.
    static readonly (string root, string fifth)[] Bass =
    {
        ("D2", "A2"), ("A1", "E2"), ("Bb1", "F2"), ("A1", "E2"),
        ("D2", "A2"), ("C2", "G2"), ("Bb1", "F2"), ("D2", "A2"),
        ("F2", "C3"), ("C2", "G2"), ("Bb1", "F2"), ("C2", "G2"),
        ("G1", "D2"), ("A1", "E2"), ("Bb1", "F2"), ("A1", "E2"),
    };

    public static AudioClip Music()
    {
        int bars = Tune.Length;
        float length = bars * Bar;

        var lead = new List<Note>();
        var bass = new List<Note>();
        var kick = new List<Note>();
        var snare = new List<Note>();
        for (int b = 0; b < bars; b++)
        {
            float at = b * Bar;
            lead.AddRange(Note.Parse(Tune[b], Step, Wave.Square, 0.28f, at));
            var (root, fifth) = Bass[b];
            bass.AddRange(Note.Parse($"{root} - {fifth} - {root} - {fifth} -", Step, Wave.Triangle, 0.9f, at));
            kick.Add(Note.Midi(33, at, 0.08f, Wave.Sine, 1f));
            kick.Add(Note.Midi(33, at + 4 * Step, 0.08f, Wave.Sine, 1f));
            // Snare on the off beats, with a short roll into every fourth bar.
            snare.Add(new Note(5000, at + 2 * Step, 0.05f, Wave.Noise, 0.5f));
            snare.Add(new Note(5000, at + 6 * Step, 0.05f, Wave.Noise, 0.5f));
            if (b % 4 == 3)
                for (int r = 0; r < 4; r++) snare.Add(new Note(5000, at + 6 * Step + r * Step / 2, 0.03f, Wave.Noise, 0.25f + 0.08f * r));
            for (int s = 0; s < BarSteps; s += 2) snare.Add(new Note(9000, at + s * Step + Step, 0.015f, Wave.Noise, 0.08f));
        }

        // A layer of the 32 s loop is five and a half megabytes. Each is rendered into the same
        // scratch buffer, mixed in and wiped, and the mix itself becomes the clip: two buffers in
        // all, where a buffer per layer and a copy for the clip made seven. The order is fixed, so
        // the track is the same every run.
        var mix = Synth.Sequence(lead, new Adsr(0.01f, 0.12f, 0.55f, 0.08f), length, loop: true).LowPass(3200);
        var layer = new Synth(length);
        Synth Layer(IEnumerable<Note> notes, Adsr envelope) => layer.Silence().Play(notes, envelope, loop: true);
        // A second, quieter lead an octave down gives the tune a horn-section body.
        mix.Add(Layer(lead.Select(n => n with { Frequency = n.Frequency / 2, Wave = Wave.Triangle, Volume = 0.35f }),
            new Adsr(0.02f, 0.1f, 0.6f, 0.1f)));
        mix.Add(Layer(bass, new Adsr(0.005f, 0.18f, 0.35f, 0.06f)).LowPass(900));
        mix.Add(Layer(kick, new Adsr(0.001f, 0.12f, 0f, 0.04f)).LowPass(200), volume: 0.8f);
        mix.Add(Layer(snare, new Adsr(0.001f, 0.06f, 0f, 0.03f)).HighPass(700));
        return mix.Normalize(0.8f).Limit().TakeClip("music");
    }

    // ---- interface ----

    public static AudioClip Button() =>
        Synth.Mix(Synth.Tone(Wave.Square, 1500, 0.03f).HighPass(500).Decay(0.03f),
                  Synth.Tone(Wave.Sine, 750, 0.05f).Decay(0.05f).Gain(0.6f))
             .Normalize(0.5f).Clip("button");

    public static AudioClip Win()
    {
        // A short bugle call: D F# A, then the high D held, in D major after the minor march.
        float s = 0.11f;
        var call = Note.Parse("D5 F#5 A5 D6 - - - - - -", s, Wave.Square, 0.5f);
        var under = Note.Parse("D4 . . A4 - - - - - -", s, Wave.Triangle, 0.6f);
        return Synth.Sequence(call, new Adsr(0.01f, 0.08f, 0.7f, 0.3f)).LowPass(4000)
            .Add(Synth.Sequence(under, new Adsr(0.01f, 0.1f, 0.6f, 0.3f)))
            .Extend(0.3f).Echo(0.14f, 0.25f).FadeOut(0.2f).Normalize(0.8f).Clip("win");
    }

    // ---- battle ----

    public static AudioClip BodyHit() =>
        Synth.Mix(Synth.Sweep(Wave.Sine, 170, 60, 0.12f).Decay(0.12f),
                  Synth.Noise(NoiseColor.Pink, 0.06f, seed: 11).LowPass(1100).Decay(0.06f).Gain(0.6f))
             .Normalize(0.8f).Clip("body hit");

    /// <summary>Sharper than a body hit: a crack and a short ring, so a head shot is told apart by ear.</summary>
    public static AudioClip HeadHit() =>
        Synth.Mix(Synth.Noise(NoiseColor.White, 0.05f, seed: 12).HighPass(1800).Decay(0.04f),
                  Synth.Tone(Wave.Triangle, 1250, 0.18f).Decay(0.16f).Gain(0.45f),
                  Synth.Sweep(Wave.Sine, 220, 90, 0.08f).Decay(0.08f).Gain(0.7f))
             .Normalize(0.85f).Clip("head hit");

    public static AudioClip Gunfire() =>
        Synth.Mix(Synth.Noise(NoiseColor.White, 0.16f, seed: 13).HighPass(900).Decay(0.09f),
                  Synth.Sweep(Wave.Sine, 190, 45, 0.16f).Decay(0.15f).Gain(0.8f),
                  Synth.Noise(NoiseColor.Brown, 0.16f, seed: 14).LowPass(400).Decay(0.14f).Gain(0.5f))
             .Drive(2f).Normalize(0.9f).Clip("gunfire");

    /// <summary>A falling, wavering voice; the four cries differ in pitch and fall.</summary>
    static AudioClip Cry(float fromHz, float toHz, int seed) =>
        Synth.Mix(Synth.Sweep(Wave.Saw, fromHz, toHz, 0.55f, vibratoHz: 7 + seed, vibratoSemitones: 0.7f).LowPass(2000),
                  Synth.Noise(NoiseColor.Pink, 0.55f, seed: 20 + seed).LowPass(1500).Gain(0.15f))
             .Envelope(new Adsr(0.02f, 0.12f, 0.7f, 0.2f)).Normalize(0.7f).Clip("death cry " + seed);

    // ---- build menu ----

    static AudioClip Slot() =>
        Synth.Tone(Wave.Triangle, 900, 0.05f).Decay(0.05f).Normalize(0.5f).Clip("slot");

    static AudioClip PanelSelect() =>
        Synth.Sequence(Note.Parse("A5 E6", 0.045f, Wave.Square, 0.6f), Adsr.Pluck).LowPass(5000).Normalize(0.5f).Clip("panel select");

    static AudioClip Recruit() =>
        Synth.Sequence(Note.Parse("D5 A5 D6 -", 0.06f, Wave.Square, 0.6f), new Adsr(0.003f, 0.08f, 0.4f, 0.08f))
             .LowPass(4500).Normalize(0.6f).Clip("recruit");

    /// <summary>Two hammer knocks.</summary>
    static AudioClip Building()
    {
        var knock = Synth.Mix(Synth.Sweep(Wave.Sine, 260, 110, 0.09f).Decay(0.09f),
                              Synth.Noise(NoiseColor.Pink, 0.05f, seed: 31).LowPass(2500).Decay(0.04f).Gain(0.7f));
        return new Synth(0.3f).Add(knock).Add(knock, at: 0.14f, volume: 0.8f).Normalize(0.7f).Clip("building");
    }

    static AudioClip Upgrade() =>
        Synth.Sequence(Note.Parse("C5 E5 G5 C6 E6 G6 - -", 0.045f, Wave.Square, 0.5f), new Adsr(0.002f, 0.1f, 0.3f, 0.15f))
             .LowPass(6000).Echo(0.09f, 0.3f).Normalize(0.6f).Clip("upgrade");

    /// <summary>Coins dropping into a till.</summary>
    static AudioClip Resell()
    {
        var coin = Synth.Mix(Synth.Tone(Wave.Sine, 2100, 0.12f).Decay(0.12f), Synth.Tone(Wave.Sine, 3150, 0.08f).Decay(0.06f).Gain(0.5f));
        return new Synth(0.35f).Add(coin).Add(coin, at: 0.09f, volume: 0.8f).Add(coin, at: 0.17f, volume: 0.6f)
            .Normalize(0.55f).Clip("resell");
    }

    static AudioClip UnitSelect() =>
        Synth.Sequence(Note.Parse("E6 B5", 0.04f, Wave.Triangle, 0.7f), Adsr.Pluck).Normalize(0.5f).Clip("unit select");

    /// <summary>
    /// A low double buzz, falling a semitone: the game heard the click and will not do it. Short
    /// and soft, so a player who taps again and again is not shouted at.
    /// </summary>
    static AudioClip Refuse() =>
        Synth.Sequence(Note.Parse("E3 Eb3", 0.07f, Wave.Square, 0.6f), new Adsr(0.003f, 0.05f, 0.5f, 0.04f))
             .LowPass(1400).Normalize(0.45f).Clip("refuse");
}
