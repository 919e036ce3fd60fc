/*
 * Checks the rule that picks the data folder, for three systems on whichever one the tests run.
 * The system, the environment lookup and the home folder are all passed in, so a case never
 * touches the real environment. Each row of Cases becomes one run of the first test.
 */
using Talvex.Platform;

namespace Talvex.Tests.Platform.Core;

/// <summary>Where each system keeps the saves and the log, and what the player's own choice overrides.</summary>
public sealed class DataDirectoryTests
{
    /// <summary>
    /// Expected paths are written out with the target system's own separators, since Path.Combine
    /// would use those of the machine running the test. Rows that set two variables show which one
    /// wins: TALVEX_DATA_DIR comes before the system's own folder and is used as it stands, with no
    /// Talvex added.
    /// </summary>
    public static TheoryData<StorageOs, string, string, string> Cases => new()
    {
        // system, environment (NAME=value;...), home, the folder
        { StorageOs.Linux, "", "/home/ana", "/home/ana/.local/share/Talvex" },
        { StorageOs.Linux, "XDG_DATA_HOME=/data/ana", "/home/ana", "/data/ana/Talvex" },
        { StorageOs.Linux, "XDG_DATA_HOME=/data/ana/", "/home/ana", "/data/ana/Talvex" },
        // A relative XDG_DATA_HOME is to be ignored, by the freedesktop rules.
        { StorageOs.Linux, "XDG_DATA_HOME=data", "/home/ana", "/home/ana/.local/share/Talvex" },
        { StorageOs.Linux, "TALVEX_DATA_DIR=/srv/talvex;XDG_DATA_HOME=/data/ana", "/home/ana", "/srv/talvex" },
        { StorageOs.Windows, @"LOCALAPPDATA=C:\Users\ana\AppData\Local", @"C:\Users\ana", @"C:\Users\ana\AppData\Local\Talvex" },
        { StorageOs.Windows, "", @"C:\Users\ana", @"C:\Users\ana\AppData\Local\Talvex" },
        // Windows has no XDG folders: a stray variable (from a Unix-like shell) is not followed.
        { StorageOs.Windows, @"XDG_DATA_HOME=/home/ana/.local/share;LOCALAPPDATA=D:\Local", @"C:\Users\ana", @"D:\Local\Talvex" },
        { StorageOs.Windows, @"LOCALAPPDATA=\\server\profiles\ana", @"C:\Users\ana", @"\\server\profiles\ana\Talvex" },
        { StorageOs.Windows, @"TALVEX_DATA_DIR=E:\Games\Talvex;LOCALAPPDATA=C:\Users\ana\AppData\Local", @"C:\Users\ana", @"E:\Games\Talvex" },
        { StorageOs.MacOS, "", "/Users/ana", "/Users/ana/Library/Application Support/Talvex" },
        { StorageOs.MacOS, "XDG_DATA_HOME=/Users/ana/.local/share", "/Users/ana", "/Users/ana/Library/Application Support/Talvex" },
        { StorageOs.MacOS, "TALVEX_DATA_DIR=/Volumes/Games/Talvex", "/Users/ana", "/Volumes/Games/Talvex" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_system_keeps_the_data_in_its_own_place(StorageOs os, string environment, string home, string expected)
    {
        // An empty string gives no variables. Splitting at the first equals sign only keeps any
        // later one in the value, and a name given twice in a row of Cases would throw here.
        var variables = environment.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);
        // A variable missing from the row is looked up as null, as an unset one would be.
        Assert.Equal(expected, Storage.DefaultDataDirectory(os, name => variables.GetValueOrDefault(name), home));
    }

    [Fact]
    public void A_relative_TALVEX_DATA_DIR_is_taken_from_the_working_folder()
    {
        // This one uses the current system, because a relative path is resolved against the real
        // working folder.
        var folder = Storage.DefaultDataDirectory(Storage.CurrentOs, name => name == "TALVEX_DATA_DIR" ? "saves" : null, "/home/ana");
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), folder);
    }
}
