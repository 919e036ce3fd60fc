using Talvex.Game.Content;
using Talvex.Platform;

namespace Talvex.Game;

/// <summary>Registers the game's scenes with an engine and names the one a run starts with.</summary>
public static class GameScenes
{
    public const string Start = "Loading";

    public static void Register(Engine engine)
    {
        engine.RegisterScene(Start, scene =>
        {
            KeptControllers.Build(scene);
            scene.CreateObject("Main Camera");
        });
    }
}
