using System.Globalization;
using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Game.Screens.Hud;

/// <summary>
/// The recap card beside each stage-end dialog: a few sentences on how the day went and a small
/// picture of it, the field's eight rows (the row where the line broke in red, or how far the enemy
/// came shaded from the right) and bars by weapon (what hurt the men on a loss, who made the kills
/// on a win). Built empty with the HUD; <see cref="Show"/> fills it from the day's report.
/// </summary>
public static class StageRecapView
{
    public const string Name = "Recap";
    public const float Width = 470f;
    /// <summary>Between the dialog and its card.</summary>
    public const float Gap = 16f;
    /// <summary>How far the dialog moves left so that it and its card sit centred together.</summary>
    public const float DialogShift = (Width + Gap) / 2f;
    public const int Bars = 4;

    const float FieldW = 150f, FieldH = 128f;
    const float PictureH = 196f;
    static readonly Color RowA = Theme.Palette.CardFill;
    static readonly Color RowB = Theme.Palette.NeutralFace;
    static readonly Color Reach = Theme.Palette.Bad with { A = 0.55f };

    /// <summary>Adds the card to the right of <paramref name="dialog"/>, as tall as it, and hands it back.</summary>
    public static SceneObject Build(SceneObject dialog, float height, bool win)
    {
        var place = new Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(Gap, 0), new Vector2(Width, height));
        var card = ScreenKit.Panel(dialog, Name, place, Theme.DialogPanel).Object;
        float pad = Theme.Space.Pad;
        ScreenKit.Label(card, "Heading", "HOW THE DAY WENT", Place.TopBand(34, new UiPadding(pad, pad, pad, 0)), Theme.Body with { Color = Theme.Palette.Gold, Bold = true, Align = TextAnchor.MiddleLeft });
        ScreenKit.Label(card, "Text", "", Place.Fill(new UiPadding(pad, pad, pad + 42, PictureH + pad)), Theme.Small with { Align = TextAnchor.UpperLeft, Wrap = true });

        var picture = ScreenKit.Group(card, "Picture", Place.BottomBand(PictureH, new UiPadding(pad, pad, 0, pad))).Object;
        var field = ScreenKit.Group(picture, "Field", Place.TopLeft(new Vector2(FieldW, FieldH), new Vector2(0, 30))).Object;
        float rowH = FieldH / GridManager.Rows;
        for (int r = 0; r < GridManager.Rows; r++)
            ScreenKit.Tint(field, "Row" + r, Place.BottomBand(rowH - 1, new UiPadding(0, 0, 0, r * rowH)), r % 2 == 0 ? RowA : RowB, takesTaps: false);
        var reach = ScreenKit.Tint(field, "Reach", Place.RightBand(0), Reach, takesTaps: false);
        reach.Object.SetActive(false);
        // The player's edge, where the line is held: a gold rim down the field's left side.
        ScreenKit.Tint(field, "Edge", Place.LeftBand(3), Theme.Palette.Gold, takesTaps: false);
        ScreenKit.Label(picture, "FieldTitle", win ? "HOW FAR THEY CAME" : "WHERE IT BROKE", Place.TopLeft(new Vector2(FieldW + 20, 24)), Theme.Caption with { Align = TextAnchor.MiddleLeft });
        ScreenKit.Label(picture, "FieldCaption", "", Place.TopLeft(new Vector2(FieldW + 20, 26), new Vector2(0, 30 + FieldH + 4)), Theme.Caption with { Color = Theme.Palette.Paper, Align = TextAnchor.MiddleLeft });

        float barsX = FieldW + 24, barsW = Width - 2 * pad - barsX;
        var bars = ScreenKit.Group(picture, "Bars", Place.TopRight(new Vector2(barsW, PictureH))).Object;
        ScreenKit.Label(bars, "Title", win ? "KILLS BY WEAPON" : "DAMAGE TO YOUR MEN", Place.TopBand(24), Theme.Caption with { Align = TextAnchor.MiddleLeft });
        const float barRow = 36f;
        for (int i = 0; i < Bars; i++)
        {
            var row = ScreenKit.Group(bars, "Bar" + i, Place.TopBand(barRow, new UiPadding(0, 0, 30 + i * barRow, 0))).Object;
            ScreenKit.Label(row, "Name", "", Place.TopBand(16), Theme.Caption with { Color = Theme.Palette.Paper, Align = TextAnchor.MiddleLeft });
            var fill = ScreenKit.Bar(row, "Bar", Place.BottomBand(12, new UiPadding(0, 64, 0, 3)), Theme.Bar);
            fill.Color = win ? Theme.Palette.Good : Theme.Palette.Bad;
            ScreenKit.Label(row, "Value", "", Place.BottomRight(new Vector2(60, 20)), Theme.Caption with { Color = Theme.Palette.Paper, Align = TextAnchor.MiddleRight });
            row.SetActive(false);
        }
        return card;
    }

    /// <summary>Fills the card of <paramref name="dialog"/> from <paramref name="report"/>.</summary>
    public static void Show(SceneObject? dialog, RecapReport report, bool win)
    {
        var card = dialog?.Find(Name);
        if (card == null) return;
        var inv = CultureInfo.InvariantCulture;
        SetText(card, "Text", string.Join("\n", report.summary));

        var field = card.Find("Picture/Field");
        int broken = !win && report.line != null ? report.line.row - 1 : -1;
        for (int r = 0; r < GridManager.Rows; r++)
        {
            var row = field?.Find("Row" + r)?.GetComponent<Image>();
            if (row != null) row.Color = r == broken ? Theme.Palette.Bad : r % 2 == 0 ? RowA : RowB;
        }
        var reach = field?.Find("Reach");
        if (reach != null)
        {
            reach.SetActive(win && report.closest > 0);
            var rect = reach.GetComponent<UiRect>();
            if (rect != null) rect.SizeDelta = new Vector2(FieldW * (float)Math.Clamp(report.closest, 0, 1), rect.SizeDelta.Y);
        }
        SetText(card, "Picture/FieldCaption", win
            ? string.Format(inv, "{0:0}% of the way", report.closest * 100)
            : report.line != null ? string.Format(inv, "Row {0} at {1}", report.line.row, report.line.clock) : "");

        var bars = win ? report.KillBars : report.HurtBars;
        double top = bars.Count > 0 ? bars[0].Value : 0;
        for (int i = 0; i < Bars; i++)
        {
            var row = card.Find("Picture/Bars/Bar" + i);
            if (row == null) continue;
            row.SetActive(i < bars.Count);
            if (i >= bars.Count) continue;
            SetText(row, "Name", bars[i].Name);
            SetText(row, "Value", bars[i].Value.ToString("N0", inv));
            var fill = row.Find("Bar/Fill")?.GetComponent<Image>();
            if (fill != null) fill.FillAmount = top > 0 ? (float)(bars[i].Value / top) : 0f;
        }
    }

    static void SetText(SceneObject parent, string path, string text)
    {
        var t = parent.Find(path)?.GetComponent<Text>();
        if (t != null) t.Value = text;
    }
}
