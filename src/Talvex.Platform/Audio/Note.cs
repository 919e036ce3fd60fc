using System.Globalization;

namespace Talvex.Platform.Audio;

/// <summary>
/// One note of a sequence: its pitch in hertz, when it starts and how long it is held (seconds),
/// the wave that plays it and its volume. The envelope's release sounds after the held time.
/// </summary>
public readonly record struct Note(float Frequency, float Start, float Duration, Wave Wave = Wave.Square, float Volume = 1f)
{
    /// <summary>A note by MIDI number: 60 is middle C (C4), 69 is A4 at 440 Hz.</summary>
    public static Note Midi(int midiNote, float start, float duration, Wave wave = Wave.Square, float volume = 1f) =>
        new(MidiToFrequency(midiNote), start, duration, wave, volume);

    public static float MidiToFrequency(float midiNote) => 440f * MathF.Pow(2f, (midiNote - 69f) / 12f);

    /// <summary>
    /// The MIDI number of a note name: a letter A-G, an optional '#' or 'b', and an octave from -1 to 9
    /// ("C4" is 60, "F#3" is 54, "Bb2" is 46). A plain number is taken as a MIDI number.
    /// </summary>
    /// <exception cref="FormatException">The text is not a note name.</exception>
    public static int ParseName(string name)
    {
        if (TryParseName(name, out int midi)) return midi;
        throw new FormatException($"\"{name}\" is not a note; expected a name such as C4, F#3 or Bb2, or a MIDI number");
    }

    static readonly int[] letterSemitones = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    static bool TryParseName(string name, out int midi)
    {
        midi = 0;
        if (string.IsNullOrWhiteSpace(name)) return false;
        var s = name.Trim();
        if (char.IsDigit(s[0]))
            return int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out midi) && midi <= 127;
        char letter = char.ToUpperInvariant(s[0]);
        if (letter < 'A' || letter > 'G') return false;
        int semitone = letterSemitones[letter - 'A'];
        int i = 1;
        if (i < s.Length && (s[i] == '#' || s[i] == 'b')) { semitone += s[i] == '#' ? 1 : -1; i++; }
        if (!int.TryParse(s.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave)) return false;
        if (octave < -1 || octave > 9) return false;
        midi = (octave + 1) * 12 + semitone;
        return midi is >= 0 and <= 127;
    }

    /// <summary>
    /// Reads a step pattern into notes, one token per step of stepSeconds, separated by spaces:
    /// a note name or MIDI number starts a note, "-" holds the previous note one step longer,
    /// "." rests, and "|" is ignored so bars can be marked. "C4 - E4 . G4 - - -" is C4 for two steps,
    /// E4 for one, a rest, and G4 for four.
    /// </summary>
    /// <exception cref="FormatException">A token is none of those.</exception>
    public static List<Note> Parse(string pattern, float stepSeconds, Wave wave = Wave.Square, float volume = 1f, float start = 0f)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        if (!(stepSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(stepSeconds), stepSeconds, "a step must last a positive time");
        var notes = new List<Note>();
        int step = 0;
        bool holding = false;
        foreach (var token in pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            if (token == "-")
            {
                if (holding)
                {
                    var last = notes[^1];
                    notes[^1] = last with { Duration = last.Duration + stepSeconds };
                }
            }
            else if (token == ".")
            {
                holding = false;
            }
            else
            {
                notes.Add(Midi(ParseName(token), start + step * stepSeconds, stepSeconds, wave, volume));
                holding = true;
            }
            step++;
        }
        return notes;
    }

    /// <summary>The notes played the given number of times, each pass starting period seconds after the one before.</summary>
    public static List<Note> Repeat(IEnumerable<Note> notes, float period, int times)
    {
        ArgumentNullException.ThrowIfNull(notes);
        var result = new List<Note>();
        for (int k = 0; k < times; k++)
            foreach (var n in notes) result.Add(n with { Start = n.Start + k * period });
        return result;
    }
}
