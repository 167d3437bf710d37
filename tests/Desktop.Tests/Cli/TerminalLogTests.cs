/*
 * Checks how a log line becomes terminal text: Shown drops or rewords it, and Sink writes the
 * outcome to a TextWriter. Each row is put through both, so the two must agree.
 */
using Kavelo.Desktop.Cli;

namespace Desktop.Tests.Cli;

public class TerminalLogTests
{
    [Theory]
    [InlineData("[debug] vibrate", false, null)]
    [InlineData("[debug] vibrate", true, "[debug] vibrate")]
    [InlineData("[info] audio: no sound device, running silent", false, "[info] audio: no sound device, running silent")]
    [InlineData("[error] settings: bad", false, "kavelo: error: settings: bad")]
    [InlineData("[warning] save file mended: x", true, "kavelo: warning: save file mended: x")]
    [InlineData("plain text", false, "plain text")]
    public void debug_lines_need_verbose_and_errors_and_warnings_carry_the_program_name(string line, bool verbose, string? shown)
    {
        Assert.Equal(shown, TerminalLog.Shown(line, verbose));

        var terminal = new StringWriter();
        TerminalLog.Sink(terminal, verbose)(line);
        // A null means hidden, so the sink must not write even an empty line.
        Assert.Equal(shown == null ? "" : shown + Environment.NewLine, terminal.ToString());
    }
}
