using System.Collections;
using System.Numerics;
using kavelo.core;
using Kavelo.Engine.Physics;
using Kavelo.Engine.Scene;

namespace kavelo.puzzle;

/// <summary>
/// One playable shape; its children are the nodes. Every activation colours it afresh: it borrows a block per
/// node, paints random round patches of palette colours (coarser on the first levels), smooths them, flies the
/// blocks in and has the balls dealt. During play it keeps the largest share one thrown colour has reached.
/// </summary>
public class Level : Component
{
    public const int introLevels = 25;
    public const int initialBalls = 20;
    public const float tweenDuration = 0.75f;
    public const float accuracy = 0.996f;
    public const int maxIterations = 300;
    public const int maxNeighbours = 128;
    public const float maxRadiusValue = 9f;
    public const float minRadiusValue = 3f;

    // a frame is given back after every this many patches: each asks the physics for the blocks in its reach,
    // about 45 microseconds on the largest shape, so a frame's share stays near 2 ms
    private const int patchesPerFrame = 40;
    private const int smoothingPasses = 10;
    private const int smoothingMinNeighbours = 2;
    private const int ParWaitMilliseconds = 3000;

    public int nodesCount;
    public Node[] nodes = [];

    /// <summary>The blocks of the current build; entry j sits on node j.</summary>
    public GameObject[] balls = [];

    private readonly Collider[] patch = new Collider[maxNeighbours];

    // the nodes' places, and from which ways each can be seen: traced off the main thread when the shape is first
    // shown (not while the game starts), none until then
    private Vector3[]? cells;
    private int[]? sightlines;

    // the par of the current build, asked of the level manager's worker once its colours are final
    private int parStamp;

    // what the next activation builds, handed over by the level manager: the record's level or one played again
    private int? plannedNumber;
    private bool plannedBonus;

    /// <summary>The par of the current build, or null while it is still being worked out.</summary>
    public int? Par => parStamp > 0 ? GameManager.level.Pars.ParOf(parStamp) : null;

    /// <summary>Progress of the current play, 0 to 1.</summary>
    public float Progress { get; private set; }

    /// <summary>Patches painted by a build of <paramref name="level"/>: 12 more per level up to 300 from level 25.</summary>
    public static int PatchCount(int level) => level < introLevels ? maxIterations / introLevels * level : maxIterations;

    /// <summary>Patch radius of a build of <paramref name="level"/>: 11.64 at level 1 down to 3 from level 25.</summary>
    public static float PatchRadius(int level) =>
        level < introLevels ? minRadiusValue + maxRadiusValue - (maxRadiusValue / introLevels * level) : minRadiusValue;

    public bool IsSolved() => Progress >= accuracy;

    /// <summary>
    /// The level number and kind the next activation builds; without a plan the build takes the player record's
    /// own level.
    /// </summary>
    public void Plan(int levelNumber, bool bonus)
    {
        plannedNumber = levelNumber;
        plannedBonus = bonus;
    }

    /// <summary>The par of the current build, waiting for it if it is still being worked out; null before a build.</summary>
    public int? ParNow()
    {
        if (parStamp == 0)
        {
            return null;
        }

        // it is ready long before a play can end; a wait here is at most a few hundredths of a second
        var pars = GameManager.level.Pars;
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var spin = default(SpinWait);
        while (!pars.Settled(parStamp) && System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < ParWaitMilliseconds)
        {
            spin.SpinOnce();
        }

        if (pars.ParOf(parStamp) is not { } par)
        {
            World.Log.Error($"shape {GameObject.Name}: the par of this build could not be worked out; no stars for this play");
            return null;
        }

        return par;
    }

    /// <summary>Raises the progress to the share of <paramref name="materialIndex"/>; it never goes down.</summary>
    public void UpdateProgress(int materialIndex)
    {
        var same = 0;
        foreach (var node in nodes)
        {
            if (node.MaterialIndex == materialIndex)
            {
                same++;
            }
        }

        var share = (float)same / nodesCount;
        if (!(share > Progress))
        {
            return;
        }

        Progress = share >= accuracy ? 1f : share;
        GameManager.level.ReportProgress(Progress);
    }

    /// <summary>The colours on the shape, in order of first appearance from node 0 up.</summary>
    public int[] GetMaterialIndexes()
    {
        var found = new List<int>(SkinManager.maxValue);
        GetMaterialIndexes(found);
        return [.. found];
    }

    /// <summary>The same colours into <paramref name="found"/>, cleared first, so a caller in play allocates nothing.</summary>
    public void GetMaterialIndexes(List<int> found)
    {
        found.Clear();
        foreach (var node in nodes)
        {
            if (!found.Contains(node.MaterialIndex))
            {
                found.Add(node.MaterialIndex);
            }
        }
    }

    /// <summary>The nodes' places, in order, from which the shape works out which ways each node can be seen.</summary>
    public void UseCells(Vector3[] places) => cells = places;

