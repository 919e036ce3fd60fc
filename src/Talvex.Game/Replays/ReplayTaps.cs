using System.Globalization;
using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Game.Replays;

/// <summary>
/// What a tap landed on, told without pixels: the interface control by its path in the scene, a cell
/// of the grid by its index, anything else by its point in the world. Played back, each is turned
/// into a point on the screen of the moment, so a replay plays the same at any window size.
/// </summary>
public static class ReplayTaps
{
    const string KeptRoot = "(kept)";

    /// <summary>The event for a tap at <paramref name="screen"/> on frame <paramref name="frame"/>, as the interface and the grid will take it.</summary>
    public static ReplayEvent Classify(Engine engine, Vector2 screen, int frame)
    {
        var hit = UiSystem.Of(engine).Raycast(screen);
        if (hit != null && !hit.PassesTapsToWorld) return new ReplayEvent { f = frame, k = "control", c = PathOf(hit.Object) };
        var cam = Camera.Main;
        if (cam == null) return new ReplayEvent { f = frame, k = "field", x = screen.X, y = screen.Y };
        var world = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 1));
        var cell = Physics.OverlapPoint(new Vector2(world.X, world.Y), 1 << Layers.NameToLayer(GameLayers.Names.Grid))?.Object?.GetComponent<Grid>();
        bool onScreen = screen.X >= 0 && screen.Y >= 0 && screen.X < engine.ScreenWidth && screen.Y < engine.ScreenHeight;
        if (cell != null && onScreen) return new ReplayEvent { f = frame, k = "cell", cell = cell.Index };
        return new ReplayEvent { f = frame, k = "field", x = world.X, y = world.Y };
    }

    /// <summary>The screen point that gives the tap of <paramref name="e"/> now, or null when what it hit is not there.</summary>
    public static Vector2? ScreenPoint(Engine engine, ReplayEvent e)
    {
        var cam = Camera.Main;
        switch (e.k)
        {
            case "control":
                return e.c != null && Find(engine, e.c) is { } o ? PointOn(engine, o) : null;
            case "cell":
            {
                var grid = engine.FindSingle<GridManager>();
                return e.cell is int c ? grid?.CellOnScreen(c) : null;
            }
            case "field":
                if (cam == null) return null;
                var p = cam.WorldToScreenPoint(new Vector3(e.x ?? 0, e.y ?? 0, 1));
                return new Vector2(p.X, p.Y);
        }
        return null;
    }

    // A point of the control's rectangle where it is the topmost thing that takes taps: its middle
    // unless something lies over that, then the first clear point of a grid over it.
    static Vector2? PointOn(Engine engine, SceneObject o)
    {
        var rect = o.GetComponent<UiRect>();
        if (rect == null) return null;
        var r = rect.GetScreenRect();
        var ui = UiSystem.Of(engine);
        if (ui.Raycast(r.Center)?.Object == o) return r.Center;
        const int n = 7;
        for (int i = 1; i < n; i++)
            for (int j = 1; j < n; j++)
            {
                var p = new Vector2(r.X + r.Width * i / n, r.Y + r.Height * j / n);
                if (ui.Raycast(p)?.Object == o) return p;
            }
        return r.Center;
    }

    /// <summary>"Canvas/Panel/Button" with "#N" after a name that N earlier siblings share.</summary>
    public static string PathOf(SceneObject o)
    {
        var parts = new List<string>();
        for (var at = o; at != null; at = at.Parent)
        {
            var siblings = at.Parent != null ? Children(at.Parent) : at.Scene?.Roots ?? (IReadOnlyList<SceneObject>)Array.Empty<SceneObject>();
            int same = 0;
            foreach (var s in siblings) { if (s == at) break; if (s.Name == at.Name) same++; }
            parts.Add(same == 0 ? Escape(at.Name) : Escape(at.Name) + "#" + same.ToString(CultureInfo.InvariantCulture));
        }
        if (o.Scene != null && o.Scene == Engine.CurrentOrNull?.Kept) parts.Add(KeptRoot);
        parts.Reverse();
        return string.Join('/', parts);
    }

    static string Escape(string name) => name.Replace("%", "%25", StringComparison.Ordinal).Replace("/", "%2F", StringComparison.Ordinal).Replace("#", "%23", StringComparison.Ordinal);
    static string Unescape(string name) => name.Replace("%2F", "/", StringComparison.Ordinal).Replace("%23", "#", StringComparison.Ordinal).Replace("%25", "%", StringComparison.Ordinal);

    static List<SceneObject> Children(SceneObject o)
    {
        var l = new List<SceneObject>(o.ChildCount);
        for (int i = 0; i < o.ChildCount; i++) l.Add(o.GetChild(i));
        return l;
    }

    /// <summary>The live object at <paramref name="path"/>, or null.</summary>
    public static SceneObject? Find(Engine engine, string path)
    {
        var parts = path.Split('/');
        int first = 0;
        IReadOnlyList<SceneObject> level = engine.Scene.Roots;
        if (parts[0] == KeptRoot) { level = engine.Kept.Roots; first = 1; }
        SceneObject? at = null;
        for (int i = first; i < parts.Length; i++)
        {
            var (name, n) = Split(parts[i]);
            at = null;
            foreach (var s in level)
            {
                if (s.IsDestroyed || s.Name != name) continue;
                if (n-- == 0) { at = s; break; }
            }
            if (at == null) return null;
            level = Children(at);
        }
        return at;
    }

    static (string Name, int N) Split(string part)
    {
        int hash = part.LastIndexOf('#');
        if (hash > 0 && int.TryParse(part.AsSpan(hash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return (Unescape(part[..hash]), n);
        return (Unescape(part), 0);
    }
}
