using System.Globalization;
using Talvex.Platform;

namespace Talvex.Game.Data;

/// <summary>
/// The save file's text: reading it into a <see cref="Player"/> and mending what a readable file may get
/// wrong, writing it whole or not at all, and setting aside a file that cannot be read.
/// </summary>
public static class PlayerSaveFile
{
    /// <summary>
    /// Reads <paramref name="text"/> as a progress record. False, with the reason, when the text is not a
    /// JSON object of the record's shape (empty, cut short, a value of the wrong kind). A readable record
    /// is mended (see <see cref="Mend"/>) before it is handed back.
    /// </summary>
    public static bool TryRead(string text, out Player player, out string problem)
    {
        player = null;
        if (string.IsNullOrWhiteSpace(text)) { problem = "the file is empty"; return false; }
        if (!Json.TryFromJson(text, out player, out problem)) return false;
        var mended = Mend(player);
        if (mended.Count > 0) Log.Warn("save file mended: " + string.Join("; ", mended));
        problem = null;
        return true;
    }

    /// <summary>
    /// Makes a readable record safe to index by day number and boost index: missing or null parts take
    /// the fresh record's values, lists are padded with fresh values or cut to 500, 500 and 5 entries,
    /// and day 0 counts as cleared (it stands for "before day 1", so the map always opens day 1).
    /// Returns what was changed, for the log.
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
    public static string Write(string path, Player player)
    {
        try
        {
            Storage.WriteAllTextAtomic(path, Json.ToJson(player));
            return null;
        }
        catch (Exception e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Moves the unreadable file at <paramref name="path"/> to a free name beside it that says it is
    /// damaged, and returns the one log line that tells what happened.
    /// </summary>
    public static string SetAsideDamaged(string path, string problem, DateTime when) => SetAsideDamaged(path, problem, when, out _);

    /// <summary>As above; <paramref name="keptPath"/> is where the file now is (null when it could not be moved).</summary>
    public static string SetAsideDamaged(string path, string problem, DateTime when, out string keptPath)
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
            return $"the save file {path} cannot be read ({reason}) and could not be set aside ({OneLine(e.Message)}); starting afresh";
        }
        keptPath = kept;
        return $"the save file {path} cannot be read ({reason}); kept it as {Path.GetFileName(kept)} and started afresh";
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

    static string OneLine(string s) => (s ?? "").Replace("\r", " ").Replace("\n", " ");
}
