/*
 * Checks that writing a ready-made LogLine allocates nothing, while the log still keeps its latest
 * lines and passes them to a sink.
 */
using Kavelo.Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class LogTests
{
    [Fact]
    public void a_line_made_ahead_is_written_without_making_anything_and_is_still_kept_and_sunk()
    {
        var sunk = new List<string>();
        var log = new Log { Keep = 8 };
        var vibrating = LogLine.Debug("vibrate");
        // One write before measuring keeps first-call costs out of the count.
        log.Write(vibrating);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Twenty writes go well past the 8 lines kept, so dropping old lines is measured too.
        for (var i = 0; i < 20; i++)
        {
            log.Write(vibrating);
        }

        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        // Set after the measured writes, so the sink receives just the two lines that follow.
        log.Sink = sunk.Add;
        log.Info("other");
        log.Write(vibrating);

        Assert.Equal(0, made);
        Assert.Equal(8, log.Lines.Count);
        Assert.Equal(["[info] other", "[debug] vibrate"], sunk);
        Assert.Equal(["[debug] vibrate", "[info] other", "[debug] vibrate"], log.Lines.TakeLast(3));
    }
}
