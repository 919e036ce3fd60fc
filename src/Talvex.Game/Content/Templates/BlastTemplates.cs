using System.Numerics;
using Talvex.Game.Content.Looks;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;
using static Talvex.Game.Content.Templates.Kit;

namespace Talvex.Game.Content.Templates;

/// <summary>
/// Blasts, fields and marks: the pooled explosion and frozen blast (zone radius 0.5 at scale 1,
/// which their reset scales), the chaos field, the nuke, the confusion mark, the burning effect the
/// unit puts on its limbs, and the floating score text.
/// </summary>
public static class BlastTemplates
{
    public const float BlastRadius = 0.5f;

    static SceneObject Bloom(SceneObject parent, string name, string art, int order, float duration, float from, float to, float fadeFrom, float alpha = 1f)
    {
        var o = Child(parent, name);
        Sprite(o, art, Effect, order);
        var b = o.AddComponent<BlastBloom>();
        b.Duration = duration;
        b.StartScale = from;
        b.EndScale = to;
        b.FadeFrom = fadeFrom;
        b.Alpha = alpha;
        return o;
    }

    /// <summary>A fireball with smoke and a shock ring, over in about a second as its zone is.</summary>
    public static SceneObject Explosion()
    {
        var root = new SceneObject("Explosion");
        root.AddComponent<ExplosionCtrl>();
        Circle(root, BlastRadius);
        Bloom(root, "Smoke", "Blast/Smoke", 10, 1.0f, 0.5f, 1.35f, 0.35f, 0.85f);
        Bloom(root, "Fire", "Blast/Fire", 11, 0.4f, 0.35f, 1.1f, 0.35f);
        Bloom(root, "Ring", "Blast/Ring", 12, 0.3f, 0.3f, 1.5f, 0.2f);
        return root;
    }

    /// <summary>A burst of ice shards with a frost ring.</summary>
    public static SceneObject FrozenExplosion()
    {
        var root = new SceneObject("FrozenExplosion");
        root.AddComponent<FrozenExplosionCtrl>();
        Circle(root, BlastRadius);
        Bloom(root, "Frost", "Blast/Frost", 11, 0.6f, 0.3f, 1.15f, 0.4f);
        Bloom(root, "Ring", "Blast/FrostRing", 12, 0.35f, 0.3f, 1.5f, 0.2f);
        return root;
    }

    /// <summary>The chaos field: a turning violet swirl that fades over its five seconds.</summary>
    public static SceneObject ChaosField()
    {
        var root = new SceneObject("ChaosField");
        // The player's blast layer: the one that meets the zones of living enemies.
        root.Layer = GameLayers.Explosion;
        root.AddComponent<ChaosCtrl>();
        Circle(root, GameArt.ChaosRadius);
        var swirl = Bloom(root, "Swirl", "Chaos/Field", 2, 5f, 0.6f, 1.05f, 0.5f, 0.9f);
        swirl.AddComponent<Rotate>().Power = 120f;
        return root;
    }

    /// <summary>The nuke: a white flash that floods its reach and a shock ring.</summary>
    public static SceneObject Nuke()
    {
        var root = new SceneObject("Nuke");
        root.Layer = GameLayers.Explosion;
        root.AddComponent<NukeCtrl>();
        Circle(root, GameArt.NukeRadius);
        // The flash floods the whole reach almost at once and then dies away.
        Bloom(root, "Flash", "Nuke/Flash", 20, 3f, 0.55f, 1.05f, 0.1f);
        Bloom(root, "Ring", "Nuke/Ring", 21, 1.2f, 0.1f, 1.3f, 0.3f);
        return root;
    }

    /// <summary>
    /// The confusion mark. It is moved to its unit's position (the waist), so its picture hangs
    /// above the helmet on a child.
    /// </summary>
    public static SceneObject ChaosMark()
    {
        var root = new SceneObject("ChaosMark");
        root.AddComponent<ChaosMarkCtrl>();
        var spin = Child(root, "Spin", 0f, 0.9f);
        Sprite(spin, "Chaos/Mark", Effect, 30);
        spin.AddComponent<Bob>();
        return root;
    }

    /// <summary>The flames a burning unit shows on each limb; the unit makes it inactive and shows it at half size.</summary>
    public static SceneObject BurningEffect()
    {
        var root = new SceneObject("FireEffect");
        var flame = Child(root, "Flame");
        Sprite(flame, "Unit/Flame0", Effect, 15);
        var f = flame.AddComponent<Flicker>();
        f.Frames.Add(GameArt.Get("Unit/Flame0"));
        f.Frames.Add(GameArt.Get("Unit/Flame1"));
        var glow = Child(root, "Glow", 0f, 0.08f);
        Sprite(glow, "Blast/Fire", Effect, 14, new Color(1f, 0.6f, 0.2f, 0.35f));
        glow.LocalScale = new Vector3(0.45f, 0.45f, 1f);
        return root;
    }

    /// <summary>
    /// The floating gold of a fallen enemy, for the score pool under the screen canvas: a bold gold
    /// figure with a dark outline and, as its first child, the coin beside it. The score behaviour
    /// writes the figure, raises it and fades both.
    /// </summary>
    public static SceneObject ScoreText()
    {
        var root = new SceneObject("ScoreText");
        var rect = root.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(160f, 44f);
        var t = root.AddComponent<Text>();
        ScreenKit.Style(t, Theme.Floating with { FontSize = 28, Align = TextAnchor.MiddleLeft });
        t.WordWrap = false;
        t.RaycastTarget = false;
        root.AddComponent<ScoreCtrl>();
        // The coin sits just left of the figure, which starts at the rectangle's left edge.
        Image(root, "Coin", new Vector2(-100f, 0f), new Vector2(34f, 34f), "UI/Coin");
        return root;
    }
}
