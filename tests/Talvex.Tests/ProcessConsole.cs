namespace Talvex.Tests;

/// <summary>
/// Tests that put the process's standard output or error in place of their own run alone: the
/// console is one per process, and a line another test logs meanwhile would land in their capture.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessConsole
{
    public const string Name = "Process console";
}
