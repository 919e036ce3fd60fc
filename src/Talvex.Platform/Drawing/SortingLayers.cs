namespace Talvex.Platform.Drawing;

/// <summary>
/// The ordered list of sorting layers: renderers on a later layer are drawn over those on an
/// earlier one, whatever their sorting order. The game sets its list once at start with
/// <see cref="Define"/>; until then the list is the one the game is known to use.
/// </summary>
public static class SortingLayers
{
    static readonly object gate = new();
    static string[] names = { "Default", "Back", "Supply", "Unit", "Effect", "UI" };
    static Dictionary<string, int> orders = Index(names);
    static int version;

    /// <summary>Goes up each time the list is redefined, so renderers know to look their layer up again.</summary>
    public static int Version => Volatile.Read(ref version);

    /// <summary>The layer names, back to front.</summary>
    public static IReadOnlyList<string> Names { get { lock (gate) return names; } }

    /// <summary>
    /// Replaces the list, back to front. "Default" is kept even when left out (at the front of the list),
    /// because every renderer starts on it.
    /// </summary>
    /// <exception cref="ArgumentException">A name is empty or appears twice.</exception>
    public static void Define(params string[] backToFront)
    {
        ArgumentNullException.ThrowIfNull(backToFront);
        var list = new List<string>(backToFront.Length + 1);
        foreach (var n in backToFront)
        {
            if (string.IsNullOrEmpty(n)) throw new ArgumentException("a sorting layer needs a name");
            if (list.Contains(n)) throw new ArgumentException($"sorting layer \"{n}\" is named twice");
            list.Add(n);
        }
        if (!list.Contains("Default")) list.Insert(0, "Default");
        lock (gate)
        {
            names = list.ToArray();
            orders = Index(names);
            version++;
        }
    }

    /// <summary>
    /// The position of the layer in the list (0 is drawn first). An unknown name is logged once and
    /// drawn as "Default", which is what a renderer on a misspelt layer would otherwise silently get.
    /// </summary>
    public static int Order(string name)
    {
        Dictionary<string, int> map;
        lock (gate) map = orders;
        if (name != null && map.TryGetValue(name, out int order)) return order;
        Log.WarnOnce("sortinglayer:" + name, $"unknown sorting layer \"{name}\"; drawn as \"Default\"");
        return map["Default"];
    }

    /// <summary>True when the name is on the list.</summary>
    public static bool Exists(string name)
    {
        lock (gate) return name != null && orders.ContainsKey(name);
    }

    static Dictionary<string, int> Index(string[] list)
    {
        var d = new Dictionary<string, int>(list.Length);
        for (int i = 0; i < list.Length; i++) d[list[i]] = i;
        return d;
    }
}
