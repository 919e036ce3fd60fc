using System.Numerics;
using Talvex.Game.Content.Looks;
using Talvex.Game.Content.Templates;
using Talvex.Platform;
using Talvex.Platform.Drawing;

namespace Talvex.Game.Content;

/// <summary>
/// The stage's backdrop: sky with a far tree line, the field with one mowed band per grid row, the
/// earth bank in front and the player's rampart on the left edge of the view. All of it sits on the
/// sorting layer "Back", under everything that plays, and none of it has a zone. It is painted for
/// every window shape from a tall one to 32:9 (<see cref="FieldLayout"/>): above the sky the camera
/// clears to the sky's top colour, and below the bank a plain patch of deep earth reaches further
/// down than any window shows.
/// </summary>
public static class BattlefieldArt
{
    public const string RootName = "Battlefield";

    /// <summary>The colour behind everything: the sky's top colour, which a tall window shows above the painted sky.</summary>
    public static readonly Color Clear = Color.FromHex("#6fa6dd");

    /// <summary>How far the plain earth below the painted bank reaches: deeper than a window 1 wide and 4 tall shows.</summary>
    const float DeepDepth = 60f;

    public static SceneObject Build(Scene scene)
    {
        GameArt.RegisterAll();
        var root = scene.CreateObject(RootName);
        Layer(scene, root, "Sky", "Field/Sky", 0, 0f, FieldLayout.GroundTop - 0.4f);
        Layer(scene, root, "Ground", "Field/Ground", 1, 0f, FieldLayout.GroundBottom);
        Layer(scene, root, "Bank", "Field/Bank", 2, 0f, FieldLayout.GroundBottom + 0.1f);
        var deep = Layer(scene, root, "Deep", "Field/Deep", 2, (FieldLayout.ArtLeft + FieldLayout.ArtRight) / 2, FieldLayout.BankFoot + 0.05f);
        deep.LocalScale = new Vector3(FieldLayout.Width, DeepDepth, 1f);
        var wall = Layer(scene, root, "Rampart", "Field/Rampart", 3, FieldLayout.ViewLeft, FieldLayout.GroundBottom - 0.2f);
        // Its face stands half a unit right of the edge, where the first column of cells begins.
        wall.AddComponent<ViewEdgeAnchor>().Offset = FieldLayout.GridLeftOffset - 0.5f - 0.26f;
        return root;
    }

    static SceneObject Layer(Scene scene, SceneObject root, string name, string art, int order, float x, float y)
    {
        var o = scene.CreateObject(name, root);
        o.LocalPosition = new Vector3(x, y, 10f);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.Get(art);
        r.SortingLayer = Kit.Back;
        r.SortingOrder = order;
        return o;
    }
}