    /// <summary>Whether node <paramref name="index"/> can be seen from <paramref name="eye"/>; every node counts as seen until the ways are traced.</summary>
    public bool InSight(int index, Vector3 eye)
    {
        var lines = Volatile.Read(ref sightlines);
        if (lines == null || (uint)index >= (uint)lines.Length)
        {
            return true;
        }

        var toEye = Vector3.Transform(eye - nodes[index].Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        return Sightlines.Sees(lines[index], toEye);
    }

    /// <summary>Every block, from the world origin, flies to its node; the last node's block starts first.</summary>
    public void InAnimation()
    {
        var step = tweenDuration / nodesCount;
        for (var i = 0; i < nodesCount; i++)
        {
            if (nodes[i].block is { } block)
            {
                block.Transform.Position = Vector3.Zero;
                block.InAnimation(step * (nodesCount - i));
            }
        }
    }

    /// <summary>Every block pops out, with the same spread as the fly-in.</summary>
    public void OutAnimation()
    {
        var step = tweenDuration / nodesCount;
        for (var i = 0; i < nodesCount; i++)
        {
            nodes[i].block?.OutAnimation(step * (nodesCount - i));
        }
    }

    protected override void Awake()
    {
        nodesCount = Transform.ChildCount;
        nodes = new Node[nodesCount];
        var walk = GameManager.level?.Walk ?? new FloodWalk();
        for (var i = 0; i < nodesCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            nodes[i] = child.GetComponent<Node>() ?? child.AddComponent<Node>();
            nodes[i].Walk = walk;
            nodes[i].Shape = this;
            nodes[i].Index = i;
        }
    }

    protected override void OnEnable()
    {
        if (cells is { } places)
        {
            cells = null;
            Task.Run(() => Volatile.Write(ref sightlines, Sightlines.Trace(places)));
        }

        GameManager.level.ReportProgress(0f);
        Progress = 0f;
        Transform.LocalRotation = Quaternion.Identity;
        if (nodesCount == 0)
        {
            World.Log.Error($"shape {GameObject.Name} has no nodes: nothing to build");
            return;
        }

        StartCoroutine(Build());
    }

    protected override void OnDisable()
    {
        Transform.LocalScale = Vector3.Zero;
        Transform.LocalEulerAngles = Vector3.Zero;
    }

    private IEnumerator Build()
    {
        var player = GameManager.data.player;
        var level = plannedNumber ?? player.level_Number;
        var bonus = plannedNumber != null ? plannedBonus : player.is_Bonus_Level;
        var kind = bonus ? 1 : 0;
        yield return null;

        balls = [];
        parStamp = 0;
        yield return GameManager.pool.GetBlocks(nodesCount, kind, result => balls = result);
        if (balls.Length < nodesCount)
        {
            World.Log.Error($"shape {GameObject.Name}: {balls.Length} blocks for {nodesCount} nodes, the build stops");
            yield break;
        }

        var skin = GameManager.skin;
        skin.SetUseableMaterials(level);
        for (var j = 0; j < nodesCount; j++)
        {
            var node = nodes[j];
            var blockObject = balls[j];
            blockObject.Transform.SetParent(node.Transform, worldPositionStays: true);
            blockObject.Transform.LocalPosition = Vector3.Zero;

            // a block back from the last level's pop-out is at size zero, and the patches find blocks by their
            // colliders: at full size every build reaches the same nodes, whatever the last animation left behind
            blockObject.Transform.LocalScale = Vector3.One;
            var block = blockObject.GetComponent<Block>();
            node.block = block;
            if (block != null)
            {
                block.node = node;
            }

            node.SetMaterialIndex(0);
        }

        Transform.LocalScale = Vector3.One;
        yield return null;

        var colours = skin.UsedMaterials;
        var iterations = PatchCount(level);
        var radius = PatchRadius(level);
        var random = World.Random;
        for (var i = 0; i < iterations; i++)
        {
            var centre = nodes[random.Range(0, nodesCount)].Transform.Position;
            var found = World.Physics.OverlapSphere(centre, radius, patch);
            var colour = random.Range(0, colours);
            for (var k = 0; k < found; k++)
            {
                patch[k].GetComponent<Block>()?.node?.SetMaterialIndex(colour);
            }

            if (i % patchesPerFrame == 0)
            {
                yield return null;
            }
        }

        for (var pass = 0; pass < smoothingPasses; pass++)
        {
            foreach (var node in nodes)
            {
                node.ShareNeighboursMaterial(colours, smoothingMinNeighbours);
            }
        }

        yield return null;

        // the balls come from a generator of this build's own, so par is counted on the balls the player gets
        parStamp = GameManager.level.Pars.Ask(this, bonus, GameManager.ball.LastDealt, out var deals);
        GameManager.ball.DealFrom(deals);

        InAnimation();
        GameManager.data.statistics.PlayStarted();
        GameManager.ball.NewBalls(initialBalls);
    }
}
