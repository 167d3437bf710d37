/*
 * Solves the first level by following the program's own hints: each round presses H, finds the
 * ring by comparing screenshots from before and after, and clicks its middle. Ring does the
 * comparison and Gold decides which pixels count. At the end the number of rounds must match the
 * hint count the program saved.
 */
using Desktop.Tests.Harness;

namespace Desktop.Tests.EndToEnd;

/// <summary>The hint in the real window: the H key rings a block, and clicking the rung blocks solves the level.</summary>
public sealed class HintWindowTests(XServerFixture x) : IClassFixture<XServerFixture>, IDisposable
{
    private readonly TempFolder temp = new();

    private string DataDir => temp.File("data");

    public void Dispose() => temp.Dispose();

    [XvfbFact]
    public void the_h_key_rings_a_block_and_clicking_each_rung_block_solves_the_first_level_in_two_throws_or_fewer()
    {
        using var player = Player.Start(x.Server, temp, DataDir, "--level", "1", "--seed", "7");
        player.WaitFor("home", Seen.HomeWithShape, still: Seen.Shape);
        player.Click(Player.Layout.StartButton);
        player.WaitFor("play", Seen.Play, still: Seen.Shape);

        var throws = 0;
        // Each round takes one hint and makes one throw, so throws also serves as the expected
        // hint count below.
        while (!Seen.Result(player.Look("before-hint")))
        {
            Assert.True(++throws <= 2, "two hinted throws did not solve the first level");
            var before = player.Look("before-hint");
            player.Press("h");
            Player.Wait(0.9);
            var after = player.Look("hint", keep: true);
            var ring = Ring(before, after);
            // Also guards the click: with no new gold pixels, Ring gives (0, 0) as the centre.
            Assert.True(ring.Count > 200, $"no ring after H: {ring.Count} new gold pixels");
            player.Click(ring.Centre);

            // a solving throw brings the result screen three seconds after it lands
            Player.Wait(4.5);
        }

        Assert.Equal(0, player.Close().ExitCode);
        // Read after Close, once the program has exited.
        Assert.Contains("\"hints\": " + throws, File.ReadAllText(Path.Combine(DataDir, "statistics.json")), StringComparison.Ordinal);
    }

    // the pixels that turned the hint ring's gold over the shape, and their middle
    internal static (int Count, (int X, int Y) Centre) Ring(Screenshot before, Screenshot after)
    {
        var r = Seen.Shape;
        var xs = new List<int>();
        var ys = new List<int>();
        for (var y = Math.Max(0, r.Y); y < Math.Min(after.Height, r.Y + r.Height); y++)
        {
            for (var x = Math.Max(0, r.X); x < Math.Min(after.Width, r.X + r.Width); x++)
            {
                // Gold that was there before the key press is left out. Both pictures are read at
                // the same coordinates, so they must be of equal size.
                if (Gold(after.Pixel(x, y)) && !Gold(before.Pixel(x, y)))
                {
                    xs.Add(x);
                    ys.Add(y);
                }
            }
        }

        xs.Sort();
        ys.Sort();
        // The median of each axis, taken separately, so a few stray gold pixels barely move it: xs
        // of 10, 11 and 50 give 11, where the mean would be 23.
        return xs.Count == 0 ? (0, (0, 0)) : (xs.Count, (xs[xs.Count / 2], ys[ys.Count / 2]));
    }

    private static bool Gold((byte R, byte G, byte B) p) => Looks.Distance((p.R, p.G, p.B), kavelo.scene.Theme.Gold) < 50;
}
