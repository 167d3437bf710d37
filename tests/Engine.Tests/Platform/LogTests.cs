using Kavelo.Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class LogTests
{
    [Fact]
    public void a_line_said_again_and_again_is_made_once_and_still_kept_every_time()
    {
        var sunk = new List<string>();
        var log = new Log { Keep = 8 };
        for (var i = 0; i < 8; i++)
        {
            log.Debug("vibrate");
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            log.Debug("vibrate");
        }

        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        log.Sink = sunk.Add;
        log.Info("other");
        log.Debug("vibrate");

        Assert.Equal(0, made);
        Assert.Equal(8, log.Lines.Count);
        Assert.Equal(["[info] other", "[debug] vibrate"], sunk);
        Assert.Equal(["[debug] vibrate", "[info] other", "[debug] vibrate"], log.Lines.TakeLast(3));
    }
}
