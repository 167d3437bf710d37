/*
 * Drives the shipped game in process through one loop that ends when enough levels are won or a
 * check fails. In a frame the world steps first, then the waster or the built-in player acts, then
 * the stray hand, and after that the balls, pools and screen are read from the static GameManager.
 * A change in the player record is the sign of a won level; it restarts the stuck count and may
 * trigger a heap sample. Once the loop is over, the samples are compared, the world is shut down,
 * and the save file is read back against the record.
 */
using System.Text.Json;
using Game.Tests;
using Game.Tests.reliability;
using kavelo.core;
using kavelo.data;
using kavelo.puzzle;
using kavelo.screens;
using kavelo.services;
using Kavelo.Desktop.Autoplay;
using Kavelo.Desktop.Cli;
using Kavelo.Engine.Scene;
using Xunit.Abstractions;

namespace Desktop.Tests.Reliability;

/// <summary>
/// The built-in player plays level after level while a restless hand opens popups and presses back, and one
/// level in ten is thrown away ball by ball until the revive popup comes up; the revive choices are the
/// player's own. No frame may fail, never two balls fly, the pools keep their size, the
/// memory stays flat once warm, and the save file holds the progress at the end. KAVELO_LEVELS sets how many
/// levels (8 by default).
/// </summary>
[Collection("measured alone")]
public sealed class LongPlayTests(ITestOutputHelper output)
{
    // no level should take this long, even lost and played again
    private const int StuckFrames = 40_000;

