using System.Numerics;
using Talvex.Game.Data;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Game.Placement;

/// <summary>One slot of the build menu: the defense's icon and title; pressing it chooses the defense.</summary>
public sealed class DefenseSlot : Behaviour
{
    /// <summary>The icon's size in interface units by defense index; every building shares the last.</summary>
    static readonly Vector2[] IconSizes =
    {
        new(49.85f, 38.69f), new(74.25f, 39.6f), new(66.68f, 44.82f), new(80.34f, 30.07f), new(74.25f, 29.91f),
        new(90f, 72.8f), new(74.25f, 34.84f), new(82.38f, 29.42f), new(59.33f, 41.62f), new(74.25f, 41.62f),
    };
    static readonly Vector2 BuildingIconSize = new(53.5f, 42.2f);
    /// <summary>Where the icon sits in the slot, below the middle to leave room for the title.</summary>
    public static readonly Vector2 IconPosition = new(0f, -8.6f);

    public PlayerDatabase? database;
    public Outline? outLine;
    public StageMenuManager? main;
    public Image? Icon;
    public Text? Title;
    /// <summary>The price under the icon; the menu dims it while the gold does not reach it.</summary>
    public Text? Cost;
    public int SlotIndex;
    public int UnitIndex;

    /// <summary>The icon's size for a defense index, in the slot's interface units.</summary>
    public static Vector2 IconSize(int index) => index >= 0 && index < IconSizes.Length ? IconSizes[index] : BuildingIconSize;

    protected override void OnCreate()
    {
        database = FindSingle<PlayerDatabase>();
        outLine = Object.GetComponent<Outline>();
        main = FindSingle<StageMenuManager>(includeInactive: true);
        Icon = Object.FindQuiet(BuildMenuNames.SlotIcon)?.GetComponent<Image>();
        Title = FirstLabel(Object);
    }

    static Text? FirstLabel(SceneObject o)
    {
        var t = o.GetComponent<Text>();
        if (t != null) return t;
        for (int i = 0; i < o.ChildCount; i++)
        {
            t = FirstLabel(o.GetChild(i));
            if (t != null) return t;
        }
        return null;
    }

    public void InputData(int slotIndex, int unitIndex, Sprite? icon)
    {
        if (Title != null && database != null && unitIndex >= 0 && unitIndex < database.DefenseList.Count)
            Title.Value = database.DefenseList[unitIndex].Title;
        SlotIndex = slotIndex;
        UnitIndex = unitIndex;
        if (Icon != null) Icon.Sprite = icon;
        ImageCtrl();
        // The desktop slot also says what it costs and which number key chooses it.
        var cost = Cost = Object.FindQuiet(BuildMenuNames.SlotCost)?.GetComponent<Text>();
        if (cost != null && database != null && unitIndex >= 0 && unitIndex < database.DefenseList.Count)
            cost.Value = database.DefenseList[unitIndex].Price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        var key = Object.FindQuiet(BuildMenuNames.SlotKey)?.GetComponent<Text>();
        if (key != null && unitIndex >= 0) key.Value = Controls.Caption(Controls.Slot(unitIndex % StageMenuManager.PageSize));
    }

    void ImageCtrl()
    {
        if (Icon == null) return;
        var r = Icon.Rect;
        r.Anchor = new Vector2(0.5f, 0.5f);
        r.SizeDelta = IconSize(UnitIndex);
        r.AnchoredPosition = IconPosition;
    }

    public void SlotDown() => main?.DefenseSlotDow(SlotIndex, UnitIndex, outLine);
}
