using Talvex.Platform.Drawing;

namespace Talvex.Platform;

/// <summary>
/// Text resources from the game's content folder and sprites registered by path.
/// Missing ones come back as null, with one log line per name.
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, Sprite> sprites = new();
    static readonly string[] textExtensions = { "", ".csv", ".txt", ".json" };

    /// <summary>The folder holding text resources; by default "Resources" beside the program.</summary>
    public static string ContentRoot { get; set; } = System.IO.Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>Reads a text resource by name without extension ("CSV/Quenbo_Weapon").</summary>
    public static string? LoadText(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Contains("..")) { Log.WarnOnce("text:" + name, $"bad resource name \"{name}\""); return null; }
        foreach (var ext in textExtensions)
        {
            var path = System.IO.Path.Combine(ContentRoot, name + ext);
            if (File.Exists(path))
            {
                try { return File.ReadAllText(path); }
                catch (Exception e) { Log.Warn($"cannot read resource \"{name}\": {e.Message}"); return null; }
            }
        }
        Log.WarnOnce("text:" + name, $"no text resource \"{name}\" in {ContentRoot}");
        return null;
    }

    /// <summary>Makes a sprite available under a path ("0.Sprite/2.Defense/defense_3").</summary>
    public static void RegisterSprite(string path, Sprite sprite)
    {
        lock (sprites) sprites[path] = sprite;
    }

    public static bool HasSprite(string? path) { lock (sprites) return path != null && sprites.ContainsKey(path); }

    /// <summary>The sprite registered under the path, or null (logged once) when none is.</summary>
    public static Sprite? LoadSprite(string? path)
    {
        lock (sprites)
        {
            if (path != null && sprites.TryGetValue(path, out var s)) return s;
        }
        Log.WarnOnce("sprite:" + path, $"no sprite \"{path}\"");
        return null;
    }

    /// <summary>Like <see cref="LoadSprite"/> without the log line, for optional art.</summary>
    public static Sprite? TryLoadSprite(string? path)
    {
        lock (sprites) return path != null && sprites.TryGetValue(path, out var s) ? s : null;
    }
}
