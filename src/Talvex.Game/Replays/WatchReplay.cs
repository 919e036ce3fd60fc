using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.UI;

namespace Talvex.Game.Replays;

/// <summary>
/// The stage-end panel's offer to watch the day again: a small button in the panel's corner that
/// asks the host to show the replay just kept. It shows only where replays are kept (the window).
/// </summary>
public sealed class WatchReplay : Behaviour
{
    public const string ButtonName = "WatchReplayButton";

    /// <summary>Adds the button to an end panel's <paramref name="dialog"/>.</summary>
    public static void AddTo(SceneObject dialog)
    {
        var button = ScreenKit.Button(dialog, ButtonName, "WATCH REPLAY", Place.TopRight(new Vector2(160, 32), new Vector2(10, 10)), Theme.Secondary);
        var watch = button.Object.AddComponent<WatchReplay>();
        button.OnClick.Bind(watch, w => w.Watch());
        ScreenKit.Tip(button, "Watch this day again as it was played");
    }

    protected override void OnCreate()
    {
        if (ReplayRecorder.Of(SceneEngine) == null) Object.SetActive(false);
    }

    public void Watch()
    {
        if (ReplayRecorder.Of(SceneEngine)?.LastKept is string path) Asked(SceneEngine).Path = path;
    }

    sealed class Desk { public string? Path; }

    static Desk Asked(Engine engine) => engine.Session<Desk>();

    /// <summary>The replay the player asked to watch since the host last looked, or null.</summary>
    public static string? Take(Engine engine)
    {
        var d = Asked(engine);
        var p = d.Path;
        d.Path = null;
        return p;
    }
}
