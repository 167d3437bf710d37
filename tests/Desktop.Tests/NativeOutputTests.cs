using Kavelo.Desktop;
using Kavelo.Desktop.Cli;
using Microsoft.Win32.SafeHandles;

namespace Desktop.Tests;

public class NativeOutputTests
{
    [Fact]
    public async Task what_is_written_to_the_error_stream_during_a_call_is_caught_but_a_game_line_logged_beside_it_is_not()
    {
        Assert.True(OperatingSystem.IsLinux(), "native output is caught on Linux only");
        // the process's own error stream, as the game's terminal lines and native code write it
        using var stream = new FileStream(new SafeFileHandle(2, ownsHandle: false), FileAccess.Write, 1);
        using var error = new StreamWriter(stream) { AutoFlush = true };
        var sink = TerminalLog.Sink(error, verbose: false);
        Task? beside = null;

        var caught = NativeOutput.Capture(() =>
        {
            beside = Task.Run(() => sink("[info] logged beside the call"));
            // time enough for the other thread to write, were it not held back
            Thread.Sleep(200);
            error.WriteLine("written by the call");
        });

        await beside!.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Contains("written by the call", caught);
        Assert.DoesNotContain(caught, l => l.Contains("logged beside the call", StringComparison.Ordinal));
    }
}
