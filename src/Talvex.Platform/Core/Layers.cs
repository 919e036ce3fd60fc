namespace Talvex.Platform;

/// <summary>
/// Named layers with numbers 0 to 31, used for ray masks and the contact table.
/// The game defines its names once at start; "Default" is layer 0.
/// </summary>
public static class Layers
{
    static readonly string[] names = new string[32];
    static readonly Dictionary<string, int> numbers = new();

    static Layers() => Define(0, "Default");

    public static void Define(int number, string name)
    {
        if (number < 0 || number > 31) throw new ArgumentOutOfRangeException(nameof(number));
        lock (numbers)
        {
            if (names[number] != null) numbers.Remove(names[number]);
            names[number] = name;
            numbers[name] = number;
        }
    }

    /// <summary>The number of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        lock (numbers) return name != null && numbers.TryGetValue(name, out int n) ? n : -1;
    }

    public static string LayerToName(int number) => number is >= 0 and <= 31 ? names[number] ?? "" : "";

    /// <summary>A bit mask of the named layers; unknown names add nothing.</summary>
    public static int Mask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
            else Log.WarnOnce("layer:" + n, $"unknown layer \"{n}\" in a mask");
        }
        return mask;
    }
}
