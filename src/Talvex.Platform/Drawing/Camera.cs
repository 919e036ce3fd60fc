using System.Numerics;

namespace Talvex.Platform.Drawing;

/// <summary>
/// An orthographic camera looking down the z axis at the plane of the game. It shows
/// 2 × <see cref="OrthographicSize"/> world units of height, so a resized window shows more or less
/// of the sides, never a different height; with a <see cref="FitWidth"/> it also never shows less
/// than that width: a window too narrow for it shows more height instead. Its object's x and y are
/// the centre of the view (see <see cref="WideAnchor"/> for a window wider than the fit width);
/// rotation and scale of the camera object are not used.
/// <para>
/// Screen points are pixels from the bottom-left corner of the window; viewport points run 0 to 1
/// across the view from the same corner. In both, z is the depth: world z minus the camera's z.
/// </para>
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the height of the view in world units (on a window wide enough for <see cref="FitWidth"/>).</summary>
    public float OrthographicSize { get; set; } = 7.5f;

    /// <summary>
    /// The width in world units the view always holds; 0 (the default) keeps the height at every
    /// window shape. On a window narrower than this width at the kept height, the view keeps this
    /// width, centred on the camera, and grows taller to match the window.
    /// </summary>
    public float FitWidth { get; set; }

    /// <summary>
    /// Where a window wider than <see cref="FitWidth"/> shows its extra width: 0 keeps the left edge
    /// where the fit width puts it and shows more on the right, 1 keeps the right edge, 0.5 (the
    /// default) shows as much more on each side. Without a fit width the view stays centred.
    /// </summary>
    public float WideAnchor { get; set; } = 0.5f;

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
    public Vector2 ViewSize => ViewAt(PixelWidth, PixelHeight).Size;

    /// <summary>The world point at the middle of the view.</summary>
    public Vector2 ViewCenter => ViewAt(PixelWidth, PixelHeight).Center;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => PixelHeight / ViewAt(PixelWidth, PixelHeight).Size.Y;

    float SafeSize => OrthographicSize > 1e-6f ? OrthographicSize : 1e-6f;

    // A window within this fraction of the fit width's shape counts as that shape, so a window of
    // exactly that shape sees the kept height to the last bit, whatever the rounding of its division.
    const float ShapeTolerance = 1e-5f;

    /// <summary>
    /// The middle and the size (world units) of the view on a window of
    /// <paramref name="pixelWidth"/> × <paramref name="pixelHeight"/> pixels: the kept height, unless
    /// the window is too narrow for <see cref="FitWidth"/>.
    /// </summary>
    public (Vector2 Center, Vector2 Size) ViewAt(int pixelWidth, int pixelHeight)
    {
        var eye = Object?.Position ?? Vector3.Zero;
        float aspect = (float)Math.Max(1, pixelWidth) / Math.Max(1, pixelHeight);
        float h = 2f * SafeSize, w = h * aspect;
        float fit = FitWidth;
        if (!(fit > 0f) || float.IsInfinity(fit)) return (new Vector2(eye.X, eye.Y), new Vector2(w, h));
        if (w < fit * (1f - ShapeTolerance)) return (new Vector2(eye.X, eye.Y), new Vector2(fit, fit / aspect));
        if (w <= fit * (1f + ShapeTolerance)) return (new Vector2(eye.X, eye.Y), new Vector2(w, h));
        float shift = (0.5f - Math.Clamp(WideAnchor, 0f, 1f)) * (w - fit);
        return (new Vector2(eye.X + shift, eye.Y), new Vector2(w, h));
    }

    // The view's middle in x and y with the camera's depth, and its size, for the conversions.
    (Vector3 Eye, float W, float H) View()
    {
        var (c, size) = ViewAt(PixelWidth, PixelHeight);
        float z = Object?.Position.Z ?? 0f;
        return (new Vector3(c.X, c.Y, z), size.X, size.Y);
    }

    internal override void OnLiveInternal() => RenderList.Of(SceneEngine).AddCamera(this);
    internal override void OnNotLiveInternal() => RenderList.Of(SceneEngine).RemoveCamera(this);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var (eye, w, h) = View();
        return new Vector3((world.X - eye.X) / w + 0.5f, (world.Y - eye.Y) / h + 0.5f, world.Z - eye.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (eye, w, h) = View();
        return new Vector3(eye.X + (viewport.X - 0.5f) * w, eye.Y + (viewport.Y - 0.5f) * h, eye.Z + viewport.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The world rectangle the camera shows: minimum corner and maximum corner.</summary>
    public (Vector2 Min, Vector2 Max) ViewBounds()
    {
        var (c, size) = ViewAt(PixelWidth, PixelHeight);
        var half = size * 0.5f;
        return (c - half, c + half);
    }
}
