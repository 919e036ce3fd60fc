using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Talvex.Game.Placement;
using Talvex.Platform;
using Talvex.Platform.UI;

namespace Talvex.Desktop;

/// <summary>
/// Plays the first day's tutorial on a headless stage as a player would: every few frames it looks
/// at what the tutorial shows and clicks it through the host's pointer: the button of the prompt on
/// screen, or the cell a pointer marks. It never calls the tutorial's handlers itself, so the run
/// goes through the same taps, charges and pauses a player's does.
/// </summary>
public sealed class TutorialPlayer
{
    /// <summary>Frames between two clicks: about a tenth of a second, a quick but human pace.</summary>
    public const int FramesBetweenClicks = 6;

    static readonly string[] Pointers =
    {
        TutorialNames.Grid, TutorialNames.GridBuilding0, TutorialNames.GridBuilding1, TutorialNames.GridBuilding2, TutorialNames.UnitGrid,
    };

    readonly HeadlessHost host;
    StageMenuManager? menu;
    int wait;

    public TutorialPlayer(HeadlessHost host) { this.host = host; }

    /// <summary>Clicks made so far.</summary>
    public int Clicks { get; private set; }

    /// <summary>True while there is a tutorial to play.</summary>
    [MemberNotNullWhen(true, nameof(menu))]
    public bool Playing
    {
        get
        {
            menu ??= host.Engine.FindSingle<StageMenuManager>(includeInactive: true);
            return menu != null && menu.TutorialRunning;
        }
    }

    /// <summary>Called before each frame: clicks what the tutorial waits for, now and then.</summary>
    public void BeforeFrame()
    {
        if (!Playing || --wait > 0) return;
        wait = FramesBetweenClicks;
        var panel = menu.TutorialPanel;
        if (panel == null || !panel.ActiveInHierarchy) return;
        // A pointer over a cell: tap the cell it marks.
        foreach (var name in Pointers)
        {
            var pointer = panel.FindQuiet(name)?.GetComponent<TutorialPointer>();
            if (pointer == null || !pointer.Object.ActiveInHierarchy || pointer.Cell < 0) continue;
            var grid = host.Engine.FindSingle<GridManager>();
            if (grid?.CellOnScreen(pointer.Cell) is not Vector2 cell) return;
            Tap(cell);
            return;
        }
        // A prompt: press its button.
        for (int i = panel.ChildCount - 1; i >= 0; i--)
        {
            var prompt = panel.GetChild(i);
            if (!prompt.ActiveSelf) continue;
            var button = prompt.FindQuiet(TutorialNames.Button);
            if (button == null || !button.ActiveInHierarchy) continue;
            if (button.GetComponent<UiRect>() is not { } rect) continue;
            Tap(rect.GetScreenRect().Center);
            return;
        }
    }

    void Tap(Vector2 screen)
    {
        host.Tap(screen);
        Clicks++;
    }
}
