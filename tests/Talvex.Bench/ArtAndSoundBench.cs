/*
 * Run times two kinds of work, painting batches of a hundred sprites and synthesising a set of
 * clips, and prints a first pass beside the median of later ones. The order matters: the cold
 * figures hold only while nothing earlier in Run has called Paint or MakeSounds. Paint takes its
 * size and seed from the loop, and the sounds use fixed seeds, so repeated passes do the same
 * work. What is made is dropped; only the times are kept.
 */
using System.Diagnostics;
using System.Numerics;
using Talvex.Platform.Audio;
using Talvex.Platform.Drawing;

namespace Talvex.Bench;

/// <summary>
/// Start-up cost of art and sound made in code: a hundred busy sprites of up to 256 x 256 (the
/// first pass includes the JIT, as at a real start), and a set of effects plus a 25 s music loop.
/// </summary>
public sealed class ArtAndSoundBench : IBenchmark
{
    public string Name => "art-sound";

    static readonly Color32 Olive = Color32.FromHex("#6b8e23"), DarkOlive = Color32.FromHex("#3d5214");
    static readonly Color32 Skin = Color32.FromHex("#f0c8a0"), Shade = Color32.FromHex("#a07050");
    static readonly Color32 Ink = Color32.FromHex("#1b1b1b"), Steel = Color32.FromHex("#444444");

    /// <summary>About a dozen strokes, the busy end of what one unit or building takes.</summary>
    static Sprite Paint(int seed, int size)
    {
        // As a float, so that the divisions below keep their fractions: at size 32 the corner
        // radius s / 64 is 0.5 and the outline s / 128 + 1 is 1.25, where integers would give 0
        // and 1.
        float s = size;
        var p = new Painter(size, size);
        p.FillEllipse(s / 2, s * 0.6f, s * 0.3f, s * 0.25f, Brush.Vertical(Olive, DarkOlive))
         .FillCircle(s / 2, s * 0.3f, s * 0.15f, Brush.RadialFit(Skin, Shade, 0.35f, 0.35f, 0.7f))
         .FillRoundedRect(s * 0.1f, s * 0.8f, s * 0.8f, s * 0.1f, s / 64, Steel)
         .FillPolygon(new[] { new Vector2(s * 0.1f, s * 0.1f), new Vector2(s * 0.4f, s * 0.15f), new Vector2(s * 0.2f, s * 0.3f), new Vector2(s * 0.3f, s * 0.5f), new Vector2(s * 0.05f, s * 0.4f) }, Shade)
         .Line(s * 0.2f, s * 0.5f, s * 0.9f, s * 0.45f, s / 40, Ink)
         .Outline(Shape.Circle(s / 2, s * 0.3f, s * 0.15f), s / 128 + 1, Ink)
         .Fill(Shape.Rect(0, s * 0.55f, s, s * 0.05f), Ink.WithAlpha(64), PaintMode.Atop)
         .Speckle(Ink.WithAlpha(48), 0.1f, seed)
         .Noise(0.08f, 6f, seed)
         .OutlineAlpha(Ink, 2)
         .BleedEdges();
        return p.ToSprite("s" + seed, new Vector2(0.5f, 0f));
    }

    /// <summary>
    /// Wall-clock time of one call in milliseconds, so a garbage collection that falls within the
    /// call is counted too.
    /// </summary>
    static double Time(Action a)
    {
        var sw = Stopwatch.StartNew();
        a();
        return sw.Elapsed.TotalMilliseconds;
    }

