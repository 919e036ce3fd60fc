using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Drawing;

namespace Talvex.Game.Content;

/// <summary>Parts every scene of the game can use.</summary>
public static class SceneParts
{
    /// <summary>The main camera at the origin, showing <see cref="FieldLayout.ViewHeight"/> units top to bottom.</summary>
    public static Camera MainCamera(Scene scene, Color? background = null)
    {
        var camObject = scene.CreateObject("Main Camera");
        camObject.Tag = GameTags.MainCamera;
        camObject.LocalPosition = new Vector3(0, 0, -10);
        var cam = camObject.AddComponent<Camera>();
        cam.OrthographicSize = FieldLayout.HalfHeight;
        if (background is { } c) cam.BackgroundColor = c;
        return cam;
    }
}
