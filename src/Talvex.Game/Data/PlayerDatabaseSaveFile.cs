using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Talvex.Platform;

namespace Talvex.Game.Data;

/// <summary>
/// The save file's text: reading it into a <see cref="Player"/> field by field and mending what a
/// readable file may get wrong, writing it whole or not at all, and setting aside a file whose
/// content cannot be used.
/// </summary>
public static class PlayerSaveFile
{
    /// <summary>
    /// The largest save file read. The game writes about 4 KB; anything past this limit is not one
    /// of its saves, and reading it would cost the time and memory of the whole file before failing.
    /// </summary>
    public const int SizeLimit = 1 << 20;

    /// <summary>How often a file that cannot be opened is tried again, and how long apart. A backup or
    /// antivirus tool may hold the file for a moment; a missing permission will still be missing.</summary>
    public const int ReadRetries = 3;
    public static readonly TimeSpan RetryWait = TimeSpan.FromMilliseconds(100);

    /// <summary>What looking for the save file found.</summary>
    public enum Found
    {
        /// <summary>There is no save file.</summary>
        None,
        /// <summary>The file was read; <see cref="Reading.Player"/> holds it, <see cref="Reading.Notes"/> what was mended.</summary>
        Read,
        /// <summary>The file is there but its content cannot be used (too large, not JSON, nothing in it reads).</summary>
        Damaged,
        /// <summary>The file is there but could not be read (no permission, locked by another program).</summary>
        Unreadable,
    }

    public sealed record Reading(Found Found, Player? Player, IReadOnlyList<string> Notes, string? Problem);

    /// <summary>
    /// Looks for and reads the save at <paramref name="path"/>; never throws. A file that cannot be
    /// opened is tried <see cref="ReadRetries"/> more times, <paramref name="retryWait"/> apart.
    /// </summary>
    public static Reading Load(string path, TimeSpan? retryWait = null)
    {
        string? text = null, failure = null, encoding = null;
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                text = Storage.ReadAllTextUpTo(path, SizeLimit, out encoding);
                failure = null;
                break;
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                return new Reading(Found.None, null, Array.Empty<string>(), null);
            }
            catch (NotRegularFileException e)
            {
                // A pipe would hold the start for ever, a device is nobody's save: neither is read,
                // moved or written over. Waiting longer would not change what it is.
                return new Reading(Found.Unreadable, null, Array.Empty<string>(), $"it is {e.Kind}, not a regular file");
            }
            catch (FileTooLargeException e)
            {
                return new Reading(Found.Damaged, null, Array.Empty<string>(), e.Message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The warning names the file once; the reason need not repeat it.
                failure = e is UnauthorizedAccessException ? "permission denied" : OneLine(e.Message.Replace($" '{path}'", ""));
                if (attempt >= ReadRetries) break;
                Thread.Sleep(retryWait ?? RetryWait);
            }
            catch (Exception e)
            {
                // Whatever else goes wrong on the way in, the player gets a line, not a stack trace.
                return new Reading(Found.Damaged, null, Array.Empty<string>(), OneLine(e.Message));
            }
        }
        if (failure != null) return new Reading(Found.Unreadable, null, Array.Empty<string>(), failure);

