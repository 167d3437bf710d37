using Kavelo.Engine.Platform;

namespace kavelo.puzzle;

/// <summary>
/// Works out the par of each build on the thread pool, from a copy of its colours taken when it is asked, so a
/// build makes no garbage for it on the main thread. It also keeps the generator of the next build's balls made
/// ahead, for the same reason: par is counted on the very balls that generator deals. Asked again before it is
/// done, it works out the newest build only. Its deal generators follow from a seed of its own, taken when the game
/// starts, so the first build's is made ahead too.
/// </summary>
public sealed class ParWorker : IThreadPoolWorkItem
{
    private readonly object gate = new();
    private readonly GameRandom seeds;

    // the worker's own: each shape's neighbour lists by node index, made at its first build
    private readonly Dictionary<Level, int[][]> links = [];

    // what the main thread asked for, under the gate
    private int[] colours;
    private Level? shape;
    private bool bonus;
    private (int Older, int Newer) recent;
    private int seed;
    private int asked;

    private int handled;
    private int donePar;
    private int running;
    private GameRandom? ahead;
    private int aheadSeed;

    /// <summary>A worker with room for shapes of <paramref name="largest"/> nodes, its deal generators drawn from <paramref name="seed"/>.</summary>
    public ParWorker(int largest, int seed)
    {
        colours = new int[Math.Max(largest, 1)];
        seeds = new GameRandom(seed);
        MakeAhead();
    }

    /// <summary>
    /// Starts working out the par of <paramref name="level"/> as its colours are now; <paramref name="deals"/> is
    /// the generator its balls are to be dealt from. Returns the stamp that <see cref="ParOf"/> takes.
    /// </summary>
    public int Ask(Level level, bool bonusLevel, (int Older, int Newer) dealtBefore, out GameRandom deals)
    {
        int stamp;
        lock (gate)
        {
            if (colours.Length < level.nodesCount)
            {
                colours = new int[level.nodesCount];
            }

            for (var i = 0; i < level.nodesCount; i++)
            {
                colours[i] = level.nodes[i].MaterialIndex;
            }

            shape = level;
            bonus = bonusLevel;
            recent = dealtBefore;
            if (ahead == null)
            {
                MakeAhead();
            }

            deals = ahead!;
            this.seed = aheadSeed;
            ahead = null;
            stamp = ++asked;
        }

        if (Interlocked.Exchange(ref running, 1) == 0)
        {
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }

        return stamp;
    }

    /// <summary>The par asked for with <paramref name="stamp"/>, or null while it is being worked out (or when it could not be).</summary>
    public int? ParOf(int stamp)
    {
        lock (gate)
        {
            return handled == stamp && donePar > 0 ? donePar : null;
        }
    }

    /// <summary>Whether the par asked for with <paramref name="stamp"/> is settled, worked out or not.</summary>
    public bool Settled(int stamp)
    {
        lock (gate)
        {
            return handled >= stamp;
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            int stamp;
            int[] snapshot;
            Level level;
            bool b;
            int[] dealt;
            int s;
            lock (gate)
            {
                if (handled == asked || shape == null)
                {
                    if (ahead == null)
                    {
                        MakeAhead();
                    }

                    running = 0;
                    return;
                }

                stamp = asked;
                level = shape;
                snapshot = colours[..level.nodesCount];
                b = bonus;
                dealt = [.. new[] { recent.Older, recent.Newer }.Where(c => c >= 0)];
                s = seed;
            }

            int par;
            try
            {
                par = Par.Of(new RegionGraph(snapshot, Links(level)), b, s, dealt);
            }
            catch (Exception)
            {
                // the level reports a par it could not have; nothing here may touch the world
                par = 0;
            }

            lock (gate)
            {
                handled = stamp;
                donePar = par;
            }
        }
    }

    private int[][] Links(Level level)
    {
        if (!links.TryGetValue(level, out var lists))
        {
            lists = new int[level.nodesCount][];
            for (var i = 0; i < lists.Length; i++)
            {
                lists[i] = [.. level.nodes[i].neighbours.Where(n => n != null && n.Shape == level).Select(n => n!.Index)];
            }

            links[level] = lists;
        }

        return lists;
    }

    private void MakeAhead()
    {
        aheadSeed = seeds.Range(0, int.MaxValue);
        ahead = new GameRandom(aheadSeed);
    }
}
