using Talvex.Platform;

namespace Talvex.Game.Content;

/// <summary>
/// The controllers that live for the whole run (database, sound, ads). Every scene builds them;
/// the first copies are kept across loads and later ones remove themselves.
/// </summary>
public static class KeptControllers
{
    public static void Build(Scene scene)
    {
    }
}
