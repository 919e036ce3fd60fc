using Talvex.Platform;
using Talvex.Platform.UI;

namespace Talvex.Game.Screens;

/// <summary>
/// A press on a locked button. The toolkit gives a button that is not interactable no click, but
/// the player who pressed it should still hear why nothing happened: the screen asks here.
/// </summary>
public static class LockedPress
{
    /// <summary>True when the pointer went down this frame on <paramref name="button"/> while it is locked.</summary>
    public static bool On(Engine engine, Button button)
    {
        if (button.Interactable || !button.IsLive || !engine.Input.PointerPressed) return false;
        // The press goes to the first live button at or above the graphic under the pointer, as a click would.
        for (var o = UiSystem.Of(engine).PointerHit?.Object; o != null; o = o.Parent)
        {
            var b = o.GetComponent<Button>();
            if (b != null && b.IsLive) return ReferenceEquals(b, button);
        }
        return false;
    }
}