        try
        {
            if (TryRead(text, out var player, out var notes, out var problem))
            {
                // The game writes UTF-8; a save re-saved by an editor in another encoding is read, and
                // the next save writes it back as the game does.
                if (encoding != null) notes.Insert(0, "read as " + encoding + " text");
                return new Reading(Found.Read, player, notes, null);
            }
            return new Reading(Found.Damaged, null, Array.Empty<string>(), problem);
        }
        catch (Exception e)
        {
            return new Reading(Found.Damaged, null, Array.Empty<string>(), OneLine(e.Message));
        }
    }

    /// <summary>
    /// Reads <paramref name="text"/> as a progress record. False, with the reason, when the text is not
    /// a JSON object or none of its fields reads. A readable record is mended (see <see cref="Mend"/>)
    /// before it is handed back.
    /// </summary>
    public static bool TryRead(string? text, [NotNullWhen(true)] out Player? player, [NotNullWhen(false)] out string? problem)
        => TryRead(text, out player, out _, out problem);

    /// <summary>
    /// As <see cref="TryRead(string, out Player, out string)"/>, with the list of what did not read
    /// (and so took the fresh value), what was missing and what was mended, for the warning line.
    /// </summary>
    public static bool TryRead(string? text, [NotNullWhen(true)] out Player? player, out List<string> notes, [NotNullWhen(false)] out string? problem)
    {
        player = null;
        notes = new List<string>();
        if (string.IsNullOrWhiteSpace(text)) { problem = "the file is empty"; return false; }
        if (!JsonFields.TryRead(text, out player, out var reading, out problem)) { problem = OneLine(problem); return false; }
        notes.AddRange(reading.Replaced);
        notes.AddRange(reading.Skipped.Select(s => "skipped " + s));
        if (reading.Missing.Count > 0) notes.Add("missing " + string.Join(", ", reading.Missing));
        notes.AddRange(Mend(player));
        problem = null;
        return true;
    }

    /// <summary>
    /// Makes a readable record safe for the screens that index and show it: missing parts take the
    /// fresh record's values, lists are padded with fresh values or cut to 500, 500 and 5 entries,
    /// gems and the best score are not below 0, every star count is 0 to 3, and day 0 counts as cleared
    /// (it stands for "before day 1", so the map always opens day 1). Returns what was changed.
    /// </summary>
    public static List<string> Mend(Player player)
    {
        var changes = new List<string>();
        if (player.info == null) { player.info = new PlayerInfoData(); changes.Add("info was missing"); }
        if (player.consumAble == null) { player.consumAble = new PlayerConsumableData(); changes.Add("consumAble was missing"); }

        var info = player.info;
        info.DayClear = Fit(info.DayClear, PlayerInfoData.DayEntries, "DayClear", changes);
        info.Star = Fit(info.Star, PlayerInfoData.DayEntries, "Star", changes);
        var extras = player.consumAble;
        extras.BoostPurchase = Fit(extras.BoostPurchase, PlayerConsumableData.BoostEntries, "BoostPurchase", changes);

        if (info.Dia < 0) { changes.Add($"info.Dia {info.Dia} made 0"); info.Dia = 0; }
        if (info.BestScore < 0) { changes.Add($"info.BestScore {info.BestScore} made 0"); info.BestScore = 0; }
        int clamped = 0, first = -1, firstValue = 0;
        for (int d = 0; d < info.Star.Count; d++)
        {
            int s = info.Star[d];
            if (s >= 0 && s <= PlayerInfoData.MaxStars) continue;
            if (clamped++ == 0) { first = d; firstValue = s; }
            info.Star[d] = Math.Clamp(s, 0, PlayerInfoData.MaxStars);
        }
        if (clamped == 1) changes.Add($"info.Star[{first}] {firstValue} made {info.Star[first]}");
        else if (clamped > 1) changes.Add($"info.Star: {clamped} entries brought into 0 to {PlayerInfoData.MaxStars} (the first [{first}] {firstValue})");

        if (!info.DayClear[0]) { info.DayClear[0] = true; changes.Add("DayClear[0] set"); }
        return changes;
    }

    // Pads with the fresh record's value (false, 0) or cuts to the length the game indexes.
    static List<T> Fit<T>(List<T> list, int length, string name, List<string> changes)
    {
        if (list == null)
        {
            changes.Add(name + " was missing");
            return new List<T>(new T[length]);
        }
        if (list.Count == length) return list;
        changes.Add($"{name} had {list.Count} entries, made {length}");
        if (list.Count > length) list.RemoveRange(length, list.Count - length);
        else list.AddRange(new T[length - list.Count]);
        return list;
    }

    /// <summary>Writes the record as compact JSON, whole or not at all. Null on success, else the reason.</summary>
    /// <summary>
    /// Writes a fresh record to text and reads it back, touching no file. The first write and read of
    /// a process spend most of their time making the field readers and writers, about 25 ms on the
    /// main thread in the frame the main menu opens in; done once on a worker behind the loading bar,
    /// the menu's own save is then as quick as any later one.
    /// </summary>
    public static void Warm() => TryRead(Json.ToJson(new Player()), out _, out _);

    public static string? Write(string path, Player player) => Write(path, player, out _);

    /// <summary>As above; <paramref name="reason"/> is the failure in a few plain words for the player
    /// ("the disk is full"), the returned text the system's own message for the log.</summary>
    public static string? Write(string path, Player player, out string? reason)
    {
        reason = null;
        try
        {
            Storage.WriteAllTextAtomic(path, Json.ToJson(player));
            return null;
        }
        catch (Exception e)
        {
            reason = PlainReason(e);
            return OneLine(e.Message);
        }
    }

    /// <summary>Why a write failed, said for the player rather than the system.</summary>
    public static string PlainReason(Exception e)
    {
        string message = e.Message;
        // ENOSPC on Linux and macOS, ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
        if (message.Contains("No space left", StringComparison.OrdinalIgnoreCase) || (e.HResult & 0xFFFF) is 28 or 112 or 39)
            return "the disk is full";
        if (message.Contains("Read-only file system", StringComparison.OrdinalIgnoreCase) || (e.HResult & 0xFFFF) == 30)
            return "the save folder is read-only";
        return e switch
        {
            NotRegularFileException n => $"the save file is {n.Kind}, not a file",
            UnauthorizedAccessException => "the save folder may not be written to",
            DirectoryNotFoundException => "the save folder is missing",
            IOException when (e.HResult & 0xFFFF) is 32 or 33 or 11 => "another program holds the save file",
            IOException when message.Contains("directory", StringComparison.OrdinalIgnoreCase) => "a folder stands where the save file goes",
            _ => "the save file could not be written",
        };
    }

    /// <summary>
    /// Moves the save at <paramref name="path"/>, whose content cannot be used, to a free name beside it
    /// that says it is damaged. Gives the one log line that tells what happened; false when the file
    /// could not be moved, in which case it must not be written over either.
    /// </summary>
    public static bool TrySetAsideDamaged(string path, string? problem, DateTime when, out string line) => TrySetAsideDamaged(path, problem, when, out line, out _);

    /// <summary>As above; <paramref name="keptPath"/> is where the file now is (null when it could not be moved).</summary>
    public static bool TrySetAsideDamaged(string path, string? problem, DateTime when, out string line, out string? keptPath)
    {
        keptPath = null;
        string reason = OneLine(problem);
        string kept;
        try
        {
            kept = DamagedPath(path, when);
            File.Move(path, kept, overwrite: false);
        }
        catch (Exception e)
        {
            line = $"the save file {path} cannot be used ({reason}) and could not be set aside ({OneLine(e.Message)}); " +
                   "playing on without it, and this run will not save over it";
            return false;
        }
        keptPath = kept;
        line = $"the save file {path} cannot be used ({reason}); kept it as {Path.GetFileName(kept)} and started afresh";
        return true;
    }

    /// <summary>
    /// "TalvexSave.damaged-20261223-113000.txt" beside the save, with "-2", "-3"... added when an earlier
    /// damaged file already holds that name, so none is ever overwritten.
    /// </summary>
    public static string DamagedPath(string path, DateTime when)
    {
        string dir = Path.GetDirectoryName(path) ?? "";
        string stem = Path.GetFileNameWithoutExtension(path);
        string ext = Path.GetExtension(path);
        string baseName = stem + ".damaged-" + when.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string candidate = Path.Combine(dir, baseName + ext);
        for (int n = 2; File.Exists(candidate) || Directory.Exists(candidate); n++)
            candidate = Path.Combine(dir, $"{baseName}-{n}{ext}");
        return candidate;
    }

    static string OneLine(string? s) => (s ?? "").Replace("\r", " ").Replace("\n", " ");
}
