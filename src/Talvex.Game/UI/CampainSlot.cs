using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Game.UI;

/// <summary>
/// One day of the campaign map: its number and up to three stars once it has been won or is next
/// to play, a lock otherwise. A tap on an open day chooses it; a locked day refuses the tap.
/// </summary>
public sealed class CampainSlot : Behaviour
{
    public TestMainMenuManager? testMain;
    public Text? Day;
    public SceneObject? LockImage;
    public int DayCount;
    public bool Lock;
    public readonly List<Image?> Stars = new();
    /// <summary>The small "DAY" over the number; shown with it.</summary>
    public SceneObject? Caption;
    // Fields left at null! are filled in before the first frame: by the content builder or in OnCreate.
    /// <summary>The tile's faces: a day won or open, the day to play next, a locked day (set by the template).</summary>
    public Sprite OpenFace = null!, NextFace = null!, LockedFace = null!;
    Image? face;

    /// <summary>An earned star's tint, and one not earned.</summary>
    public static readonly Color StarOn = new(1f, 168f / 255f, 0f, 1f);
    public static readonly Color StarOff = new(1f, 1f, 1f, 1f);

    protected override void OnCreate()
    {
        testMain = FindSingle<TestMainMenuManager>(includeInactive: true);
        Day = Object.Find(MainMenuNames.DaySlot.Text)?.GetComponent<Text>();
        LockImage = Object.Find(MainMenuNames.DaySlot.Image);
        Caption = Object.FindQuiet(MainMenuNames.DaySlot.Caption);
        face = Object.GetComponent<Image>();
        Stars.Clear();
        var holder = Object.Find(MainMenuNames.DaySlot.Stars);
        for (int i = 0; holder != null && i < 3 && i < holder.ChildCount; i++) Stars.Add(holder.GetChild(i).GetComponent<Image>());
    }

    public void SlotUpdate(bool isLock, int _Day, int StarCount)
    {
        DayCount = _Day;
        if (Day != null) Day.Value = _Day.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (int i = 0; i < Stars.Count; i++) if (Stars[i] is { } star) star.Color = StarOff;
        for (int i = 0; i < StarCount && i < Stars.Count; i++) if (Stars[i] is { } star) star.Color = StarOn;
        LockCtrl(isLock);
        Lock = isLock;
    }

    void LockCtrl(bool isLock)
    {
        Day?.Object.SetActive(!isLock);
        Caption?.SetActive(!isLock);
        LockImage?.SetActive(isLock);
        Object.Find(MainMenuNames.DaySlot.Stars)?.SetActive(!isLock);
        if (face != null) face.Sprite = isLock ? LockedFace : OpenFace;
    }

    /// <summary>Marks the day to play next.</summary>
    public void SetCurrent(bool current)
    {
        if (face != null && !Lock) face.Sprite = current ? NextFace : OpenFace;
    }

    /// <summary>Chooses the day; a locked day says what opens it.</summary>
    public void SlotDown()
    {
        if (!Lock) testMain?.SelectDay(DayCount);
        else RefusalNote.Refuse(this, TestMainMenuManager.DayLocked(DayCount));
    }
}
