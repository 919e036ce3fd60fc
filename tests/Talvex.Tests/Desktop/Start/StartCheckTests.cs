/*
 * Checks the sentences that explain a failed start: NativeLibraryCheck.Explain for the dynamic
 * loader's message, NativeLibraryCheck.Problem for an actual load, and RaylibLog.NoContext for
 * messages from raylib's log. Explain and NoContext are given plain strings, so their cases need
 * neither a display nor a particular system. The test with a broken file goes through the real
 * loader and does its work on Linux alone. Expected texts are compared as prefixes, so a sentence
 * may carry more detail at its end.
 */
using Talvex.Desktop;

namespace Talvex.Tests.Desktop;

/// <summary>The one lines for the failures the game checks for before it opens its window.</summary>
public sealed class StartCheckTests
{
    /// <summary>
    /// The loader reports several attempts, and the useful one has to be picked out. In the first
    /// case the version error wins over the later "No such file" line, and the answer asks for
    /// glibc 2.35 although the message names 2.34. With a null glibc version the sentence falls
    /// back on the missing symbol version. In the last case the line for the game's own
    /// libraylib.so is chosen over the earlier libGL.so.1 line, because it names the dependency
    /// that is missing, libX11.so.6.
    /// </summary>
    [Theory]
    // The loader's words on a system older than the library (Ubuntu 20.04: glibc 2.31).
    [InlineData("Unable to load shared library 'raylib' or one of its dependencies. In order to help diagnose loading problems, consider using a tool like strace. " +
                "If you're using glibc, consider setting the LD_DEBUG environment variable: \n" +
                "/opt/talvex/libraylib.so: /lib/x86_64-linux-gnu/libc.so.6: version `GLIBC_2.34' not found (required by /opt/talvex/libraylib.so)\n" +
                "libraylib.so: cannot open shared object file: No such file or directory\n", "2.31",
                "the graphics library (raylib) needs glibc 2.35 or newer, and this system has glibc 2.31")]
    [InlineData("/opt/talvex/libraylib.so: /lib/libm.so.6: version `GLIBC_2.35' not found (required by /opt/talvex/libraylib.so)", null,
                "the graphics library (raylib) needs glibc 2.35 or newer, and this system has an older C library (it lacks GLIBC_2.35)")]
    [InlineData("Unable to load shared library 'raylib' or one of its dependencies.\n/opt/talvex/libraylib.so: invalid ELF header\n", "2.36",
                "the graphics library (raylib) beside the game is damaged or made for another kind of computer; download the game for this system again (/opt/talvex/libraylib.so: invalid ELF header)")]
    [InlineData("Unable to load shared library 'raylib' or one of its dependencies.\n/opt/talvex/libraylib.so: wrong ELF class: ELFCLASS32\n", "2.36",
                "the graphics library (raylib) beside the game is damaged or made for another kind of computer; download the game for this system again (/opt/talvex/libraylib.so: wrong ELF class: ELFCLASS32)")]
    [InlineData("Unable to load shared library 'raylib' or one of its dependencies.\n/opt/talvex/libraylib.so: cannot open shared object file: No such file or directory\n", "2.36",
                "the graphics library (raylib) cannot be loaded: /opt/talvex/libraylib.so: cannot open shared object file: No such file or directory")]
    [InlineData("Unable to load shared library 'raylib' or one of its dependencies.\nlibGL.so.1: cannot open shared object file: No such file or directory\n/opt/talvex/libraylib.so: libX11.so.6: cannot open shared object file: No such file or directory\n", "2.36",
                "the graphics library (raylib) cannot be loaded: /opt/talvex/libraylib.so: libX11.so.6: cannot open shared object file: No such file or directory")]
    public void The_loaders_words_become_one_line(string error, string? glibc, string expected)
    {
        Assert.StartsWith(expected, NativeLibraryCheck.Explain("raylib", error, glibc));
    }

    [Fact]
    public void A_library_file_that_is_not_one_is_named_as_damaged()
    {
        // Elsewhere the test returns early and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        var dir = Directory.CreateTempSubdirectory("talvex-lib").FullName;
        try
        {
            var file = Path.Combine(dir, "libbroken.so");
            // The file exists but holds thirteen characters of text, less than an ELF header, so
            // the loader finds it and refuses its content. That must read as damage and not as a
            // missing library.
            File.WriteAllText(file, "not a library");
            var problem = NativeLibraryCheck.Problem(file);
            Assert.NotNull(problem);
            Assert.StartsWith("the graphics library (" + file + ") beside the game is damaged", problem);
            // Without an argument the default library is checked, so this line needs a raylib that
            // loads on the machine running the tests. It also shows that the earlier failure does
            // not stick.
            Assert.Null(NativeLibraryCheck.Problem());
            // A null version, as on a system without glibc, is replaced by a text that fits the
            // pattern and passes. Any other answer must begin like "2.31".
            Assert.Matches(@"^\d+\.\d+", NativeLibraryCheck.GlibcVersion() ?? "0.0 (not glibc)");
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Both 65543 messages lead to the OpenGL 3.3 sentence, though one comes from GLX and the other
    /// from WGL. Null marks a message that is no reason to give up the window: a GLFW error about
    /// the window position, and a texture warning that does not come from GLFW.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", "the display offers no OpenGL the game can use (GLX: GLX extension not found)")]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", "the display does not offer OpenGL 3.3, which the game needs; its graphics driver may be too old (GLX: Failed to create context: GLXBadFBConfig)")]
    [InlineData("GLFW: Error: 65543 Description: WGL: OpenGL profile requested but WGL_ARB_create_context_profile is unavailable", "the display does not offer OpenGL 3.3")]
    [InlineData("GLFW: Error: 65545 Description: WGL: Failed to find a suitable pixel format", "the display offers no picture format the game can draw into")]
    [InlineData("GLFW: Error: 65548 Description: Wayland: The platform does not support setting the window position", null)]
    [InlineData("TEXTURE: Failed to load texture", null)]
    public void Only_a_refused_context_stops_the_window(string message, string? expected)
    {
        var why = RaylibLog.NoContext(message);
        if (expected == null) Assert.Null(why);
        else Assert.StartsWith(expected, why);
    }
}
