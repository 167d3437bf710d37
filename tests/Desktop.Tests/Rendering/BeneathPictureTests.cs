/*
 * Builds small worlds in code, shows them in a real window on a virtual X server, and judges the
 * screenshots by their pixels. Scene makes the same world each time except for whether the dim
 * takes the pointer, which decides if the window may keep a picture. Right pixels alone do not
 * tell how they were drawn, so tests also look for the Kept line in the world's log. Difference
 * compares two whole shots, Near checks a single pixel against the colour worked out by Dimmed,
 * and RedColumn finds the block.
 */
using System.Numerics;
using Desktop.Tests.Harness;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;
using Raylib_cs;
using Color = Kavelo.Engine.Rendering.Color;
using Image = Kavelo.Engine.Interface.Image;
using Material = Kavelo.Engine.Rendering.Material;

namespace Desktop.Tests.Rendering;

/// <summary>
/// Under a modal popup's dim the window lays a kept picture of what is beneath: it looks as the scene and the dim
/// drawn straight, it follows what still moves there, and it is drawn anew when the window changes size.
/// </summary>
[Collection("in-process window")]
public sealed class BeneathPictureTests(XServerFixture x) : IClassFixture<XServerFixture>, IDisposable
{
    /// <summary>
    /// Must match the text the window logs. If the two drift apart, the checks that expect the line
    /// fail, but those that expect its absence pass without testing anything.
    /// </summary>
    private const string Kept = "what lies beneath is kept as one picture";
    private static readonly Color SkyTop = new(0.37f, 0.7f, 0.94f);
    private static readonly Color SkyBottom = new(0.9f, 0.96f, 1f);
    private static readonly Color Dim = Color.FromHex("#10142899");

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [XvfbFact]
    public void the_kept_picture_looks_as_the_scene_and_the_dim_drawn_straight()
    {
        var kept = Scene(modal: true, out _);
        var straight = Scene(modal: false, out _);

        var keptShot = InProcessWindow.Capture(x.Server, kept, temp.File("kept.png"));
        var straightShot = InProcessWindow.Capture(x.Server, straight, temp.File("straight.png"));

        // These two checks prove that the shots came about in different ways; without them, two
        // equal pictures would say nothing about the kept one.
        Assert.True(kept.Log.Contains(Kept), "the modal dim's frames were not laid from a kept picture");
        Assert.False(straight.Log.Contains(Kept), "a dim that does not take the pointer leaves the screen behind drawn as it is");
        var (worst, differing) = Difference(keptShot, straightShot);
        // Both limits must hold: no channel off by more than 2 of 255, and fewer than one pixel in
        // a thousand different at all.
        Assert.True(worst <= 2 && differing < 0.001, $"the kept picture differs by up to {worst} levels in {differing:P2} of the pixels: {keptShot.Path} against {straightShot.Path}");
    }

    [XvfbFact]
    public void a_block_moving_under_the_popup_is_still_seen_moving()
    {
        var world = Scene(modal: true, out var block);
        // past the card's bottom edge, on the left, moving right by a pixel's worth every frame
        block.Transform.Position = new Vector3(-2.1f, -3.3f, 0f);
        var mover = block.AddComponent<Drifting>();
        var start = Column(world, block.Transform.Position);
        float now = 0f;

        // The callback notes where the block is in the world, so the drawn place can be compared
        // with the true one. The clock condition gives the block a second and a half to travel.
        var shot = InProcessWindow.Capture(x.Server, world, temp.File("moving.png"), w => now = Column(w, block.Transform.Position), w => w.Clock.UnscaledTime > 1.5);

        var drawn = RedColumn(shot);
        Assert.True(world.Log.Contains(Kept), "the frames were not laid from a kept picture");
        // Without real movement, a picture that never changed would pass the comparison below.
        Assert.True(now > start + 100f, $"the block moved from x {start} to {now} only");
        // the picture is at most two frames old (of 20 a second, the still screens' rate) and a frame late
        var lag = mover.PixelsPerSecond * 3f / 20f;
        // At 200 pixels a second the lag is 30, so a block now at x 400 may be drawn from 366 to
        // 404; the 4 pixels on either side allow for the measuring.
        Assert.True(drawn >= now - lag - 4f && drawn <= now + 4f, $"the block is drawn at x {drawn}, not within {lag} pixels behind where it is ({now}; it started at {start}): {shot.Path}");
    }

