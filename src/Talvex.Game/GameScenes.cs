using Talvex.Game.Content;
using Talvex.Platform;

namespace Talvex.Game;

/// <summary>Registers the game's scenes with an engine and names the one a run starts with.</summary>
public static class GameScenes
{
    /// <summary>The scene a run opens with: the drawing showcase, until the game's own scenes stand.</summary>
    public const string Start = Showcase.SceneName;
    public const string Loading = "Loading";

    public static void Register(Engine engine)
    {
        engine.RegisterScene(Loading, scene =>
        {
            KeptControllers.Build(scene);
            scene.CreateObject("Main Camera");
        });
        // Every scene brings the run-long controllers first; the first copies stay, later ones go.
        engine.RegisterScene(Showcase.SceneName, scene =>
        {
            KeptControllers.Build(scene);
            Showcase.Build(scene);
        });
        StageScene.Register(engine);
    }
}
