using System.Collections;
using kavelo.core;
using kavelo.puzzle;
using Kavelo.Engine.Scene;

namespace kavelo.services;

/// <summary>
/// Keeps reusable copies of the blocks, balls, gems and cloud pieces. Nothing pooled is ever destroyed: copies
/// are handed out, taken back all at once when a level is torn down, and made only when none is free.
/// </summary>
public class PoolManager : Component, IManager
{
    public const int initialBlocks = 1500;

    // the most copies the several-frame hand-over makes in one frame
    private const int copiesPerFrame = 250;

    /// <summary>Cloud pieces, one pool per cloud template.</summary>
    public ItemsPool?[] clouds = [];

    /// <summary>Blocks by kind: 0 for regular levels, 1 for bonus levels.</summary>
    public ItemsPool[] blocks = [];

    /// <summary>Balls by ball design, one pool for each of <see cref="kavelo.data.Progression.BallDesigns"/>.</summary>
    public ItemsPool?[] balls = [];

    public ItemsPool gems = new();

    public void Initialize()
    {
        GetBlocks(initialBlocks, 0);
        GetBlocks(initialBlocks, 1);
        ReturnObjects();
    }

    /// <summary>The first <paramref name="count"/> blocks of a kind, the pool first grown to that size in one go.</summary>
    public GameObject[] GetBlocks(int count, int blockIndex)
    {
        var pool = blocks[blockIndex];
        while (pool.count < count)
        {
            if (MakeCopy(pool) == null)
            {
                break;
            }
        }

        return pool.GetItems(Math.Min(count, pool.count));
    }

    /// <summary>
    /// The same over several frames: grows the pool by at most <see cref="copiesPerFrame"/> copies a frame, then
    /// hands the blocks to <paramref name="result"/>. Run it as a routine and wait for it.
    /// </summary>
    public IEnumerator GetBlocks(int count, int blockIndex, Action<GameObject[]>? result)
    {
        var pool = blocks[blockIndex];
        for (var i = pool.count; i < count; i++)
        {
            if (MakeCopy(pool) == null)
            {
                break;
            }

            if (i % copiesPerFrame == 0)
            {
                yield return null;
            }
        }

        result?.Invoke(pool.GetItems(Math.Min(count, pool.count)));
    }

    /// <summary>
    /// Has every pooled block and ball make what its first animations would make, <paramref name="perFrame"/>
    /// of them a frame; run it as a routine while nothing else is going on.
    /// </summary>
    public IEnumerator Prepare(int perFrame)
    {
        var done = 0;
        foreach (var pool in blocks.Concat(balls))
        {
            for (var i = 0; pool != null && i < pool.count; i++)
            {
                var item = pool.pool[i].item;
                item.GetComponent<Block>()?.Prepare();
                item.GetComponent<Ball>()?.Prepare();
                if (++done % perFrame == 0)
                {
                    yield return null;
                }
            }
        }
    }

    /// <summary>A ball of the player's selected design, or none when that design has no pool.</summary>
    public GameObject? GetBall()
    {
        var design = GameManager.data.player.current_Ball;
        var ball = (uint)design < (uint)balls.Length ? Take(balls[design]) : null;

        // a copy made after the splash's preparation gets its flight now, not at its first throw
        ball?.GetComponent<Ball>()?.Prepare();
        return ball;
    }

    public GameObject? GetGem() => Take(gems);

    /// <summary>A cloud piece from one of the cloud pools, chosen at random.</summary>
    public GameObject? GetCloud()
    {
        if (clouds.Length == 0)
        {
            return null;
        }

        return Take(clouds[World.Random.Range(0, clouds.Length)]);
    }

    /// <summary>Takes every ball, block and gem in use back under the pool manager; clouds stay out.</summary>
    public void ReturnObjects()
    {
        var parent = Transform;
        foreach (var pool in balls)
        {
            pool?.ReturnItems(parent);
        }

        foreach (var pool in blocks)
        {
            pool.ReturnItems(parent);
        }

        gems.ReturnItems(parent);
    }

    // a free copy, or a new one as it comes from its template
    private GameObject? Take(ItemsPool? pool)
    {
        if (pool == null)
        {
            return null;
        }

        return pool.GetItem() ?? MakeCopy(pool);
    }

    private GameObject? MakeCopy(ItemsPool pool)
    {
        if (pool.template == null)
        {
            World.Log.Error("a pool has no template: no copy made");
            return null;
        }

        var copy = pool.template.Instantiate(World);
        pool.AddItem(new Item(copy, pool.count));
        return copy;
    }
}
