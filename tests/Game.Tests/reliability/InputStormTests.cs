/*
 * Plays the whole game under seeded random input and checks its state after every frame, so a
 * failure inside the loop names the seed and frame to replay. Each pass queues one frame of input
 * through InputStorm, steps the world by 1/60 s, then inspects what that step left behind. When
 * the storm ends, the pointer is let go and the world runs on without input until the navigation
 * queue and the screen locks clear.
 */
using Game.Tests.data;
using kavelo.core;
using kavelo.screens;
using kavelo.services;
using Kavelo.Engine.Scene;
using Xunit.Abstractions;

namespace Game.Tests.reliability;

/// <summary>
/// Random clicks, drags and back presses on the whole game, frame after frame. KAVELO_STORM_FRAMES sets the
/// length (6,000 frames by default).
/// </summary>
[Collection("registry")]
public sealed class InputStormTests(ITestOutputHelper output) : IDisposable
{
    private readonly StoreWorld game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void a_storm_of_input_breaks_nothing_and_the_navigation_queue_drains(int seed)
    {
        var frames = Campaign.Count("KAVELO_STORM_FRAMES", 6000);
        game.StartGame(seed);
        var world = game.World;
        var storm = new InputStorm(world, seed);
        var largest = SceneChecks.LargestShape();
        var homeShown = false;
        var longestQueue = 0;
        var screensSeen = new HashSet<EScreen>();
        var throws = 0;
        var wasFlying = false;

        for (var frame = 0; frame < frames; frame++)
        {
            storm.Frame();
            Step(world, frame, seed);
            // Latched before StackProblem reads it below, and never cleared again.
            homeShown |= GameManager.screen.CurrentScreen?.ScreenId == EScreen.HOME;
            screensSeen.UnionWith(GameManager.screen.Stacked.Select(s => s.ScreenId));
            longestQueue = Math.Max(longestQueue, SceneChecks.Pending);
            var flying = SceneChecks.BallsInFlight(world);
            // Counts a throw only when the count of flying balls leaves zero: 0, 1, 1, 0, 1 over
            // five frames gives two throws.
            throws += flying > 0 && !wasFlying ? 1 : 0;
            wasFlying = flying > 0;
            Assert.True(flying <= 1, $"seed {seed}, frame {frame}: {flying} balls in flight");
            if (ScreenStackChecks.StackProblem(homeShown) is { } problem)
            {
                Assert.Fail($"seed {seed}, frame {frame}: {problem}");
            }

            var (blocks, balls, gems) = SceneChecks.PoolSizes();
            Assert.True(blocks <= Math.Max(PoolManager.initialBlocks, largest) && balls <= 8 && gems <= 64, $"seed {seed}, frame {frame}: pools grew to {blocks} blocks, {balls} balls, {gems} gems");
        }

        // Only the storm lifts its own pointer, so a press still held here would stay down through
        // the quiet frames.
        storm.Release();
        var quiet = 0;
        // At most 1200 frames, 20 s of game time; running out of them does not fail here but in
        // the asserts on the queue and the locks.
        for (; quiet < 1200 && (SceneChecks.Pending > 0 || GameManager.screen.Stacked.Any(s => s.IsScreenLocked)); quiet++)
        {
            // Numbering carries on from the storm: with 6000 frames the first quiet one is
            // reported as 6000.
            Step(world, frames + quiet, seed);
        }

        output.WriteLine(
            $"seed {seed}: {frames} frames, {storm.Presses} presses ({storm.ButtonPresses} on buttons, {storm.BlockPresses} on blocks, {storm.Drags} drags), {storm.Backs} back presses, {throws} throws, level {GameManager.data.player.level_Number}; " +
            $"longest navigation queue {longestQueue}, drained {quiet} frames after the storm; screens seen: {string.Join(", ", screensSeen.Order())}");
        Assert.Equal(0, SceneChecks.Pending);
        Assert.DoesNotContain(GameManager.screen.Stacked, s => s.IsScreenLocked);
        Assert.True(homeShown);
        Assert.False(game.Log.Lines.Any(l => l.StartsWith("[error]", StringComparison.Ordinal)), string.Join("\n", game.Log.Lines.Where(l => l.StartsWith("[error]", StringComparison.Ordinal)).Take(5)));
    }

    private static void Step(World world, int frame, int seed)
    {
        try
        {
            world.Step(1f / 60f);
        }
        catch (Exception e)
        {
            // Keeps the exception as the inner one, so its stack trace survives beside the seed
            // and frame.
            throw new InvalidOperationException($"seed {seed}, frame {frame}: {e.GetType().Name}: {e.Message}", e);
        }
    }
}
