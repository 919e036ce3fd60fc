using System.Numerics;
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
    public static IEnumerable<(int Size, bool Bold)> TextSizes => new[] { (MenuLook.TitleSize, true), (MenuLook.BodySize, false), (MenuLook.SmallSize, false) };

    public static void Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().BackgroundColor = MenuLook.Night;

        var canvas = UiBuild.ScreenCanvas(scene, "Canvas", reference: MenuLook.Reference);
        canvas.Expand = true;
        var root = canvas.Object;
        UiBuild.Stretch(root, "bg").Object.AddComponent<Image>().Color = MenuLook.Night;
        MenuParts.Title(root, new Vector2(0, 60));

        var track = UiBuild.Image(root, "BarTrack", new Vector2(0, MenuLook.LoadingBarY), MenuLook.LoadingBar + new Vector2(2 * MenuLook.Edge), MenuLook.PanelEdge);
        track.RaycastTarget = false;
        var inner = UiBuild.Image(track.Object, "Inner", Vector2.Zero, MenuLook.LoadingBar, MenuLook.BarTrack);
        inner.RaycastTarget = false;
        var fill = UiBuild.Image(track.Object, "Bar", Vector2.Zero, MenuLook.LoadingBar, MenuLook.Accent);
        fill.Type = ImageType.Filled;
        fill.Method = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var caption = UiBuild.Label(root, "Caption", "Loading", MenuLook.SmallSize, new Vector2(0, MenuLook.LoadingBarY + 34), new Vector2(720, 30));
        caption.Color = MenuLook.Muted;

        var manager = scene.CreateObject("LoadingSceneManager").AddComponent<LoadingSceneManager>();
        manager.progressBar = fill;
    }
}
