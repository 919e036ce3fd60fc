using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Game.Content.Templates;

/// <summary>Short-hands for building templates: objects outside any scene, only ever copied.</summary>
public static class Kit
{
    public const string Back = "Back", Supply = "Supply", UnitLayer = "Unit", Effect = "Effect", UiLayer = "UI";

    /// <summary>
    /// The last name of a path that the game looks up ("BodyCom/ArmCom/FirePos" gives "FirePos"):
    /// templates name their parts from the same constants the behaviours look them up by.
    /// </summary>
    public static string Leaf(string path) => path[(path.LastIndexOf('/') + 1)..];

    /// <summary>The name of the parent of a path's last part ("UnitCanvas/Delay" gives "UnitCanvas").</summary>
    public static string Parent(string path) => Leaf(path[..Math.Max(0, path.LastIndexOf('/'))]);

    /// <summary>A child object at a local position.</summary>
    public static SceneObject Child(SceneObject parent, string name, float x = 0f, float y = 0f, float z = 0f)
    {
        var o = new SceneObject(name);
        if (parent != null) o.SetParent(parent, keepWorld: false);
        o.LocalPosition = new Vector3(x, y, z);
        return o;
    }

    public static SceneObject Child(SceneObject parent, string name, Vector2 at) => Child(parent, name, at.X, at.Y);

    /// <summary>Puts a painted picture on the object.</summary>
    public static SpriteRenderer Sprite(SceneObject o, string art, string sortingLayer, int order, Color? tint = null)
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.Get(art);
        r.SortingLayer = sortingLayer;
        r.SortingOrder = order;
        if (tint.HasValue) r.Color = tint.Value;
        return r;
    }

    public static BoxCollider Box(SceneObject o, float w, float h, float cx = 0f, float cy = 0f, bool trigger = true)
    {
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector2(w, h);
        c.Offset = new Vector2(cx, cy);
        c.IsTrigger = trigger;
        return c;
    }

    public static CircleCollider Circle(SceneObject o, float r, bool trigger = true)
    {
        var c = o.AddComponent<CircleCollider>();
        c.Radius = r;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>
    /// A small world canvas (one canvas unit is a hundredth of a world unit) for bars and marks
    /// that hang over a piece on the field.
    /// </summary>
    public static SceneObject WorldCanvas(SceneObject parent, string name, float x, float y)
    {
        var canvas = UiBuild.WorldCanvas(parent, name, new Vector2(100f, 100f));
        canvas.Object.LocalPosition = new Vector3(x, y, 0f);
        return canvas.Object;
    }

    /// <summary>An interface image in canvas units.</summary>
    public static Image Image(SceneObject parent, string name, Vector2 at, Vector2 size, string art, Color? tint = null)
    {
        var img = UiBuild.Image(parent, name, at, size, tint ?? Color.White, art == null ? null : GameArt.Get(art));
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A bar image that the code fills from <paramref name="origin"/> (0 left, 1 right).</summary>
    public static Image FillBar(SceneObject parent, string name, Vector2 at, Vector2 size, string art, int origin, Color? tint = null)
    {
        var img = Image(parent, name, at, size, art, tint);
        img.Type = ImageType.Filled;
        img.Method = FillMethod.Horizontal;
        img.FillOrigin = origin;
        img.FillAmount = 1f;
        return img;
    }
}
