using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Game.Screens.Loading;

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
        (LoadingStyles.GameName.FontSize, true), (LoadingStyles.Tagline.FontSize, false), (Theme.Caption.FontSize, false),
    };

    public static void Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().BackgroundColor = Theme.Palette.Ink;

        var canvas = ScreenKit.Canvas(scene, LoadingNames.Canvas, Theme.Layer.Hud);
        canvas.Expand = true;
        var root = canvas.Object;
        ScreenKit.Tint(root, "bg", Place.Fill(), Theme.Palette.Ink, takesTaps: false);
        Title(root, new Vector2(0, 60));

        // Plain shapes, no pictures: the first frame then needs nothing but text drawn, which is what
        // lets it come up at once on a software renderer too. The bar's rounded frame, a picture,
        // comes with the second frame, so the renderer makes ready for pictures while the bar fills
        // rather than on the main menu's first frame.
        var frame = ScreenKit.Panel(root, LoadingNames.BarFrame, Place.Bottom(LoadingStyles.LoadingBar + new Vector2(8), 106), Theme.TroughPanel).Object;
        frame.SetActive(false);
        var track = ScreenKit.Tint(root, LoadingNames.BarTrack, Place.Bottom(LoadingStyles.LoadingBar, 110), Theme.Palette.TroughRim, takesTaps: false).Object;
        var inset = Theme.Bar.Inset / 2f;
        ScreenKit.Tint(track, "Trough", Place.Fill(UiPadding.All(inset)), Theme.Palette.Ink, takesTaps: false);
        var fill = ScreenKit.Tint(track, Leaf(LoadingNames.Bar), Place.Fill(UiPadding.All(inset)), Theme.Palette.Gold, takesTaps: false);
        fill.Type = ImageType.Filled;
        fill.Method = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        ScreenKit.Label(root, LoadingNames.Caption, "Loading", Place.Bottom(new Vector2(720, 30), 110 + LoadingStyles.LoadingBar.Y + Theme.Space.Gap), Theme.Caption);

        var manager = scene.CreateObject("LoadingSceneManager").AddComponent<LoadingSceneManager>();
        manager.progressBar = fill;
        manager.SecondFrame = frame;
    }

    /// <summary>The object's own name: the last part of its path.</summary>
    static string Leaf(string path) => path[(path.LastIndexOf('/') + 1)..];

    /// <summary>The game's name with its tagline under it, centred on <paramref name="offset"/> from the middle.</summary>
    public static SceneObject Title(SceneObject parent, Vector2 offset)
    {
        var group = ScreenKit.Group(parent, LoadingNames.Title, Place.Center(LoadingStyles.TitleBlock, offset)).Object;
        ScreenKit.Label(group, Leaf(LoadingNames.GameName), "TALVEX", Place.TopBand(150), LoadingStyles.GameName);
        ScreenKit.Tint(group, "Rule", Place.Center(new Vector2(420, 3), new Vector2(0, -44)), Theme.Palette.GoldDeep, takesTaps: false);
        ScreenKit.Label(group, Leaf(LoadingNames.Tagline), "HOLD THE LEFT EDGE", Place.BottomBand(40), LoadingStyles.Tagline);
        return group;
    }
}
