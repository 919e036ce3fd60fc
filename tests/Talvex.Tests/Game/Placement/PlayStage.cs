using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Audio;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;
using Talvex.Tests.Game.Stage;

namespace Talvex.Tests.Game.Placement;

/// <summary>
/// The real Stage scene played through its input: taps on grid cells by their place on the screen,
/// clicks on interface controls by their rectangles, keys. Day 2 by default, which has no tutorial.
/// </summary>
public sealed class PlayStage : IDisposable
{
    public readonly StageWorld World;

    /// <param name="plan">Placements and boosts as the command line's <c>--place</c> and <c>--boosts</c> give them.</param>
    /// <param name="prepare">Runs on the new engine before the stage is built.</param>
    public PlayStage(int day = 2, int gold = -1, bool tutorial = false, StagePlan? plan = null, Action<Talvex.Platform.Engine>? prepare = null)
    {
        World = new StageWorld(day, plan, tutorial: tutorial, prepare: prepare);
        AudioSystem.Of(World.Engine).Backend = device;
        World.Host.Step(); // first frames: the day's gold, the grid's limits, the menu set up
        if (gold >= 0) Db.StageGold = gold;
        Heard();
    }

    readonly Talvex.Tests.Platform.Audio.RecordingBackend device = new();
    int heardUpTo;

    /// <summary>The build-menu sounds started since the last call (to this or <see cref="HeardClips"/>), in order.</summary>
    public List<SoundManager.DefenseSoundType> Heard()
        => HeardClips().Select(name => (SoundManager.DefenseSoundType)ClipNames().IndexOf(name)).ToList();

    static List<string> ClipNames() => Talvex.Game.Content.Sounds.All.DefenseSounds.Select(c => c.Name).ToList();

    /// <summary>The names of the build-menu clips started since the last call, in order ("slot", "refuse").</summary>
    public List<string> HeardClips()
    {
        var names = ClipNames();
        var heard = new List<string>();
        for (; heardUpTo < device.Calls.Count; heardUpTo++)
        {
            var call = device.Calls[heardUpTo];
            foreach (var name in names)
                if (call.StartsWith("start " + name + " ", StringComparison.Ordinal)) heard.Add(name);
        }
        return heard;
    }

    /// <summary>The reason the refusal note shows now, or null when it shows none.</summary>
    public string? Refusal => Shown(Engine.Find("RefusalCanvas/Note")) ? Engine.Child("RefusalCanvas/Note/Text").Get<Text>().Value : null;

    static bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;

    public HeadlessHost Host => World.Host;
    public PlayerDatabase Db => World.Db;
    public GridManager Grid => World.Grid;
    public List<string> Log => World.Lines;
    public int Gold { get => Db.StageGold; set => Db.StageGold = value; }

    /// <summary>Where cell <paramref name="cell"/> is on the screen, pixels from the bottom-left.</summary>
    public Vector2 CellOnScreen(int cell)
    {
        var p = Lookups.MainCamera.WorldToScreenPoint(Grid.GridList[cell].Object.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Presses the pointer at a screen point and runs that frame and the next: a tap that selects or
    /// places ends the grid's frame, and the menu shows what it did on the frame after.
    /// </summary>
    public void TapScreen(Vector2 screen)
    {
        Host.Tap(screen);
        Host.Step(2);
    }

    public void TapCell(int cell) => TapScreen(CellOnScreen(cell));

    /// <summary>Presses a key and runs that frame and the next.</summary>
    public void Press(Key key)
    {
        Host.Key(key);
        Host.Step(2);
    }

    public void RightClick(Vector2 screen)
    {
        Host.RightClick(screen);
        Host.Step(2);
    }

    /// <summary>Moves the pointer over a screen point without pressing, and runs a frame.</summary>
    public void Hover(Vector2 screen)
    {
        Host.PointAt(screen);
        Host.Step();
    }

    public Vector2 OnScreen(SceneObject o) => o.Get<UiRect>().GetScreenRect().Center;

    public StageMenuManager Menu => Engine.Single<StageMenuManager>(includeInactive: true);

    /// <summary>An object of the stage's canvas by its path below the canvas.</summary>
    public SceneObject Ui(string path) => Engine.Child("Canvas/" + path);

    public Text Label(string path) => Ui(path).Get<Text>();

    /// <summary>Clicks the middle of an interface object, as the player would.</summary>
    public void Click(SceneObject control)
    {
        Assert.True(control.ActiveInHierarchy, control.Path + " is not on screen");
        TapScreen(control.Get<UiRect>().GetScreenRect().Center);
    }

    public void Click(string path) => Click(Ui(path));

    /// <summary>Shows the tab and page that hold slot <paramref name="index"/> and presses that slot.</summary>
    public void ChooseSlot(int index)
    {
        if (!Menu.IsOpen) Click("DefensePanelOpen");
        if (GridManager.IsMercenary(index))
        {
            if (Menu.BuildingTabShown) Click(Menu.SelectPanelButton0.Present("unit tab"));
            bool second = index >= StageMenuManager.PageSize;
            if (second != Menu.UnitSelectCheck)
            {
                var arrow = second ? Menu.UnitSelectButtonRight : Menu.UnitSelectButtonLeft;
                Assert.NotNull(arrow);
                Click(arrow);
            }
        }
        else if (!Menu.BuildingTabShown) Click(Menu.SelectPanelButton1.Present("building tab"));
        Click(Menu.DefenseSlotCom[index]);
    }

    /// <summary>Chooses a defense in the menu and presses the buy button, which enters placing mode when it is affordable.</summary>
    public void Choose(int index)
    {
        if (Grid.gridMode == GridManager.GridMode.Select) Click("DefensePanel/NoneModeButton");
        ChooseSlot(index);
        Click("DefensePanel/Description/BuyButton");
    }

    /// <summary>Places defense <paramref name="index"/> on each cell and waits until every build is done.</summary>
    public void Build(int index, params int[] cells)
    {
        Choose(index);
        foreach (var c in cells) TapCell(c);
        Click("DefensePanel/NoneModeButton");
        Assert.True(Host.StepUntil(() => cells.All(c => Grid.gridData[c].BluePrintDone), 60 * 60));
        Host.Step(); // the finished mercenary stands on his cell
    }

    public void Seconds(float s) => Host.Step((int)MathF.Round(s * 60f));

    public Talvex.Platform.Engine Engine => World.Engine;

    public void Dispose() => World.Dispose();
}
