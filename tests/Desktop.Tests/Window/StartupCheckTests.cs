using Desktop.Tests.Harness;

namespace Desktop.Tests.Window;

/// <summary>A display that cannot give the window its OpenGL is told in one line before the window opens, never a crash.</summary>
public sealed class StartupCheckTests(XServerFixture x) : IClassFixture<XServerFixture>, IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [XvfbFact]
    public void an_opengl_below_3_3_is_one_clear_line_and_exit_1()
    {
        var run = KaveloProgram.Run(
            ["--frames", "30", "--data-dir", temp.File("data")],
            new Dictionary<string, string?> { ["DISPLAY"] = x.Server.Display, ["MESA_GL_VERSION_OVERRIDE"] = "3.0" });

        Assert.Equal(1, run.ExitCode);
        Assert.Equal($"kavelo: the display {x.Server.Display} offers OpenGL 3.0; kavelo needs OpenGL 3.3 (update the graphics driver, or use --headless)", run.Stderr.TrimEnd('\n'));
    }
}
