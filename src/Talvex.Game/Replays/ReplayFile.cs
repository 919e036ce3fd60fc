using System.IO.Compression;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Talvex.Game.Replays;

/// <summary>
/// One day as it was played: how it opened (<see cref="launch"/>), the clock and screen it started
/// on, every frame's time step, every input that reached the game, and how it ended. Playing the
/// launch with these inputs and steps gives the same day again, frame for frame.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>What marks a file as one of ours.</summary>
    public const string Kind = "talvex-replay";
    /// <summary>The layout this game writes and reads; a file with a higher one comes from a newer game.</summary>
    public const int CurrentVersion = 1;
    /// <summary>A full day fits in a few tens of kilobytes; a file far past that is not one of ours.</summary>
    public const long MaxBytes = 4 << 20;

    public string format = Kind;
    public int version = CurrentVersion;
    public string gameVersion = "";
    public ReplayLaunch launch = new();
    /// <summary>The engine's clock as the stage's objects were made: the game's float casts of time depend on it.</summary>
    public ReplayClock clock = new();
    public int width = 1280, height = 720;
    public int frames;
    /// <summary>Each frame's time step as a 32-bit float, little-endian, deflated, in base64.</summary>
    public string steps = "";
    public List<ReplayEvent> events = new();
    /// <summary>How the day ended; null while it is still played (or when it was left before its end).</summary>
    public ReplayOutcome? outcome;

    internal static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public static byte[] PackSteps(IReadOnlyList<float> steps)
    {
        var raw = new byte[steps.Count * 4];
        for (int i = 0; i < steps.Count; i++) BitConverter.TryWriteBytes(raw.AsSpan(i * 4), steps[i]);
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(raw);
        return packed.ToArray();
    }

    /// <summary>The steps of <paramref name="frames"/> frames, or null when the text does not hold exactly that many.</summary>
    public static float[]? UnpackSteps(string text, int frames)
    {
        try
        {
            var packed = Convert.FromBase64String(text);
            using var deflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
            var raw = new byte[(long)frames * 4 + 1];
            int read = 0, n;
            while (read < raw.Length && (n = deflate.Read(raw, read, raw.Length - read)) > 0) read += n;
            if (read != frames * 4) return null;
            var steps = new float[frames];
            for (int i = 0; i < frames; i++)
            {
                steps[i] = BitConverter.ToSingle(raw, i * 4);
                if (!float.IsFinite(steps[i]) || steps[i] < 0) return null;
            }
            return steps;
        }
        catch (Exception e) when (e is FormatException or InvalidDataException) { return null; }
    }

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    /// <summary>
    /// Writes the file whole or not at all: into a temporary file beside it, then moved over the name,
    /// so a reader (or the next game) never finds half a replay.
    /// </summary>
    public void Write(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = full + ".tmp";
        try
        {
            File.WriteAllText(temp, ToJson());
            File.Move(temp, full, overwrite: true);
        }
        finally { try { if (File.Exists(temp)) File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { } }
    }

    /// <summary>Reads a replay; null with <paramref name="problem"/> saying in a few words what is wrong with the file.</summary>
    public static ReplayFile? Read(string path, out string? problem, out float[] steps)
    {
        steps = Array.Empty<float>();
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { problem = Directory.Exists(path) ? "it is a folder, not a replay file" : "no such file"; return null; }
            if (info.Length > MaxBytes) { problem = $"too large for a replay ({info.Length:N0} bytes; a replay is at most {MaxBytes:N0})"; return null; }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = "cannot be read: " + e.Message; return null; }
        return Parse(text, out problem, out steps);
    }

    public static ReplayFile? Parse(string text, out string? problem, out float[] steps)
    {
        steps = Array.Empty<float>();
        if (string.IsNullOrWhiteSpace(text)) { problem = "empty"; return null; }
        JsonElement root;
        try
        {
            using var doc = JsonDocument.Parse(text);
            root = doc.RootElement.Clone();
        }
        catch (JsonException e) { problem = "not whole JSON (cut short or damaged): " + FirstLine(e.Message); return null; }
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Kind)
        { problem = "not a Talvex replay"; return null; }
        if (!root.TryGetProperty("version", out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int version) || version < 1)
        { problem = "damaged: no format version"; return null; }
        if (version > CurrentVersion) { problem = $"made by a newer game (replay format {version}; this game reads {CurrentVersion})"; return null; }
        ReplayFile? file;
        try { file = root.Deserialize<ReplayFile>(Json); }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException) { problem = "damaged: " + FirstLine(e.Message); return null; }
        if (file == null) { problem = "damaged: no record"; return null; }
        problem = file.Check(out steps);
        return problem == null ? file : null;
    }

    static string FirstLine(string s) { int i = s.IndexOf('\n'); return i < 0 ? s : s[..i]; }

    string? Check(out float[] unpacked)
    {
        unpacked = Array.Empty<float>();
        if (launch == null || events == null || clock == null) return "damaged: a part is missing";
        if (launch.day < Stage.StageLaunch.FirstDay || launch.day > Stage.StageLaunch.LastDay) return $"damaged: day {launch.day} is not 1 to {Stage.StageLaunch.LastDay}";
        if (launch.gold < 0) return "damaged: negative gold";
        if (launch.boosts == null || launch.boosts.Any(b => b < 0 || b >= Data.GameRules.BoostCount)) return "damaged: a boost index is out of range";
        if (launch.place != null && !Stage.StagePlan.TryParse(launch.place, null, out _, out var planError)) return "damaged: " + planError;
        if (width < 1 || height < 1 || width > 16384 || height > 16384) return "damaged: the screen size is out of range";
        if (frames < 0 || frames > MaxBytes * 64) return "damaged: the frame count is out of range";
        if (steps == null || UnpackSteps(steps, frames) is not { } s) return $"damaged: the frame steps do not hold {frames} frames";
        unpacked = s;
        int last = 0;
        foreach (var e in events)
        {
            if (e == null) return "damaged: an empty event";
            if (e.f < 1 || e.f > frames || e.f < last) return $"damaged: an event on frame {e?.f} is out of order or past the end";
            last = e.f;
            var wrong = e.Check();
            if (wrong != null) return $"damaged: the event on frame {e.f} {wrong}";
        }
        return null;
    }

    // ------------------------------------------------------------------ the folder of kept replays

    /// <summary>How many replays the data directory keeps; the oldest go first.</summary>
    public const int Kept = 20;

    /// <summary>The folder under the data directory the window's replays go to.</summary>
    public const string FolderName = "Replays";

    public const string Extension = ".talvex-replay.json";

    /// <summary>A new replay's name in <paramref name="folder"/>: the time and the day, so names sort as played.</summary>
    public static string NameFor(string folder, DateTime utc, int day)
    {
        var stem = $"{utc:yyyyMMdd-HHmmss-fff}-day{day:000}";
        var path = Path.Combine(folder, stem + Extension);
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(folder, $"{stem}-{i}{Extension}");
        return path;
    }

    /// <summary>Removes all but the newest <paramref name="keep"/> replays of <paramref name="folder"/>; other files stay.</summary>
    public static void Prune(string folder, int keep = Kept)
    {
        var all = Directory.GetFiles(folder, "*" + Extension).OrderBy(f => Path.GetFileName(f), StringComparer.Ordinal).ToList();
        for (int i = 0; i < all.Count - keep; i++) File.Delete(all[i]);
    }
}