    [XvfbFact]
    public void confetti_under_the_popup_keeps_every_frame_drawn_whole()
    {
        var world = Scene(modal: true, out _);
        var confetti = world.CreateObject("Confetti").AddComponent<ParticleBurst>();
        // Looping keeps particles coming until the shot is taken; a single burst could be over and
        // leave a still scene.
        confetti.Looping = true;
        confetti.Lifetime = 3f;
        confetti.Speed = 1f;
        world.Step(1f / 60f);
        confetti.Play();

        var shot = InProcessWindow.Capture(x.Server, world, temp.File("confetti.png"), ready: w => w.Clock.UnscaledTime > 1.0);

        // The opposite of the other modal scenes: here the log line must be missing, although the
        // dim takes the pointer.
        Assert.False(world.Log.Contains(Kept), $"the confetti was laid from a kept picture, at a third of the frames: {shot.Path}");
    }

    [XvfbFact]
    public void after_a_resize_the_picture_is_drawn_at_the_window_s_new_size()
    {
        var world = Scene(modal: true, out _);
        var resized = 0;
        // the software GL draws the first frame after a resize into the old buffer; the second is the old
        // picture's last frame, were it kept
        var shot = InProcessWindow.Capture(x.Server, world, temp.File("resized.png"), ready: w =>
        {
            // An exact frame number, so the new size is asked for once, after frames at the old
            // size have been drawn.
            if (w.Clock.FrameCount == 20)
            {
                Raylib.SetWindowSize(640, 1040);
            }

            // Counts the frames that report the new size: the first makes 1 and waits, the second
            // makes 2 and lets the shot be taken.
            resized += w.Screen.Width == 640 && w.Screen.Height == 1040 ? 1 : 0;
            return resized == 2;
        });

        Assert.Equal((640, 1040), (shot.Width, shot.Height));
        // the corner the old picture did not reach shows the dimmed sky, not what the window held before
        Near(shot.Pixel(shot.Width - 3, shot.Height - 3), Dimmed(SkyBottom), shot, "the lower right corner");
        // Rows count from the top, so row 2 is compared with the sky's upper colour and the row
        // near the height with its lower one.
        Near(shot.Pixel(shot.Width - 3, 2), Dimmed(SkyTop), shot, "the upper right corner");
    }

    /// <summary>
    /// The block is handed out so that a test can place it or give it a component before the window
    /// opens.
    /// </summary>
    private static World Scene(bool modal, out GameObject block)
    {
        var world = new World();
        var eye = world.CreateObject("Camera");
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        eye.AddComponent<Camera>();
        block = world.CreateObject("Block");
        block.Transform.LocalEulerAngles = new Vector3(20f, 30f, 0f);
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.Mesh = WindowBackdropTests.Cube();
        renderer.Material = new Material("red") { Color = new Color(1f, 0f, 0f) };

        var background = Canvas(world, "Background", CanvasMode.Background);
        var sky = Ui(world, "Sky", background);
        sky.GetComponent<RectTransform>()!.Stretch();
        var gradient = sky.AddComponent<Image>();
        gradient.Color = SkyTop;
        gradient.GradientBottom = SkyBottom;
        // The sky leaves the pointer alone, so that the dim's setting is what differs between the
        // scenes.
        gradient.RaycastTarget = false;

        var overlay = Canvas(world, "Overlay", CanvasMode.Overlay);
        var popup = Ui(world, "Popup", overlay);
        popup.GetComponent<RectTransform>()!.Stretch();
        var dim = popup.AddComponent<Image>();
        dim.Color = Dim;
        // The one use of the modal argument; colour and layout stay the same, which is why the
        // shots of both kinds can be compared pixel by pixel.
        dim.RaycastTarget = modal;
        var card = Ui(world, "Card", popup);
        var rect = card.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(700f, 500f);
        var face = card.AddComponent<Image>();
        face.Shape = ImageShape.RoundedRectangle;
        face.Roundness = 0.12f;
        face.Shadow = true;
        face.Color = new Color(0.96f, 0.97f, 0.99f);
        return world;
    }

