namespace Talvex.Game.UI;

/// <summary>
/// Who answers Esc on the stage, in order. Each handler leaves what it has open (placing, a
/// selection, a panel) and says whether it did; the first that did takes the key. When none had
/// anything to leave, the HUD opens the pause panel. Screens of the stage add their handler here
/// instead of reading Esc themselves, so the key does one thing per press whatever order the
/// frame steps run in.
/// </summary>
public sealed class EscapeChain
{
    /// <summary>Orders of the stage's own handlers: lower answers first.</summary>
    public const int Dialogs = 0, Placement = 100, Selection = 200;

    readonly List<(int Order, Func<bool> Leave)> handlers = new();

    public int Count => handlers.Count;

    /// <summary>Adds a handler; among handlers of one order, the first added answers first.</summary>
    public void Add(Func<bool> leave, int order = Placement)
    {
        ArgumentNullException.ThrowIfNull(leave);
        int i = 0;
        while (i < handlers.Count && handlers[i].Order <= order) i++;
        handlers.Insert(i, (order, leave));
    }

    public void Remove(Func<bool> leave)
    {
        for (int i = 0; i < handlers.Count; i++)
            if (handlers[i].Leave == leave) { handlers.RemoveAt(i); return; }
    }

    /// <summary>Asks each handler in order; true when one of them left something.</summary>
    public bool Run()
    {
        for (int i = 0; i < handlers.Count; i++)
            if (handlers[i].Leave()) return true;
        return false;
    }
}
