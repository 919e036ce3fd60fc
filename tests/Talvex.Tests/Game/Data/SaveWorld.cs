using Talvex.Game.Content;
using Talvex.Game.Data;
using Talvex.Platform;

namespace Talvex.Tests.Game.Data;

/// <summary>
/// A data directory of its own for one test (handed to each engine it boots through the engine's
/// session), the log lines written on the test's thread, and engines that boot the game's kept
/// controllers the way every scene does.
/// </summary>
public sealed class SaveWorld : IDisposable
{
    public readonly string DataDir;
    public readonly List<string> Lines = new();

    public SaveWorld()
    {
        DataDir = Directory.CreateTempSubdirectory("talvex-save").FullName;
        Log.Listener = Lines.Add;
    }

    /// <summary>The progress keeper of <paramref name="host"/>'s engine.</summary>
    public static PlayerDatabase Db(HeadlessHost host) => host.Engine.Single<PlayerDatabase>();

    /// <summary>The warning lines logged so far.</summary>
    public List<string> Warnings() => Lines.Where(l => l.StartsWith("[warn]", StringComparison.Ordinal)).ToList();

    public string SaveFolder => Path.Combine(DataDir, "SaveFolder");
    public string SavePath => Path.Combine(SaveFolder, "TalvexSave.txt");

    /// <summary>Files of the save folder other than the save itself, by name.</summary>
    public string[] OtherFiles() =>
        Directory.GetFileSystemEntries(SaveFolder).Select(p => Path.GetFileName(p)).Where(n => n != "TalvexSave.txt").OrderBy(n => n).ToArray();

    /// <summary>A fresh engine whose progress lives in this fixture's data directory.</summary>
    public HeadlessHost NewHost()
    {
        var host = new HeadlessHost();
        RunSession.At(DataDir).HandTo(host.Engine);
        return host;
    }

    /// <summary>A fresh engine whose scene "Boot" builds the kept controllers, loaded once.</summary>
    public HeadlessHost Boot()
    {
        var host = NewHost();
        host.Engine.RegisterScene("Boot", scene => KeptControllers.Build(scene));
        host.Engine.LoadSceneNow("Boot");
        host.Step();
        return host;
    }

    public void WriteSave(string text)
    {
        Directory.CreateDirectory(SaveFolder);
        File.WriteAllText(SavePath, text);
    }

    public int Count(string line) => Lines.Count(l => l == line);

    public void Dispose()
    {
        Log.Listener = null;
        try { Directory.Delete(DataDir, recursive: true); } catch { }
    }

    /// <summary>The text the game writes for a fresh record after the first start.</summary>
    public static string FirstStartJson()
    {
        string dayClear = "true" + string.Concat(Enumerable.Repeat(",false", 499));
        string star = "0" + string.Concat(Enumerable.Repeat(",0", 499));
        return "{\"SaveFileVersion\":0,\"info\":{\"BestScore\":0,\"Dia\":0,\"DayClear\":[" + dayClear + "],\"Star\":[" + star + "]},"
             + "\"consumAble\":{\"BoostPurchase\":[false,false,false,false,false],\"RewardADwatch\":false}}";
    }
}