/// <summary>How the day opened: what of the launch and the progress its play and its end depend on.</summary>
public sealed class ReplayLaunch
{
    public int day;
    public int seed;
    /// <summary>Every boost the day had, bought in the menu or given with the launch.</summary>
    public List<int> boosts = new();
    /// <summary>The starting-gold bonus was claimed.</summary>
    public bool bonus;
    /// <summary>The launch's own starting gold; 0 for the day's rule (and the bonus).</summary>
    public int gold;
    /// <summary>Day 1's guided first builds ran.</summary>
    public bool tutorial;
    /// <summary>The placements planned for the day ("0@83,10@92+1"), or null.</summary>
    public string? place;
    /// <summary>The progress the stage's end reads: the best score so far, and the day's clear and stars.</summary>
    public int bestScore;
    public bool dayCleared;
    public int dayStars;
}

/// <summary>The engine's clock totals at the stage's start.</summary>
public sealed class ReplayClock
{
    public double gameTime;
    public double unscaledTime;
    public double physics;
    public float timeScale = 1;
}

/// <summary>
/// One input that reached the game on frame <see cref="f"/> (1 = the stage's first frame). Kinds:
/// "control" (a tap on the interface control at path <see cref="c"/>), "cell" (a tap on a cell of the
/// grid), "field" (a tap on the battlefield elsewhere, at world point x, y), "key" (the action
/// <see cref="a"/> of the controls table), "right" (the secondary button), "pause" and "resume" (the
/// window lost or got back the focus), "size" (the window's size became w × h), and the hands of a
/// bot: "place" (defense d on cell), "upgrade" and "sell" (on cell).
/// </summary>
public sealed class ReplayEvent
{
    public int f;
    public string k = "";
    public string? c;
    public int? cell;
    public float? x, y;
    public string? a;
    public int? d;
    public int? w, h;

    internal string? Check()
    {
        static bool IsCell(int? c) => c is >= 0 and < GridManager.Columns * GridManager.Rows;
        return k switch
        {
            "control" => string.IsNullOrEmpty(c) ? "names no control" : null,
            "cell" or "upgrade" or "sell" => IsCell(cell) ? null : "names no cell of the grid",
            "place" => IsCell(cell) && d is int dd && GridManager.IsOffered(dd) ? null : "names no defense and cell",
            "field" => x is float fx && y is float fy && float.IsFinite(fx) && float.IsFinite(fy) ? null : "has no point",
            "key" => Enum.TryParse<UI.GameAction>(a, out _) ? null : $"names no action (\"{a}\")",
            "size" => w is >= 1 and <= 16384 && h is >= 1 and <= 16384 ? null : "has no size",
            "right" or "pause" or "resume" => null,
            _ => $"is of an unknown kind \"{k}\"",
        };
    }
}
