using Talvex.Platform;

namespace Talvex.Game;

/// <summary>
/// Parts a behaviour cannot work without. The scene builders always make them, so a lookup that
/// comes back empty is a broken scene: it is named where it is found, not left to crash later on a null.
/// </summary>
public static class Parts
{
    public static T Need<T>(T? part, Component owner) where T : class
        => part ?? throw new InvalidOperationException($"{owner.GetType().Name} on \"{owner.Name}\" needs a {typeof(T).Name}");

    /// <summary>A part a content builder has just made and now looks up again by its path.</summary>
    public static T Need<T>(T? part, string what) where T : class
        => part ?? throw new InvalidOperationException($"the scene has no {what}");
}