    [Fact]
    public void level_after_level_of_autoplay_with_popups_and_back_presses_stays_sound()
    {
        var levels = Campaign.Count("KAVELO_LEVELS", 8);
        using var game = ShippedGame.Start(seed: 17);
        var world = game.World;
        var player = new Autoplayer(world);
        var mischief = new Mischief(17);
        var waster = new Waster(17);
        // The loop rereads this one object, so it has to be changed in place: were the record
        // swapped for another, no win would be counted.
        var record = GameManager.data.player;
        var largest = SceneChecks.LargestShape();
        var won = 0;
        var frame = 0L;
        var lastWin = 0L;
        // A change in either part counts as a win, so moving between a bonus level and a plain one
        // of the same number counts too.
        var state = (record.level_Number, record.is_Bonus_Level);
        var (maxBlocks, maxBalls, maxGems, maxInUse) = (0, 0, 0, 0);
        var memory = new List<(int Level, long Bytes)>();
        // With 8 levels this is 2, with 100 it is 10; the sample taken then is the baseline for
        // the heap check.
        var warmUp = Math.Max(2, levels / 10);
        var throwsAtHalf = 0;
        var tops = new Dictionary<EScreen, int>();
        EScreen? lastTop = null;

        while (won < levels)
        {
            // The step gets the count before it goes up, so an exception in the first step says
            // frame 0 while the checks after it say frame 1.
            Step(world, frame++);
            if (!waster.Step(world))
            {
                player.Step(world);
            }

            mischief.Step(world);

            var flying = SceneChecks.BallsInFlight(world);
            Assert.True(flying <= 1, $"frame {frame}: {flying} balls in flight");
            var (blocks, balls, gems) = SceneChecks.PoolSizes();
            var inUse = GameManager.pool.blocks.Sum(p => p.pool.Count(i => i.active));
            (maxBlocks, maxBalls, maxGems, maxInUse) = (Math.Max(maxBlocks, blocks), Math.Max(maxBalls, balls), Math.Max(maxGems, gems), Math.Max(maxInUse, inUse));
            Assert.True(
                blocks <= Math.Max(PoolManager.initialBlocks, largest) && inUse <= largest && balls <= 8 && gems <= 64,
                $"frame {frame}: pools at {blocks} blocks ({inUse} in use, largest shape {largest}), {balls} balls, {gems} gems");

            var top = GameManager.screen.CurrentScreen?.ScreenId;
            // Counts arrivals, not frames. As lastTop also takes null, a screen that returns after
            // none was up is counted again.
            if (top != lastTop && top is { } shown)
            {
                tops[shown] = tops.GetValueOrDefault(shown) + 1;
            }

            lastTop = top;
            var now = (record.level_Number, record.is_Bonus_Level);
            if (now != state)
            {
                state = now;
                won++;
                waster.NewLevel();
                lastWin = frame;
                // For 8 levels this samples after 2, 3 and so on to 8; for 100, after 10, 15 and
                // so on to 100. The last condition gives a run shorter than the warm-up its one
                // sample.
                if (won == warmUp || (won > warmUp && won % Math.Max(1, levels / 20) == 0) || won == levels)
                {
                    memory.Add((won, GC.GetTotalMemory(forceFullCollection: true)));
                }
            }

            if (frame - lastWin == StuckFrames / 2)
            {
                throwsAtHalf = player.Throws;
            }

            // Stuck is an argument, so its text is built in every frame, not just on failure: it
            // must cope with whatever state the game is in.
            Assert.True(frame - lastWin < StuckFrames, Stuck(frame, player, throwsAtHalf, world));
        }

        var warm = memory[0].Bytes;
        // The highest of the last quarter of samples: of 7, the first 5 are skipped and 2 remain.
        var peakLate = memory.Skip(memory.Count * 3 / 4).Max(m => m.Bytes);
        output.WriteLine(
            $"{won} levels won in {frame} frames ({player.Throws} throws, {player.Turns} turns), now level {record.level_Number}; " +
            $"{mischief.Backs} stray back presses, {mischief.Taps} stray button taps, {waster.Revives} supplies wasted to the revive popup; " +
            $"screens come up: {string.Join(", ", tops.OrderBy(t => t.Key).Select(t => $"{t.Key} {t.Value}"))}; " +
            $"pools at most {maxBlocks} blocks ({maxInUse} in use, largest shape {largest}), {maxBalls} balls, {maxGems} gems; " +
            $"managed memory after level {memory[0].Level} {warm / 1024} KiB, " +
            $"then {string.Join(", ", memory.Skip(1).Select(m => $"{m.Level}: {m.Bytes / 1024}"))} KiB");
        Assert.True(peakLate <= warm + (16L << 20), $"the managed heap grew from {warm / 1024} KiB to {peakLate / 1024} KiB");

        // everything won is in the save file once the game closes
        var expected = (record.LEVEL_NUMBER, record.BONUS_LEVEL, record.GEMS_BALANCE, record.CURRENT_SHAPE);
        // The expected values are taken before the shutdown and the file is read after it, so
        // progress not yet written by then must be saved by the shutdown itself.
        world.Shutdown();
        var key = SettingsLoader.Load(SettingsLoader.ShippedPath, null, []).saveKey;
        using var stored = JsonDocument.Parse(Cryption.Decrypt(File.ReadAllText(Path.Combine(world.Platform.PersistentDataPath, "kavelo.sav")), key));
        var r = stored.RootElement;
        Assert.Equal(expected, (r.GetProperty("LEVEL_NUMBER").GetInt32(), r.GetProperty("BONUS_LEVEL").GetBoolean(), r.GetProperty("GEMS_BALANCE").GetInt32(), r.GetProperty("CURRENT_SHAPE").GetInt32()));
    }

    private static string Stuck(long frame, Autoplayer player, int throwsAtHalf, World world)
    {
        // Another kind of controller, or none, gives null here and leaves blanks in the message
        // instead of throwing.
        var controller = GameManager.ball.inputController as ObjectController;
        return $"frame {frame}: no level won for {StuckFrames} frames; screen {GameManager.screen.CurrentScreen?.ScreenId}, " +
            $"level {GameManager.data.player.level_Number}, progress {GameManager.level.CurrentLevel.Progress:0.000}, " +
            $"{player.Throws - throwsAtHalf} throws in the last {StuckFrames / 2} frames, {GameManager.ball.BallsLeft} balls left, " +
            $"controller ready {controller?.IsReady} enabled {controller?.IsActiveAndEnabled}; last lines: {string.Join(" | ", world.Log.Lines.TakeLast(8))}";
    }

    /// <summary>
    /// Adds the frame number to whatever the game throws and keeps the first exception, with its
    /// stack, as the inner one.
    /// </summary>
    private static void Step(World world, long frame)
    {
        try
        {
            world.Step(GameRig.Frame);
        }
        catch (Exception e)
        {
            throw new InvalidOperationException($"frame {frame}: {e.GetType().Name}: {e.Message}", e);
        }
    }
}
