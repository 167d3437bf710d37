using System.Numerics;
using kavelo.core;
using kavelo.puzzle;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace kavelo.screens;

/// <summary>
/// What is left of a nearly solved shape: once no more than a few blocks differ from the colour most of the shape
/// shows, a beating ring marks each of them that faces the view, and a caption under the top bar counts them, the
/// far side's too.
/// </summary>
public sealed class LastBlocks : Component
{
    /// <summary>The most blocks left that are marked; with more the shape is not close yet.</summary>
    public const int maxMarked = 12;

    private const float beatSeconds = 0.9f;
    private const float beatGrowth = 0.2f;

    // a ring's size against its block's width on the screen, and the smallest ring in pixels
    private const float ringScale = 1.45f;
    private const float smallestRing = 24f;

    private static readonly string[] Captions =
        [.. Enumerable.Range(0, maxMarked + 1).Select(n => n == 1 ? "1 block to go" : $"{n} blocks to go")];

    /// <summary>The rings, one for each block that can be marked; anchored at the lower-left corner, so canvas units place them.</summary>
    public RectTransform[] rings = [];

    /// <summary>The count under the top bar, with its backing.</summary>
    public GameObject? captionGroup;
    public Label? caption;

    private readonly int[] counts = new int[SkinManager.maxValue];
    private readonly Node[] left = new Node[maxMarked];
    private float beating;

    /// <summary>
    /// How many nodes differ from the colour most of them show; when that is at most the length of
    /// <paramref name="into"/>, they are put there.
    /// </summary>
    public static int Left(Node[] nodes, int[] counts, Node[] into)
    {
        Array.Clear(counts);
        foreach (var node in nodes)
        {
            if ((uint)node.MaterialIndex < (uint)counts.Length)
            {
                counts[node.MaterialIndex]++;
            }
        }

        var leading = 0;
        for (var c = 1; c < counts.Length; c++)
        {
            if (counts[c] > counts[leading])
            {
                leading = c;
            }
        }

        var count = nodes.Length - counts[leading];
        if (count <= into.Length)
        {
            var k = 0;
            foreach (var node in nodes)
            {
                if (node.MaterialIndex != leading)
                {
                    into[k++] = node;
                }
            }
        }

        return count;
    }

    /// <summary>Whether <paramref name="count"/> blocks left are few enough to mark.</summary>
    public static bool Close(int count) => count > 0 && count <= maxMarked;

    protected override void Update()
    {
        var count = InPlay(out var level) ? Left(level!.nodes, counts, left) : 0;
        var close = Close(count);
        if (captionGroup != null && captionGroup.ActiveSelf != close)
        {
            captionGroup.SetActive(close);
        }

        if (caption != null && close)
        {
            caption.Text = Captions[count];
        }

        beating = close ? beating + World.Clock.UnscaledDeltaTime : 0f;
        var marked = close ? Mark(count) : 0;
        for (var i = marked; i < rings.Length; i++)
        {
            Show(rings[i], false);
        }
    }

    protected override void OnDisable()
    {
        foreach (var ring in rings)
        {
            Show(ring, false);
        }
    }

    // the shape in play on this screen, unsolved, with its last throw resolved
    private bool InPlay(out Level? level)
    {
        level = null;
        if (GameManager.screen?.CurrentScreen is not GameScreen { GivenUp: false } play || play.GameObject != GameObject
            || GameManager.level is not { HasLevels: true } levels || GameManager.ball is not { } balls
            || balls.inputController is not ObjectController { IsReady: true, IsActiveAndEnabled: true } || balls.BallsLeft <= 0)
        {
            return false;
        }

        level = levels.CurrentLevel;
        return level.nodesCount > 0 && !level.IsSolved();
    }

    // rings on the blocks left that face the view; returns how many rings are in use
    private int Mark(int count)
    {
        if (World.MainCamera is not { } camera || FindCanvas() is not { } canvas)
        {
            return 0;
        }

        var eye = camera.Transform.Position;
        var beat = 1f + (beatGrowth * 0.5f * (1f - MathF.Cos(2f * MathF.PI * beating / beatSeconds)));
        var used = 0;
        for (var i = 0; i < count && used < rings.Length; i++)
        {
            var node = left[i];
            if (node.block is not { } block || !BlockSight.AtRest(block) || !node.InSight(eye))
            {
                continue;
            }

            var t = block.Transform;
            var p = camera.WorldToScreenPoint(t.Position);
            var point = new Vector2(p.X, p.Y);
            if (p.Z <= 0f || World.Physics.Raycast(camera.ScreenPointToRay(point))?.Transform != t)
            {
                continue;
            }

            var side = camera.WorldToScreenPoint(t.Position + (camera.Transform.Right * t.LossyScale.X));
            var across = MathF.Max(smallestRing, Vector2.Distance(new Vector2(side.X, side.Y), point) * ringScale) * beat;
            var ring = rings[used++];
            ring.AnchoredPosition = point / canvas.ScaleFactor;
            ring.SizeDelta = new Vector2(across, across) / canvas.ScaleFactor;
            Show(ring, true);
        }

        return used;
    }

    private static void Show(RectTransform ring, bool shown)
    {
        if (ring.GameObject.ActiveSelf != shown)
        {
            ring.GameObject.SetActive(shown);
        }
    }

    private Canvas? FindCanvas()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }
}
