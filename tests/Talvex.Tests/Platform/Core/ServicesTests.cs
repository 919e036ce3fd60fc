/*
 * Checks the platform services for JSON text, file storage and resource loading, above all how
 * they behave when something is wrong. Damaged JSON comes back as false with an error text, and a
 * missing resource as null with a log line. A failed atomic write does throw, but must leave the
 * earlier file intact. The storage tests work on real files in temporary folders of their own.
 */
using Talvex.Platform;

namespace Talvex.Tests.Platform.Core;

/// <summary>
/// The starting values differ from the type defaults, so a test can tell a field that was kept from
/// one that was reset.
/// </summary>
public class Inner { public int A = 1; public List<bool> Flags = new() { true, false }; }
/// <summary>
/// The lower-case "info" shows that field names are written and read exactly as declared.
/// </summary>
public class Outer { public int Version; public Inner info = new(); public string Name = "x"; }

public class JsonTests
{
    [Fact]
    public void Writes_public_fields_in_declared_order_compactly_with_nested_objects()
    {
        Assert.Equal("{\"Version\":0,\"info\":{\"A\":1,\"Flags\":[true,false]},\"Name\":\"x\"}", Json.ToJson(new Outer()));
    }

    [Fact]
    public void Reading_ignores_unknown_keys_and_keeps_defaults_for_missing_ones()
    {
        var o = Json.FromJson<Outer>("{\"Extra\":[1,2],\"info\":{\"Flags\":[false]},\"Version\":3}");
        Assert.Equal(3, o.Version);
        Assert.Equal(1, o.info.A);
        // A list in the text replaces the default one. Adding to it would have given true, false,
        // false.
        Assert.Equal(new[] { false }, o.info.Flags);
        Assert.Equal("x", o.Name);
    }

    /// <summary>
    /// The cases are empty text, text cut off half way, a valid null, a valid array where an object
    /// is needed, and a value of the wrong type.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"info\":")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"Version\":\"three\"}")]
    public void DamagedText_IsReportedNotThrown(string text)
    {
        Assert.False(Json.TryFromJson<Outer>(text, out _, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}

public class StorageTests
{
    [Fact]
    public void Atomic_write_replaces_the_whole_file_and_leaves_no_temporary()
    {
        var dir = Directory.CreateTempSubdirectory("talvex-storage").FullName;
        var path = Path.Combine(dir, "save.txt");
        Storage.WriteAllTextAtomic(path, "old");
        Storage.WriteAllTextAtomic(path, "new text");
        Assert.Equal("new text", Storage.ReadAllText(path));
        // The folder must hold nothing but the target, so a leftover temporary file would fail the
        // test.
        Assert.Equal(new[] { path }, Directory.GetFiles(dir));
    }

    [Fact]
    public void Atomic_write_that_fails_keeps_the_previous_file()
    {
        var dir = Directory.CreateTempSubdirectory("talvex-storage").FullName;
        var path = Path.Combine(dir, "save.txt");
        Storage.WriteAllTextAtomic(path, "previous");
        // The folder the write goes to is gone and a file stands in its place: nothing can be made there.
        Directory.Move(dir, dir + ".away");
        File.WriteAllText(dir, "in the way");
        // ThrowsAny also accepts classes derived from IOException, since the exact one depends on
        // how the system reports the blocked path.
        Assert.ThrowsAny<IOException>(() => Storage.WriteAllTextAtomic(path, "next"));
        // The blocking file has to go first, because the real folder moves back to the same name.
        File.Delete(dir);
        Directory.Move(dir + ".away", dir);
        Assert.Equal("previous", Storage.ReadAllText(path));
        // The failed write must not leave a partial file beside the old one.
        Assert.Single(Directory.GetFiles(dir));
    }

    [Fact]
    public void Atomic_write_is_not_blocked_by_a_folder_at_an_old_temporary_name()
    {
        var dir = Directory.CreateTempSubdirectory("talvex-storage").FullName;
        var path = Path.Combine(dir, "save.txt");
        // A folder at this name would break a writer that always used "save.txt.tmp" as its
        // temporary file.
        Directory.CreateDirectory(path + ".tmp");
        Storage.WriteAllTextAtomic(path, "next");
        Assert.Equal("next", Storage.ReadAllText(path));
    }
}

public class ResourceTests
{
    [Fact]
    public void Missing_resources_are_null_and_logged_once()
    {
        var lines = new List<string>();
        Log.Listener = lines.Add;
        try
        {
            Assert.Null(Resources.LoadText("CSV/NoSuchTable"));
            // The second request for the same name must again give null but add no second log
            // line.
            Assert.Null(Resources.LoadText("CSV/NoSuchTable"));
            // A path that climbs out with ".." is answered with null like any missing resource.
            Assert.Null(Resources.LoadText("../../etc/passwd"));
            Assert.Null(Resources.LoadSprite("0.Sprite/none"));
            // With a condition, Single demands exactly one matching line, so both silence and a
            // repeat would fail.
            Assert.Single(lines, l => l.Contains("CSV/NoSuchTable"));
            Assert.Contains(lines, l => l.Contains("0.Sprite/none"));
        }
        finally { Log.Listener = null; }
    }
}
