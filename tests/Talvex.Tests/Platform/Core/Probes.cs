using System.Collections;
using Talvex.Platform;

namespace Talvex.Tests.Platform.Core;

/// <summary>A behaviour that writes each step it receives into a shared journal.</summary>
public sealed class Probe : Behaviour
{
    public Journal? Journal;
    public string Label = "probe";
    public Func<Probe, IEnumerator>? RoutineOnFirstFrame;
    public Action<Probe>? OnFrameAction;
    public Action<Probe>? OnCreateAction;
    public int Frames;

    protected override void OnCreate() { Journal?.Add($"create {Label}"); OnCreateAction?.Invoke(this); }
    protected override void OnFirstFrame()
    {
        Journal?.Add($"first {Label}");
        if (RoutineOnFirstFrame != null) StartRoutine(RoutineOnFirstFrame(this));
    }
    protected override void OnFrame() { Frames++; OnFrameAction?.Invoke(this); }
    protected override void OnDestroyed() => Journal?.Add($"destroyed {Label}");
}

/// <summary>A list of lines that every copy of a template writes to.</summary>
[ShareOnCopy]
public sealed class Journal
{
    public readonly List<string> Lines = new();
    public void Add(string line) => Lines.Add(line);
    public void Clear() => Lines.Clear();
}

/// <summary>A behaviour with no steps of its own, to hang routines on.</summary>
public sealed class Host : Behaviour { }

public sealed class Singleton : Behaviour
{
    public bool Kept;
    protected override void OnCreate() => Kept = Engine?.KeepSingle(this) ?? false;
}

public static class World
{
    /// <summary>A headless host with an empty scene loaded.</summary>
    public static HeadlessHost Empty(float frameTime = 1f / 60f)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        host.Engine.RegisterScene("Empty", _ => { });
        host.Engine.LoadSceneNow("Empty");
        return host;
    }

    public static T Add<T>(this Talvex.Platform.Engine e, string name = "obj") where T : Component, new()
        => e.CreateObject(name).AddComponent<T>();
}
