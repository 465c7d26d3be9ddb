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
        var wanted = Encoding.ASCII.GetBytes(text + "\0");
        Assert.True(bytes.AsSpan().IndexOf(wanted) >= 0, "the bundled raylib's default shader is worded otherwise");
    }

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
}
