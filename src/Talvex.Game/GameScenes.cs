using Talvex.Game.Content;
using Talvex.Platform;

namespace Talvex.Game;

/// <summary>Registers the game's scenes with an engine and names the one a run starts with.</summary>
public static class GameScenes
{
    /// <summary>The scene a run opens with: day 1 on the battlefield, until the loading screen and the
    /// main menu stand.</summary>
    public const string Start = StageScene.Name;
    public const string Loading = "Loading";

    /// <summary>Every scene a run can be opened on (<c>--scene</c>). The showcase stays as a check of the
    /// drawing pieces on their own, away from the game's rules.</summary>
    public static readonly IReadOnlyList<string> Names = new[] { StageScene.Name, Showcase.SceneName, Loading };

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
