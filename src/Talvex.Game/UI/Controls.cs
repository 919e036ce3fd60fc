using Talvex.Platform;

namespace Talvex.Game.UI;

/// <summary>What the player can do from the keyboard.</summary>
public enum GameAction
{
    /// <summary>Close the topmost panel, leave placing or the selection, pause; on the title view, ask to quit.</summary>
    Back,
    /// <summary>Go on: the title to the map, the map into the next day, the boost panel into the stage; a tutorial prompt.</summary>
    Confirm,
    /// <summary>A tutorial prompt's button, besides Enter.</summary>
    Continue,
    PageLeft,
    PageRight,
    /// <summary>Game speed ×1, ×2, ×3 and round again.</summary>
    Speed,
    Upgrade,
    Sell,
    /// <summary>The build menu between mercenaries and buildings.</summary>
    SwitchTab,
    /// <summary>The build menu's slots on the shown page, first to fifth.</summary>
    Slot1, Slot2, Slot3, Slot4, Slot5,
    /// <summary>The window fills the screen, or goes back to its own size; the desktop host does it.</summary>
    Fullscreen,
    /// <summary>The stage-end panel's REPLAY.</summary>
    Replay,
    /// <summary>The stage-end panel's MAIN MENU.</summary>
    ToMainMenu,
    /// <summary>The advertisement's X, once it is offered.</summary>
    CloseAd,
}

/// <summary>Where an action is heard; a key gives at most one action in each.</summary>
[Flags]
public enum ControlContext
{
    Menu = 1,
    Stage = 2,
    /// <summary>The first day's tutorial, over the stage.</summary>
    Tutorial = 4,
    /// <summary>The stage-end panel, over a finished stage: only its two buttons' keys.</summary>
    StageEnd = 8,
    /// <summary>The full-screen advertisement, over whatever screen asked for it.</summary>
    Advertisement = 16,
    Everywhere = Menu | Stage | Tutorial | StageEnd | Advertisement,
}

/// <summary>One action: its key, a second key that does the same (or <see cref="Key.None"/>), the caption the screens show for it, and where it is heard.</summary>
public sealed record Control(GameAction Action, Key Key, Key Alternate, string Caption, ControlContext Context);

/// <summary>
/// The player's keys, in one table: the screens ask it whether an action was pressed and take the
/// captions of their key hints from it, so a key changed here changes everywhere, hints included.
/// </summary>
public static class Controls
{
    const ControlContext Playing = ControlContext.Stage | ControlContext.Tutorial;

    static readonly Control[] Table =
    {
        new(GameAction.Back, Key.Escape, Key.None, "Esc", ControlContext.Menu | Playing),
        new(GameAction.Confirm, Key.Enter, Key.KeypadEnter, "Enter", ControlContext.Menu | ControlContext.Tutorial),
        new(GameAction.Continue, Key.Space, Key.None, "Space", ControlContext.Tutorial),
        new(GameAction.PageLeft, Key.Left, Key.None, "←", ControlContext.Menu),
        new(GameAction.PageRight, Key.Right, Key.None, "→", ControlContext.Menu),
        new(GameAction.Speed, Key.F, Key.None, "F", Playing),
        new(GameAction.Upgrade, Key.U, Key.None, "U", Playing),
        new(GameAction.Sell, Key.Delete, Key.Backspace, "Del", ControlContext.Stage),
        new(GameAction.SwitchTab, Key.Tab, Key.None, "Tab", Playing),
        new(GameAction.Slot1, Key.Digit1, Key.Keypad1, "1", Playing),
        new(GameAction.Slot2, Key.Digit2, Key.Keypad2, "2", Playing),
        new(GameAction.Slot3, Key.Digit3, Key.Keypad3, "3", Playing),
        new(GameAction.Slot4, Key.Digit4, Key.Keypad4, "4", Playing),
        new(GameAction.Slot5, Key.Digit5, Key.Keypad5, "5", Playing),
        new(GameAction.Fullscreen, Key.F11, Key.None, "F11", ControlContext.Everywhere),
        new(GameAction.Replay, Key.Enter, Key.KeypadEnter, "Enter", ControlContext.StageEnd),
        new(GameAction.ToMainMenu, Key.Escape, Key.None, "Esc", ControlContext.StageEnd),
        new(GameAction.CloseAd, Key.Escape, Key.None, "Esc", ControlContext.Advertisement),
    };

    /// <summary>Every action, in the order of <see cref="GameAction"/>.</summary>
    public static IReadOnlyList<Control> All => Table;

    /// <summary>How many slot actions there are: one for each slot of a page of the build menu.</summary>
    public const int SlotCount = GameAction.Slot5 - GameAction.Slot1 + 1;

    public static Control Of(GameAction action) => Table[(int)action];

    /// <summary>The caption of the action's key, as the screens' hints write it ("Esc", "U").</summary>
    public static string Caption(GameAction action) => Of(action).Caption;

    /// <summary>What the action does, in a few words, for the screens that list the keys (how to play).</summary>
    public static string What(GameAction action) => action switch
    {
        GameAction.Back => "Close a panel, leave placing, pause",
        GameAction.Confirm => "Go on: the map, the next day, start",
        GameAction.Continue => "Go on in the first day's lessons",
        GameAction.PageLeft or GameAction.PageRight => "Page the campaign map",
        GameAction.Speed => "Game speed ×1, ×2, ×3",
        GameAction.Upgrade => "Upgrade the chosen man",
        GameAction.Sell => "Sell the chosen defense",
        GameAction.SwitchTab => "Build menu: men or buildings",
        >= GameAction.Slot1 and <= GameAction.Slot5 => "Build menu: a slot of the page",
        GameAction.Fullscreen => "Fill the screen, or back",
        GameAction.Replay => "Day's end: play the day again",
        GameAction.ToMainMenu => "Day's end: back to the menu",
        GameAction.CloseAd => "Close the advertisement",
        _ => action.ToString(),
    };

    /// <summary>The action of the k-th slot of the shown page, k from 0.</summary>
    public static GameAction Slot(int k)
    {
        if ((uint)k >= SlotCount) throw new ArgumentOutOfRangeException(nameof(k), k, "a page has " + SlotCount + " slots");
        return GameAction.Slot1 + k;
    }

    /// <summary>The action's key or its alternate went down this frame.</summary>
    public static bool Pressed(InputState input, GameAction action)
    {
        var c = Of(action);
        return input.KeyPressed(c.Key) || (c.Alternate != Key.None && input.KeyPressed(c.Alternate));
    }

    /// <summary>The same, on the current engine's input.</summary>
    public static bool Pressed(GameAction action) => Pressed(Engine.Current.Input, action);
}
