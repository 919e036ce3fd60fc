namespace Talvex.Platform;

public sealed partial class Engine
{
    readonly Dictionary<Type, object> sessions = new();

    /// <summary>
    /// This engine's one <typeparamref name="T"/>, made the first time it is asked for: what a host,
    /// a test or a tool hands to the scenes the engine builds. It lives as long as the engine, so two
    /// engines (two tests side by side, a tool beside the game) never see each other's, and nothing
    /// has to be put back when an engine is done.
    /// </summary>
    public T Session<T>() where T : class, new()
    {
        if (!sessions.TryGetValue(typeof(T), out var s)) sessions[typeof(T)] = s = new T();
        return (T)s;
    }
}
