using Talvex.Game.Content;
using Talvex.Platform;

namespace Talvex.Game;

/// <summary>Registers the game's scenes with an engine and names the one a run starts with.</summary>
public static class GameScenes
{
    /// <summary>The scene a run opens with: the loading screen, which hands over to the main menu.</summary>
    public const string Start = LoadingScene.Name;

    /// <summary>Every scene a run can be opened on (<c>--scene</c>). The showcase stays as a check of the
    /// drawing pieces on their own, away from the game's rules.</summary>
    public static readonly IReadOnlyList<string> Names = new[] { LoadingScene.Name, MainMenuScene.Name, StageScene.Name, Showcase.SceneName };

    public static void Register(Engine engine)
    {
        // The loading screen brings no kept controllers: they need the pictures and sounds that are
        // being made behind its bar. The main menu is the first scene to bring them.
        engine.RegisterScene(LoadingScene.Name, LoadingScene.Build);
        // Every other scene brings the run-long controllers first; the first copies stay, later ones go.
        engine.RegisterScene(MainMenuScene.Name, MainMenuScene.Build, GamePreload.Start);
        engine.RegisterScene(Showcase.SceneName, scene =>
        {
            KeptControllers.Build(scene);
            Showcase.Build(scene);
        });
        StageScene.Register(engine);
    }
}
