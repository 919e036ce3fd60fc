namespace Talvex.Platform.UI;

/// <summary>What the interface makes of the pointer, for game code that handles taps on the world.</summary>
public static class UiInput
{
    /// <summary>
    /// True when the pointer is over a raycast-target graphic of a canvas that takes taps. On the frame
    /// of a tap this is decided before the tap's button handler runs, so closing a panel from a click
    /// does not let the same tap fall through to the world.
    /// </summary>
    public static bool PointerOverUi => IsPointerOverUi();

    public static bool IsPointerOverUi()
    {
        var e = Engine.CurrentOrNull;
        return e != null && (e.GetSystem<UiSystem>()?.PointerOverUi ?? false);
    }
}
