using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Drawing;

namespace Talvex.Game.Content;

/// <summary>Parts every scene of the game can use.</summary>
public static class SceneParts
{
    /// <summary>
    /// The main camera at the origin, showing <see cref="FieldLayout.ViewHeight"/> units top to bottom
    /// and never less than <see cref="FieldLayout.ViewWidth"/> across: a narrow window sees more height
    /// instead, and a wide one more of the right-hand side, the wall's edge staying put.
    /// </summary>
    public static Camera MainCamera(Scene scene, Color? background = null)
    {
        var camObject = scene.CreateObject("Main Camera");
        camObject.Tag = GameTags.MainCamera;
        // At depth 0: the spawners give each unit its old screen depth, which is world z less the
        // camera's z, so any other depth would move a pooled unit by that much at each new life and
        // put distances between units (measured in three dimensions) out of true.
        camObject.LocalPosition = Vector3.Zero;
        var cam = camObject.AddComponent<Camera>();
        cam.OrthographicSize = FieldLayout.HalfHeight;
        cam.FitWidth = FieldLayout.ViewWidth;
        cam.WideAnchor = 0f;
        if (background is { } c) cam.BackgroundColor = c;
        return cam;
    }
}
