using System.Numerics;

namespace Talvex.Platform.Drawing;

/// <summary>
/// An orthographic camera looking down the z axis at the plane of the game. It shows
/// 2 × <see cref="OrthographicSize"/> world units of height whatever the window's shape, so a
/// resized window shows more or less of the sides, never a different height. Its object's x and y
/// are the centre of the view; rotation and scale of the camera object are not used.
/// <para>
/// Screen points are pixels from the bottom-left corner of the window; viewport points run 0 to 1
/// across the view from the same corner. In both, z is the depth: world z minus the camera's z.
/// </para>
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize { get; set; } = 7.5f;

    /// <summary>The colour the window is cleared to before the world is drawn.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>
    /// The camera that draws the world in the calling thread's engine: the first live camera tagged
    /// "MainCamera", or else the first live camera; null when there is none.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            var e = Platform.Engine.CurrentOrNull;
            return e == null ? null : RenderList.Of(e).MainCamera;
        }
    }

    Engine? ScreenEngine => Engine ?? Platform.Engine.CurrentOrNull;

    public int PixelWidth => Math.Max(1, ScreenEngine?.ScreenWidth ?? 1280);
    public int PixelHeight => Math.Max(1, ScreenEngine?.ScreenHeight ?? 720);

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>The size of the view in world units.</summary>
    public Vector2 ViewSize => new(2f * OrthographicSize * Aspect, 2f * OrthographicSize);

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => PixelHeight / (2f * SafeSize);

    float SafeSize => OrthographicSize > 1e-6f ? OrthographicSize : 1e-6f;

    Vector3 Eye => Object?.Position ?? Vector3.Zero;

    internal override void OnLiveInternal() => RenderList.Of(SceneEngine).AddCamera(this);
    internal override void OnNotLiveInternal() => RenderList.Of(SceneEngine).RemoveCamera(this);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var eye = Eye;
        float h = 2f * SafeSize, w = h * Aspect;
        return new Vector3((world.X - eye.X) / w + 0.5f, (world.Y - eye.Y) / h + 0.5f, world.Z - eye.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var eye = Eye;
        float h = 2f * SafeSize, w = h * Aspect;
        return new Vector3(eye.X + (viewport.X - 0.5f) * w, eye.Y + (viewport.Y - 0.5f) * h, eye.Z + viewport.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The world rectangle the camera shows: minimum corner and maximum corner.</summary>
    public (Vector2 Min, Vector2 Max) ViewBounds()
    {
        var eye = Eye;
        var half = ViewSize * 0.5f;
        return (new Vector2(eye.X, eye.Y) - half, new Vector2(eye.X, eye.Y) + half);
    }
}
