/*
 * Checks the parts of the shader warm-up that depend on the outside world: the default shader text
 * inside the bundled raylib, the environment variables that steer the driver's cache, and the note
 * that records a finished warm-up. The environment is passed in as a lookup function, so the cases
 * never change the process's own variables. The note test works on real files in a temporary
 * folder.
 */
using System.Text;
using Quiver.Engine.Backends.Raylib;

namespace Quiver.Engine.Tests.Backends;

/// <summary>The shader warm-up helps only while it builds exactly what the window's raylib builds.</summary>
public class ShaderWarmUpTests
{
    public static TheoryData<string> DefaultShaderTexts => new() { RaylibDefaultShader.Vertex, RaylibDefaultShader.Fragment };

    // The software renderer finds a variant by the shader's exact text: a raylib that pads or words its
    // default shader otherwise would leave the warm-up building variants nobody looks up.
    [Theory]
    [MemberData(nameof(DefaultShaderTexts))]
    public void The_default_shader_warmed_up_is_the_bundled_raylibs_byte_for_byte(string text)
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Assert.True(File.Exists(library), $"no bundled raylib at {library}");

        var bytes = File.ReadAllBytes(library);
        // The closing zero byte ends the C string in the library, so a bundled shader that merely
        // begins with this text and then goes on does not match.
        var wanted = Encoding.ASCII.GetBytes(text + "\0");
        Assert.True(bytes.AsSpan().IndexOf(wanted) >= 0, "the bundled raylib's default shader is worded otherwise");
    }

    /// <summary>
    /// Unset, "0" and "false" leave the cache on; the other values tried here turn it off, in
    /// either case of letters. The older variable counts too when the newer one is unset.
    /// </summary>
    [Theory]
    [InlineData(null, null, true)]
    [InlineData("0", null, true)]
    [InlineData("false", null, true)]
    [InlineData("1", null, false)]
    [InlineData("true", null, false)]
    [InlineData("TRUE", null, false)]
    [InlineData("yes", null, false)]
    [InlineData(null, "1", false)]
    public void Nothing_is_warmed_up_for_a_shader_cache_that_is_switched_off(string? disable, string? oldDisable, bool on) =>
        Assert.Equal(on, SoftwareShaderWarmUp.CacheOn(name => name switch
        {
            "MESA_SHADER_CACHE_DISABLE" => disable,
            "MESA_GLSL_CACHE_DISABLE" => oldDisable,
            _ => null,
        }));

    /// <summary>
    /// The rows fix the order of lookup: the newer variable, the older one, XDG_CACHE_HOME, then
    /// .cache under HOME. An empty or relative value is passed over, so "relative" ends up under
    /// /home/p. With nothing set there is no folder, and the result is null.
    /// </summary>
    [Theory]
    [InlineData("/tmp/m", null, "/x", "/home/p", "/tmp/m/mesa_shader_cache")]
    [InlineData(null, "/tmp/old", "/x", "/home/p", "/tmp/old/mesa_shader_cache")]
    [InlineData(null, null, "/x", "/home/p", "/x/mesa_shader_cache")]
    [InlineData("", null, "", "/home/p", "/home/p/.cache/mesa_shader_cache")]
    [InlineData("relative", null, null, "/home/p", "/home/p/.cache/mesa_shader_cache")]
    [InlineData(null, null, null, null, null)]
    public void The_note_goes_where_the_driver_keeps_its_cache(string? dir, string? oldDir, string? xdg, string? home, string? expected)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Assert.Equal(expected, SoftwareShaderWarmUp.CacheFolder(name => name switch
        {
            "MESA_SHADER_CACHE_DIR" => dir,
            "MESA_GLSL_CACHE_DIR" => oldDir,
            "XDG_CACHE_HOME" => xdg,
            "HOME" => home,
            _ => null,
        }));
    }

    [Fact]
    public void A_note_is_left_only_in_a_cache_folder_the_driver_made_and_is_read_back_only_as_written()
    {
        // A fresh name for each run keeps a leftover folder from standing in for the missing one
        // that the first step needs.
        var root = Path.Combine(Path.GetTempPath(), "quiver-warm-up-" + Guid.NewGuid().ToString("N"));
        var note = Path.Combine(root, "mesa_shader_cache", "quiver-warm-up");
        try
        {
            SoftwareShaderWarmUp.Note(note);
            Assert.False(Directory.Exists(Path.GetDirectoryName(note)), "the note made the driver's folder");
            // Reading a note whose folder is missing has to answer false, not throw.
            Assert.False(SoftwareShaderWarmUp.Noted(note));

            Directory.CreateDirectory(Path.GetDirectoryName(note)!);
            SoftwareShaderWarmUp.Note(note);
            Assert.True(SoftwareShaderWarmUp.Noted(note));
            // Exactly one file may remain, so a helper file left beside the note would fail here.
            Assert.Single(Directory.GetFiles(Path.GetDirectoryName(note)!));

            // A note from a game whose shaders read otherwise is not this game's.
            File.WriteAllText(note, "1 0000000000000000");
            Assert.False(SoftwareShaderWarmUp.Noted(note));

            // A pipe in its place is passed over unopened: opening it would block until a writer came.
            if (!OperatingSystem.IsWindows())
            {
                File.Delete(note);
                Fifo.Make(note);

                Assert.False(SoftwareShaderWarmUp.Noted(note));
            }
        }
        finally
        {
            // The folder is missing if a step failed before creating it; deleting it regardless
            // would throw and hide the real failure.
            if (Directory.Exists(root))
            {
                Directory.Delete(root, recursive: true);
            }
        }
    }
}
