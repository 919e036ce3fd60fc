using System.Reflection;

namespace Talvex.Desktop;

/// <summary>
/// The game's version as this build carries it: the Version of Directory.Build.props, which the
/// build writes into the assembly. --version, the window's title and the log all show this one.
/// </summary>
public static class GameVersion
{
    /// <summary>"1.0.0", or "unknown" for an assembly built without a version.</summary>
    public static string Text { get; } = Read();

    /// <summary>"Talvex 1.0.0": the window's title and the first words of reports.</summary>
    public static string Title => "Talvex " + Text;

    static string Read()
    {
        var v = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(v)) return "unknown";
        // A build that appends its commit ("1.0.0+3647c40...") still shows the version alone.
        int plus = v.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? v : v[..plus];
    }
}
