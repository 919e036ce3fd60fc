using System.Collections;
using System.Globalization;
using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Animation;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Game.UI;

/// <summary>
/// The pooled floating gold text that rises and fades over a fallen enemy, and over a cell where
/// gold was spent or got back: "−30" in the colour of a loss, "+75" in that of a gain.
/// </summary>
public sealed class ScoreCtrl : Behaviour
{
    public Text? elementalText;
    public Image? CoinImage;
    public SceneObject? target;
    public float xVariable;
    public float yVariable;
    readonly WaitSeconds step = new(0.01f);
    // A day pays the same gold for every kill, so the text of the last amount is kept and reused.
    float shownScore = float.NaN;
    // Fields left at null! are filled in before the first frame: by the content builder or in OnCreate.
    string shownText = null!;
    // The kill's colour, which a text that showed spending gets back at its next kill.
    Color killColor;
    int shownChange;
    string? changeText;

    /// <summary>The minus sign of a loss, the typographic one rather than a hyphen.</summary>
    public const string Minus = "\u2212";

    protected override void OnCreate()
    {
        elementalText = Object.GetComponent<Text>();
        CoinImage = Object.ChildCount > 0 ? Object.GetChild(0).GetComponent<Image>() : null;
        killColor = elementalText?.Color ?? Theme.Floating.Color;
    }

    /// <summary>"−30" for gold spent, "+75" for gold got back, with digit groups.</summary>
    public static string ChangeText(int change)
        => (change < 0 ? Minus : "+") + Math.Abs((long)change).ToString("N0", CultureInfo.InvariantCulture);

    public void Default(SceneObject Target, float Score)
    {
        if (elementalText != null) elementalText.Color = killColor;
        Rise(Target, Score);
    }

    /// <summary>Floats a change of the gold over <paramref name="Target"/>: a loss in the theme's colour of loss, a gain in that of gain.</summary>
    public void GoldChange(SceneObject Target, int change)
    {
        if (elementalText != null)
        {
            if (change != shownChange || changeText == null) { shownChange = change; changeText = ChangeText(change); }
            elementalText.Value = changeText;
            elementalText.Color = change < 0 ? Theme.Palette.Bad : Theme.Palette.Good;
        }
        Rise(Target, float.NaN);
    }

    void Rise(SceneObject Target, float Score)
    {
        StopAllRoutines();
        Object.Tag = GameTags.Untagged;
        target = Target;
        xVariable = 0;
        yVariable = 70;
        if (elementalText != null)
        {
            var c = elementalText.Color; c.A = 1; elementalText.Color = c;
            if (!float.IsNaN(Score))
            {
                if (Score != shownScore) { shownScore = Score; shownText = Score.ToString("N0", CultureInfo.InvariantCulture); }
                elementalText.Value = shownText;
            }
            elementalText.FontSize = 28;
        }
        if (CoinImage != null) { var c = CoinImage.Color; c.A = 1; CoinImage.Color = c; }
        StartRoutine(YCtrl());
    }

    UiRect? rect;
    Canvas? canvas;

    // The text lives on a screen canvas: a screen point becomes an anchored position from the
    // canvas's bottom-left corner, in canvas units.
    void PlaceOnScreen(float x, float y)
    {
        // Found on first use and kept: a floating text is placed at every step of its rise.
        var rect = this.rect ??= Object.GetComponent<UiRect>();
        if (canvas == null)
            for (var p = Object.Parent; p != null && canvas == null; p = p.Parent) canvas = p.GetComponent<Canvas>();
        if (rect == null || canvas == null) { Object.Position = new Vector3(x, y, Object.Position.Z); return; }
        float scale = canvas.ScaleFactor > 0 ? canvas.ScaleFactor : 1f;
        rect.Anchor = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x / scale, y / scale);
    }

    IEnumerator YCtrl()
    {
        var cam = Camera.Main;
        var anchor = cam != null && target != null ? cam.WorldToScreenPoint(target.Position) : Vector3.Zero;
        while (true)
        {
            PlaceOnScreen(anchor.X + xVariable, anchor.Y + yVariable);
            float fade = Time.DeltaTime / 1.5f;
            float alpha = 0;
            if (elementalText != null) { var c = elementalText.Color; c.A -= fade; elementalText.Color = c; alpha = c.A; }
            if (CoinImage != null) { var c = CoinImage.Color; c.A -= fade; CoinImage.Color = c; }
            yVariable += 1;
            if (elementalText == null || alpha <= 0)
            {
                Object.Tag = GameTags.Remove;
                yield break;
            }
            yield return step;
        }
    }
}