    private static GameObject Canvas(World world, string name, CanvasMode mode)
    {
        var go = world.CreateObject(name);
        go.Layer = 5;
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().Mode = mode;
        return go;
    }

    /// <summary>
    /// Scene fetches the RectTransform straight after this call and counts on its being there.
    /// </summary>
    private static GameObject Ui(World world, string name, GameObject parent)
    {
        var go = world.CreateObject(name, parent.Transform);
        go.Layer = 5;
        go.AddComponent<RectTransform>();
        return go;
    }

    /// <summary>
    /// The colour a sky pixel should have under the dim, by plain alpha blending. With an alpha of
    /// 0.6, a sky channel of 0.9 under a dim channel of 0.1 gives 0.9 * 0.4 + 0.1 * 0.6 = 0.42,
    /// which rounds to 107 of 255.
    /// </summary>
    private static (byte R, byte G, byte B) Dimmed(Color sky)
    {
        static byte Over(float under, float over) => (byte)MathF.Round(((under * (1f - Dim.A)) + (over * Dim.A)) * 255f);
        return (Over(sky.R, Dim.R), Over(sky.G, Dim.G), Over(sky.B, Dim.B));
    }

    /// <summary>
    /// The limit is on the sum over the three channels: 3 off in each passes, and so does 9 off in
    /// one.
    /// </summary>
    private static void Near((byte R, byte G, byte B) pixel, (byte R, byte G, byte B) expected, Screenshot shot, string where) =>
        Assert.True(
            Math.Abs(pixel.R - expected.R) + Math.Abs(pixel.G - expected.G) + Math.Abs(pixel.B - expected.B) <= 9,
            $"{pixel} at {where}, not the dimmed sky {expected}: {shot.Path}");

    internal static (int Worst, double Share) Difference(Screenshot a, Screenshot b)
    {
        // The scan takes its bounds from the first shot, so both must have the same size.
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var worst = 0;
        var differing = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var px = 0; px < a.Width; px++)
            {
                var p = a.Pixel(px, y);
                var q = b.Pixel(px, y);
                // A pixel's difference is its largest channel gap, not the sum: gaps of 1, 0 and 2
                // count as 2.
                var d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                worst = Math.Max(worst, d);
                differing += d > 0 ? 1 : 0;
            }
        }

        // The cast keeps the share from being cut to zero by whole-number division: 1 pixel of a
        // 10 by 10 shot gives 0.01.
        return (worst, differing / (double)(a.Width * a.Height));
    }

    // where a world point shows, in window pixels from the left
    private static float Column(World world, Vector3 at) => world.MainCamera!.WorldToScreenPoint(at).X;

    // the middle of the red block's columns, in the lower part of the window under the card
    private static float RedColumn(Screenshot shot)
    {
        var sum = 0L;
        var count = 0;
        for (var y = shot.Height / 2; y < shot.Height; y++)
        {
            for (var px = 0; px < shot.Width; px++)
            {
                var p = shot.Pixel(px, y);
                // The dim darkens the block, so the floor for red is low, and red must be over
                // twice green and blue. (100, 20, 30) counts; the sky, whose blue is strongest,
                // does not.
                if (p.R > 60 && p.R > p.G * 2 && p.R > p.B * 2)
                {
                    sum += px;
                    count++;
                }
            }
        }

        // Besides making sure the block is in sight, this keeps the division below from meeting a
        // count of zero.
        Assert.True(count > 50, $"the red block is not seen under the popup ({count} pixels): {shot.Path}");
        // The average column of the red pixels: one each at 100, 101 and 102 gives 101. Wider rows
        // weigh more, so it is the middle of the visible area.
        return sum / (float)count;
    }

}
