using System.Diagnostics;

namespace Talvex.Tests.Desktop;

/// <summary>
/// Runs the real game program (the Talvex.dll built beside the tests) as a process of its own, for
/// what only a whole run shows: its exit code, what it writes on standard error, and its log.
/// </summary>
internal static class GameProcess
{
    public sealed record Result(int Exit, string Output, string Error)
    {
        /// <summary>Standard error's lines, blank ones left out.</summary>
        public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>
    /// Runs <paramref name="arguments"/> from <paramref name="folder"/> (the tests' own by default) with
    /// the environment changed by <paramref name="environment"/>: a null value removes the variable.
    /// </summary>
    public static Result Run(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null, string? folder = null)
    {
        folder ??= AppContext.BaseDirectory;
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : Environment.ProcessPath ?? "dotnet";
        if (!Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase)) host = "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        start.ArgumentList.Add(Path.Combine(folder, "Talvex.dll"));
        foreach (var a in arguments) start.ArgumentList.Add(a);
        // A test's own hooks never leak into another's run.
        start.Environment.Remove("TALVEX_TEST_CRASH");
        start.Environment.Remove("TALVEX_DATA_DIR");
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        // A hung run fails the test rather than the whole test run.
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish: " + string.Join(' ', arguments));
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }
}
