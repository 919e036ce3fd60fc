using System.Numerics;
using Talvex.Game;
using Talvex.Game.Content;
using Talvex.Game.Data;
using Talvex.Game.Stage;
using Talvex.Platform;
using Talvex.Platform.Ads;
using Talvex.Platform.Audio;
using Talvex.Platform.UI;

namespace Talvex.Tests.Game.UI;

/// <summary>
/// The real main menu on a headless host, with a data directory of its own and a save written
/// beforehand, played through its input: clicks on controls by their rectangles on the screen, keys.
/// </summary>
public sealed class MenuWorld : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly string DataDir;
    public readonly List<string> Lines = new();

    /// <param name="won">Stars per won day, from day 1 on; the other days are not won.</param>
    /// <param name="beforeLoad">What the host does with the engine and the data directory before the menu loads (the window's settings).</param>
    public MenuWorld(int[]? won = null, int gems = 0, string? failAdsWith = null, Action<string>? prepareSave = null, int width = 1280, int height = 720, string? savingRefused = null,
        Action<Talvex.Platform.Engine, string>? beforeLoad = null)
    {
        DataDir = Directory.CreateTempSubdirectory("talvex-menu").FullName;
        Log.Listener = Lines.Add;
        var save = Path.Combine(DataDir, "SaveFolder", "TalvexSave.txt");
        Directory.CreateDirectory(Path.Combine(DataDir, "SaveFolder"));
        if (prepareSave != null) prepareSave(save);
        else
        {
            var player = new Player();
            player.info.DayClear[0] = true;
            player.info.Dia = gems;
            for (int d = 0; won != null && d < won.Length; d++)
            {
                player.info.DayClear[d + 1] = true;
                player.info.Star[d + 1] = won[d];
            }
            File.WriteAllText(save, Json.ToJson(player));
        }
        var run = new RunSession { DataDirectory = DataDir, SavingRefused = savingRefused };
        Host = StageHost.Open(run, scene: MainMenuScene.Name, width: width, height: height,
            prepare: engine =>
            {
                AudioSystem.Of(engine).Backend = device;
                if (failAdsWith != null) AdService.For(engine).FailLoadsWith = failAdsWith;
                beforeLoad?.Invoke(engine, DataDir);
            }).Host;
        Host.Step(); // the menu's first frame: slots made and filled, music on
    }

    readonly Talvex.Tests.Platform.Audio.RecordingBackend device = new();
    int heardUpTo;

    /// <summary>The names of the clips started since the last call, in order ("button", "refuse").</summary>
    public List<string> HeardClips()
    {
        var heard = new List<string>();
        for (; heardUpTo < device.Calls.Count; heardUpTo++)
        {
            var call = device.Calls[heardUpTo];
            if (!call.StartsWith("start ", StringComparison.Ordinal)) continue;
            var name = call["start ".Length..];
            if (name.EndsWith(" loop", StringComparison.Ordinal)) name = name[..^" loop".Length];
            int cut = name.LastIndexOf(' ');
            heard.Add(cut > 0 ? name[..cut] : name);
        }
        return heard;
    }

    /// <summary>The reason the refusal note shows now, or null when it shows none.</summary>
    public string? Refusal
    {
        get
        {
            var note = Engine.Scene.Find("RefusalCanvas/Note");
            return note != null && note.ActiveInHierarchy ? note.Child("Text").Get<Text>().Value : null;
        }
    }

    public Talvex.Platform.Engine Engine => Host.Engine;
    public TestMainMenuManager Menu => Engine.Single<TestMainMenuManager>(includeInactive: true);
    public PlayerDatabase Db => Engine.Single<PlayerDatabase>(includeInactive: true);
    public SoundManager Sound => Engine.Single<SoundManager>(includeInactive: true);
    public AdManager Ads => Engine.Single<AdManager>(includeInactive: true);
    public string SceneName => Engine.Scene.Name;

    public SceneObject Find(string path) => Engine.Scene.Child("Canvas/" + path);

    /// <summary>Whether the object at the path under the canvas is shown.</summary>
    public bool Shown(string path) => Find(path)?.ActiveInHierarchy ?? false;

    /// <summary>Clicks the middle of the control at the path under the canvas, as the pointer would, and runs that frame.</summary>
    public void Click(string path) => Click(Find(path) ?? throw new InvalidOperationException("nothing at " + path));

    public void Click(SceneObject o)
    {
        var r = o.Get<UiRect>().GetScreenRect();
        Host.Tap(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        Host.Step();
    }

    public void Key(Talvex.Platform.Key key)
    {
        Host.PressKey(Host.Frame + 1, key);
        Host.Step();
    }

    public void Scroll(float notches)
    {
        Host.Scroll(notches);
        Host.Step();
    }

    public void PointAt(SceneObject o)
    {
        var r = o.Get<UiRect>().GetScreenRect();
        Host.PointAt(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        Host.Step();
    }

    /// <summary>The ten day slots in order.</summary>
    public List<CampainSlot> Slots => Menu.CampainSlotList;

    /// <summary>Opens the map from the title view with its button.</summary>
    public void OpenMap() => Click("TitleView/Play");

    public void Dispose()
    {
        Log.Listener = null;
        PlayerDatabase.instance = null;
        SoundManager.instance = null;
        AdManager.instance = null;
        Time.TimeScale = 1;
        try { Directory.Delete(DataDir, true); } catch { }
    }
}
