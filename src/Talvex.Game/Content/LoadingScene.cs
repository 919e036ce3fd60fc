using System.Numerics;
using Talvex.Game.Screens;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Game.Content;

/// <summary>
/// The scene the game opens on: the game's name and a bar over a dark field. It is built from
/// plain shapes and text only, so it draws at once while the pictures and sounds are made behind it.
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    /// <summary>The text sizes this screen draws at on a 1280 × 720 window (bold or not), so the host can make those faces early.</summary>
    public static IEnumerable<(int Size, bool Bold)> TextSizes => new[]
    {
        (MenuStyles.GameName.FontSize, true), (MenuStyles.Tagline.FontSize, false), (Theme.Caption.FontSize, false),
    };

    public static void Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().BackgroundColor = Theme.Palette.Ink;

        var canvas = ScreenKit.Canvas(scene, "Canvas", Theme.Layer.Hud);
        canvas.Expand = true;
        var root = canvas.Object;
        ScreenKit.Tint(root, "bg", Place.Fill(), Theme.Palette.Ink, takesTaps: false);
        Title(root, new Vector2(0, 60));

        var fill = ScreenKit.Bar(root, "BarTrack", Place.Bottom(MenuStyles.LoadingBar, 110), Theme.Bar, "Bar");
        fill.Color = Theme.Palette.Gold;
        fill.FillAmount = 0f;
        ScreenKit.Label(root, "Caption", "Loading", Place.Bottom(new Vector2(720, 30), 110 + MenuStyles.LoadingBar.Y + Theme.Space.Gap), Theme.Caption);

        var manager = scene.CreateObject("LoadingSceneManager").AddComponent<LoadingSceneManager>();
        manager.progressBar = fill;
    }

    /// <summary>The game's name with its tagline under it, centred on <paramref name="offset"/> from the middle.</summary>
    public static SceneObject Title(SceneObject parent, Vector2 offset)
    {
        var group = ScreenKit.Group(parent, "Title", Place.Center(MenuStyles.TitleBlock, offset)).Object;
        ScreenKit.Label(group, "Name", "TALVEX", Place.TopBand(150), MenuStyles.GameName);
        ScreenKit.Tint(group, "Rule", Place.Center(new Vector2(420, 3), new Vector2(0, -44)), Theme.Palette.GoldDeep, takesTaps: false);
        ScreenKit.Label(group, "Tagline", "HOLD THE LEFT EDGE", Place.BottomBand(40), MenuStyles.Tagline);
        return group;
    }
}
