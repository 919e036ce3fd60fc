using System.Globalization;
using System.Numerics;
using System.Text;
using Talvex.Platform;
using Talvex.Platform.UI;

namespace Talvex.Game.Placement;

/// <summary>
/// Hovering a slot of the build menu shows a tooltip above it: the defense's title, price and build
/// time, for a mercenary his gun's damage, rate, range and ammunition, and the key that chooses it.
/// The text is made when the hovered slot changes, not every frame.
/// </summary>
public sealed class SlotTooltip : Behaviour
{
    /// <summary>The tooltip panel (under the canvas, pinned to its lower-left corner) and its label.</summary>
    public SceneObject? Panel;
    public Text? Label;
    /// <summary>Gap between the slot's top and the tooltip, in canvas units.</summary>
    public float Gap = 8f;
    /// <summary>Room round the text inside the panel, in canvas units.</summary>
    public float Padding = 8f;

    // Fields left at null! are filled in before the first frame: by the content builder or in OnCreate.
    StageMenuManager? menu;
    PlayerDatabase? database;
    GridManager? grid;
    UiSystem ui = null!;
    readonly StringBuilder text = new();

    /// <summary>The defense index whose tooltip shows, or −1.</summary>
    public int Shown { get; private set; } = -1;

    protected override void OnCreate()
    {
        menu = FindSingle<StageMenuManager>(includeInactive: true);
        database = FindSingle<PlayerDatabase>();
        grid = FindSingle<GridManager>();
        ui = UiSystem.Of(SceneEngine);
        Panel?.SetActive(false);
    }

    protected override void OnFrame()
    {
        var slot = grid != null && grid.Pause ? null : SlotOf(ui.PointerHit);
        int index = slot?.UnitIndex ?? -1;
        if (index != Shown)
        {
            Shown = index;
            Panel?.SetActive(index >= 0);
            if (index >= 0 && Label != null)
            {
                Label.Value = Describe(index);
                // The panel takes the height of its text.
                var rect = Panel?.GetComponent<UiRect>();
                if (rect != null) rect.SizeDelta = new Vector2(rect.SizeDelta.X, Label.PreferredHeight + 2f * Padding);
            }
        }
        if (slot != null) Place(slot.Object);
    }

    static DefenseSlot? SlotOf(Graphic? g)
    {
        for (var o = g?.Object; o != null; o = o.Parent)
        {
            var s = o.GetComponent<DefenseSlot>();
            if (s != null) return s;
        }
        return null;
    }

    /// <summary>Above the slot, kept inside the canvas.</summary>
    void Place(SceneObject slotObject)
    {
        if (Panel == null) return;
        var canvas = SceneEngine.Find(BuildMenuNames.Canvas)?.GetComponent<Canvas>();
        float scale = canvas?.ScaleFactor ?? 1f;
        var slotRect = slotObject.GetComponent<UiRect>();
        var rect = Panel.GetComponent<UiRect>();
        if (slotRect == null || rect == null) return;
        var r = slotRect.GetScreenRect();
        var size = rect.Size;
        var canvasSize = canvas?.Rect.Size ?? new Vector2(Screen.Width, Screen.Height);
        float x = Math.Clamp(r.Center.X / scale, size.X / 2f, MathF.Max(size.X / 2f, canvasSize.X - size.X / 2f));
        rect.AnchoredPosition = new Vector2(x, r.YMax / scale + Gap);
    }

    string Describe(int index)
    {
        if (database == null || index >= database.DefenseList.Count) return "";
        var d = database.DefenseList[index];
        var inv = CultureInfo.InvariantCulture;
        text.Clear();
        text.Append("<b>").Append(d.Title).Append("</b>\n");
        text.Append("<color=#ffd24d>").Append(d.Price.ToString("N0", inv)).Append(" gold</color>   build ")
            .Append(d.InstantiateDelay.ToString("N1", inv)).Append(StageMenuManager.SecondsSuffix).Append('\n');
        if (GridManager.IsMercenary(index) && index < database.Gun.Count && grid != null)
        {
            var gun = database.Gun[index];
            text.Append("DMG ").Append(EnemyCtrl.Nearest(gun.Damage).ToString(inv))
                .Append("   RPM ").Append(EnemyCtrl.Nearest(gun.FireSpeed * StageMenuManager.RpmPerFireSpeed).ToString(inv)).Append('\n')
                .Append("Range ").Append(EnemyCtrl.Nearest(grid.RangeOf(index) * StageMenuManager.RangeShown).ToString(inv))
                .Append("   Ammo ").Append((gun.MaxMagazine / 2).ToString(inv)).Append('\n');
        }
        var key = Controls.Slot(index % StageMenuManager.PageSize);
        text.Append("<color=#9aa6b8>Key [").Append(Controls.Caption(key)).Append("] or click, then click free cells.\nRight-click or [")
            .Append(Controls.Caption(GameAction.Back)).Append("] to stop. [").Append(Controls.Caption(GameAction.SwitchTab)).Append("] switches tabs.</color>");
        return text.ToString();
    }
}
