/*
 * Builds a static help dialog in one pass: rule text fills a left column and a key list a right
 * band of fixed width. Build reads the text properties and ControlRows once and copies the results
 * into labels, so a screen already built keeps the wording it was made with. Section stacks the
 * left column through a running offset passed by reference, so the order of its calls is the order
 * on screen. No click handler is bound here.
 */
using System.Globalization;
using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.UI;

namespace Talvex.Game.Screens.HowToPlay;

/// <summary>
/// One screen of the game's rules, opened from the title view: the goal, how stars are earned, what
/// gold and gems are for, and the keys. Every number comes from <see cref="GameRules"/> and every key
/// from the controls table, so the page cannot drift from the game it explains.
/// </summary>
public static class HowToPlayScreen
{
    /// <summary>
    /// The dialog's full size; Build also derives the left column's width from it, so a narrower
    /// dialog takes the space from the rule text and not from the key list.
    /// </summary>
    public static readonly Vector2 Size = new(1120f, 640f);
    const float ColumnGap = 40f;
    const float ControlsWidth = 440f;
    const float RowHeight = 31f;
    const float KeyWidth = 120f;

    /// <summary>
    /// Each "with" makes a changed copy, so the shared Theme styles stay as they are for other
    /// screens.
    /// </summary>
    static readonly LabelStyle SectionHead = Theme.Body with { Color = Theme.Palette.Gold, Bold = true, Align = TextAnchor.MiddleLeft };
    static readonly LabelStyle SectionText = Theme.Small with { Align = TextAnchor.UpperLeft, Wrap = true };
    static readonly LabelStyle KeyCaption = Theme.Small with { Color = Theme.Palette.Gold, Bold = true, Align = TextAnchor.MiddleRight };
    static readonly LabelStyle KeyWhat = Theme.Small with { Align = TextAnchor.MiddleLeft };

    static CultureInfo Inv => CultureInfo.InvariantCulture;

    public static string Goal =>
        "Soldiers walk in from the right all day. Spend the day's gold on men and defenses on the grid to stop them. " +
        "Hold the line until the last soldier has come and gone and the day is won; one who walks off the left edge loses it.";

    /// <summary>
    /// Each band starts one past the limit of the band before, so the ranges neither overlap nor
    /// leave a gap: limits of 2 and 5 would read 0–2, 3–5 and 6 or more.
    /// </summary>
    public static string Stars => string.Format(Inv,
        "A win earns stars by how few of your men fell: 3 stars for 0–{0} lost, 2 for {1}–{2}, 1 for {3} or more. " +
        "A day keeps its best result, and winning a day opens the next.",
        GameRules.ThreeStarsMostLost, GameRules.ThreeStarsMostLost + 1, GameRules.TwoStarsMostLost, GameRules.TwoStarsMostLost + 1);

    public static string GoldAndGems => string.Format(Inv,
        "Gold is for this day only: it buys men, buildings and traps, and every kill pays more. Gems stay with you: the first win " +
        "of a day pays {0}, and a boost for one day costs {1}. Once a day the bonus adds {2} starting gold.",
        GameRules.FirstClearGems, GameRules.BoostPrice, GameRules.BonusGold.ToString("N0", Inv));

    /// <summary>The rows of the keys' list: the key's caption and what it does, from the controls table.</summary>
    public static List<(string Key, string What)> ControlRows()
    {
        var rows = new List<(string Key, string What)> { ("Click", "Buttons, days, the grid's cells"), ("Right click", "Leave placing or the choice") };
        var all = Controls.All;
        // There is no increment here: the end of the body moves i to j, the first entry not yet
        // covered. As j starts at i + 1, each pass advances.
        for (int i = 0; i < all.Count;)
        {
            // Neighbours that do one thing (the five slots, the two page keys) share a row.
            string what = Controls.What(all[i].Action);
            int j = i + 1;
            while (j < all.Count && Controls.What(all[j].Action) == what) j++;
            // A run of two shows both captions with a slash; a longer one shows only its first and
            // last, so keys captioned 1 to 5 become "1–5". That reads correctly only while the
            // table lists such keys in sequence.
            string key = (j - i) switch
            {
                1 => all[i].Caption,
                2 => all[i].Caption + " / " + all[i + 1].Caption,
                _ => all[i].Caption + "–" + all[j - 1].Caption,
            };
            rows.Add((key, what));
            i = j;
        }
        return rows;
    }

    /// <summary>Builds the screen, hidden, under <paramref name="root"/> as <paramref name="name"/>; its button is "Dialog/Buttons/Close".</summary>
    public static Modal Build(SceneObject root, string name, string closeName)
    {
        var modal = ScreenKit.Modal(root, name, "HOW TO PLAY", Size);
        var body = modal.Body;
        // What remains after the padding on both sides, the key band and the gap: 1120 - 440 - 40
        // = 640, less twice the pad.
        float textWidth = Size.X - Theme.Space.Pad * 2 - ControlsWidth - ColumnGap;

        var rules = ScreenKit.Group(body, "Rules", Place.LeftBand(textWidth)).Object;
        float y = 0;
        Section(rules, "Goal", "THE GOAL", Goal, ref y, 96);
        Section(rules, "Stars", "STARS", Stars, ref y, 76);
        Section(rules, "Money", "GOLD AND GEMS", GoldAndGems, ref y, 96);

        var keys = ScreenKit.Group(body, "Controls", Place.RightBand(ControlsWidth)).Object;
        ScreenKit.Label(keys, "Title", "CONTROLS", Place.TopBand(30), SectionHead);
        var rows = ControlRows();
        for (int i = 0; i < rows.Count; i++)
        {
            // Rows start at 34 to clear the 30-high title, then step by RowHeight: 34, 65, 96.
            var row = ScreenKit.Group(keys, "Row" + i, Place.TopBand(RowHeight, new UiPadding(0, 0, 34 + i * RowHeight, 0))).Object;
            ScreenKit.Label(row, "Key", rows[i].Key, Place.LeftBand(KeyWidth), KeyCaption);
            ScreenKit.Label(row, "What", rows[i].What, Place.Fill(new UiPadding(KeyWidth + Theme.Space.Gap * 1.5f, 0, 0, 0)), KeyWhat);
        }

        // The button takes its object name from closeName, so a lookup by path must end in that
        // same value.
        var close = ScreenKit.Button(modal.Buttons, closeName, "GOT IT", Place.Center(new Vector2(220, Theme.Space.ButtonHeight)), Theme.Primary);
        ScreenKit.Tip(close, "Back to the title (" + Controls.Caption(GameAction.Back) + ")");
        return modal;
    }

    /// <summary>
    /// Places one headed block at y, then moves y past it. Text height is given by the caller, not
    /// measured, so longer wording needs a larger value. With 96 for the first block, the second
    /// starts at 126 plus one and a half gaps.
    /// </summary>
    static void Section(SceneObject parent, string name, string head, string text, ref float y, float textHeight)
    {
        var o = ScreenKit.Group(parent, name, Place.TopBand(30 + textHeight, new UiPadding(0, 0, y, 0))).Object;
        ScreenKit.Label(o, "Head", head, Place.TopBand(30), SectionHead);
        ScreenKit.Label(o, "Text", text, Place.TopBand(textHeight, new UiPadding(0, 0, 32, 0)), SectionText);
        y += 30 + textHeight + Theme.Space.Gap * 1.5f;
    }
}
