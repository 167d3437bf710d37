using System.Text;
using Kavelo.Desktop.Cli;

namespace Desktop.Tests.Cli;

/// <summary>A log line the terminal cannot take is dropped and counted, never thrown into the game; the count is told once the terminal works again.</summary>
public sealed class TerminalSinkTests
{
    [Fact]
    public void lines_the_terminal_cannot_take_are_dropped_counted_and_told_once_it_works_again()
    {
        var terminal = new Terminal { Full = true };
        var sink = new TerminalSink(terminal, verbose: false);

        sink.Write("[error] save file x is unreadable");
        sink.Write("[warning] one more");
        sink.Write("[debug] not shown, not counted");
        Assert.Equal(2, sink.Dropped);

        terminal.Full = false;
        sink.Write("[info] kavelo started headless");

        Assert.Equal(
            "kavelo: warning: 2 log line(s) could not be written to standard error and were dropped\n[info] kavelo started headless\n",
            terminal.Text);
        Assert.Equal(0, sink.Dropped);
    }

    [Fact]
    public void the_end_tells_what_was_dropped_when_nothing_came_after()
    {
        var terminal = new Terminal { Full = true };
        var sink = new TerminalSink(terminal, verbose: false);
        sink.Write("[error] lost");

        sink.Finish();
        Assert.Equal("", terminal.Text);

        terminal.Full = false;
        sink.Finish();
        Assert.Equal("kavelo: warning: 1 log line(s) could not be written to standard error and were dropped\n", terminal.Text);
    }

    // standard error on a full disk: every write fails as the real stream's does
    private sealed class Terminal : TextWriter
    {
        private readonly StringBuilder text = new();

        public bool Full { get; set; }

        public string Text => text.ToString();

        public override Encoding Encoding => Encoding.UTF8;

        public override void WriteLine(string? value)
        {
            if (Full)
            {
                throw new IOException("No space left on device");
            }

            text.Append(value).Append('\n');
        }
    }
}
