using Talvex.Platform;

namespace Talvex.Game.Content;

/// <summary>The "MainMenu" scene: the title view, the campaign map, the boost panel and the settings.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build(Scene scene)
    {
        KeptControllers.Build(scene);
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Talvex.Platform.Drawing.Camera>().BackgroundColor = MenuLook.Night;
    }
}