    public void Run()
    {
        // Ten sizes, gone through ten times per batch; 64, 128 and 256 stand twice and so get 20
        // sprites each, the others 10.
        int[] mixed = { 32, 48, 64, 64, 96, 128, 128, 192, 256, 256 };
        double cold = Time(() => { for (int i = 0; i < 100; i++) Paint(i, mixed[i % mixed.Length]); });
        var warm = new List<double>();
        for (int k = 0; k < 5; k++) warm.Add(Time(() => { for (int i = 0; i < 100; i++) Paint(i, mixed[i % mixed.Length]); }));
        // No cold figure here, since the passes above have already run the painting code. A batch
        // has 6.55 million pixels against 2.21 million for the mixed sizes, so about three times
        // the time means cost grows with area.
        var large = new List<double>();
        for (int k = 0; k < 3; k++) large.Add(Time(() => { for (int i = 0; i < 100; i++) Paint(i, 256); }));
        Console.WriteLine($"100 sprites, sizes 32..256:  first pass {cold:0} ms, then median {Measure.Median(warm):0} ms");
        Console.WriteLine($"100 sprites, all 256 x 256:  median {Measure.Median(large):0} ms");

        double sounds = Time(() => MakeSounds());
        var again = new List<double>();
        for (int k = 0; k < 3; k++) again.Add(Time(() => MakeSounds()));
        Console.WriteLine($"5 effects + 25.7 s music:    first pass {sounds:0} ms, then median {Measure.Median(again):0} ms");
    }

    static AudioClip[] MakeSounds()
    {
        // Normalize comes after Drive and the mix, since both change the level; it then sets the
        // final peak.
        var shot = Synth.Mix(Synth.Noise(NoiseColor.White, 0.15f, seed: 1).HighPass(1000).Decay(0.08f),
                             Synth.Sweep(Wave.Sine, 180, 50, 0.15f).Decay(0.15f).Gain(0.8f)).Drive(2f).Normalize(0.9f).Clip("gunshot");
        var boom = Synth.Mix(Synth.Noise(NoiseColor.Brown, 1.2f, seed: 2).LowPass(1500, 120).Decay(1.2f),
                             Synth.Sweep(Wave.Sine, 90, 28, 0.7f).Decay(0.7f)).Drive(1.5f).Normalize(0.95f).Clip("explosion");
        var hit = Synth.Mix(Synth.Sweep(Wave.Sine, 160, 60, 0.12f).Decay(0.12f),
                            Synth.Noise(NoiseColor.Pink, 0.05f, seed: 3).LowPass(900).Decay(0.05f).Gain(0.5f)).Normalize(0.8f).Clip("hit");
        var click = Synth.Tone(Wave.Square, 1800, 0.025f).HighPass(400).Decay(0.025f).Normalize(0.5f).Clip("click");
        var cry = Synth.Sweep(Wave.Saw, 620, 260, 0.5f, vibratoHz: 9, vibratoSemitones: 0.6f)
                       .LowPass(2200).Envelope(new Adsr(0.02f, 0.1f, 0.7f, 0.15f)).Normalize(0.7f).Clip("cry");
        // Half a beat at 112 beats a minute is about 0.268 s; 32 of them make a pass of 8.57 s,
        // and three passes the 25.7 s in the printout.
        float step = 60f / 112 / 2, pass = 32 * step;
        // Bass and lead each hold four bars of eight steps, the 32 of a pass. A step added or
        // dropped would put the part out of line with its repeats.
        var bass = Note.Parse("A2 - A2 - C3 - A2 - | G2 - G2 - E2 - G2 - | F2 - F2 - A2 - F2 - | E2 - E2 - G#2 - E2 -", step, Wave.Triangle);
        var lead = Note.Parse("A4 . C5 E5 D5 . C5 B4 | G4 - - . E4 G4 B4 . | A4 . F4 A4 C5 . A4 F4 | E4 - - - G#4 - B4 -", step, Wave.Square, 0.3f);
        // Only eight steps long, so it is repeated 12 times to fill the same 96 steps as three
        // passes of the others.
        var hats = Note.Parse("C8 C8 C8 C8 C8 C8 C8 C8", step, Wave.Noise, 0.15f);
        var music = Synth.Sequence(Note.Repeat(bass, pass, 3), Adsr.Pluck, 3 * pass, loop: true)
            .Add(Synth.Sequence(Note.Repeat(lead, pass, 3), new Adsr(0.01f, 0.1f, 0.6f, 0.1f), 3 * pass, loop: true).LowPass(3000))
            .Add(Synth.Sequence(Note.Repeat(hats, 8 * step, 12), new Adsr(0.001f, 0.03f, 0f, 0.02f), 3 * pass, loop: true))
            .Normalize(0.8f).Clip("music");
        return new[] { shot, boom, hit, click, cry, music };
    }
}
