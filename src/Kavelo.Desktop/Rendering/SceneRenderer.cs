using System.Numerics;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;
using Raylib_cs;
using Image = Kavelo.Engine.Interface.Image;

namespace Kavelo.Desktop.Rendering;

/// <summary>
/// Draws a world as it stands: the sky (background canvases), the 3D scene through the main camera, its 3D labels,
/// then the overlay canvases. It only reads the scene; what it keeps are GPU copies, text layouts and pictures of
/// the interface elements that hold still. Call <see cref="Draw"/> between raylib's BeginDrawing and EndDrawing,
/// after the window is open.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Raylib_cs.Color Sky = new(150, 205, 240, 255);

    // about the labels and pictured elements of the first play's screens, made ahead so their first showing makes none
    private const int PreparedLayouts = 64;
    private const int PreparedSprites = 128;

    private readonly WorldPass scene;
    private readonly ShapePainter shapes = new();
    private readonly TextPainter text;
    private readonly LayoutCache layouts;
    private readonly SpriteCache sprites;
    private readonly WindowFill fill = new();
    private readonly PortraitCache portraits = new();
    private readonly InterfacePass interfaces;
    private readonly InterfaceCovers covers = new();
    private readonly ModalBackdrop modal = new();
    private readonly BeneathPicture beneath = new();
    private Image? told;
    private long frame;

    public SceneRenderer(World world, string fontPath)
        : this(world, FontAtlas.Bake(fontPath))
    {
    }

    /// <summary>With the font's atlas made already (on another thread, while the scene was built).</summary>
    internal SceneRenderer(World world, FontAtlas font)
    {
        scene = new WorldPass(world.Log);
        text = new TextPainter(font, world.Log);
        layouts = new LayoutCache(text.Font);
        sprites = new SpriteCache(shapes, text);
        interfaces = new InterfacePass(shapes, layouts, sprites, portraits, fill, Sky);
    }

    /// <summary>Called after each layer with its name (the frame harness times the layers with it).</summary>
    internal Action<string>? Probe
    {
        get => scene.Probe;
        set => scene.Probe = value;
    }

    /// <summary>
    /// Whether what lies under a modal popup may be kept as one picture; off where the window's own pixels differ
    /// from a render texture's (multisampling).
    /// </summary>
    public bool KeepBeneath { get; init; } = true;

    public void Draw(World world)
    {
        frame++;
        // under a modal popup nothing beneath can be reached; while nothing is on its way and no particles fly
        // either, what is beneath is drawn now and then into a picture, and the popup over it every frame
        var backdrop = KeepBeneath && world.Routines.Transitions == 0 ? modal.Find(world) : null;
        if (backdrop != null && WorldPass.Sparkles(world))
        {
            backdrop = null;
        }

        if (backdrop != null && backdrop != told)
        {
            world.Log.Debug($"under {backdrop.GameObject.Name}: what lies beneath is kept as one picture, drawn every {BeneathPicture.Frames} frames");
        }

        told = backdrop;
        if (backdrop == null)
        {
            beneath.Forget();
            DrawBeneath(world, null);
            interfaces.Draw(world, CanvasMode.Overlay, frame);
        }
        else
        {
            var (width, height) = (world.Screen.Width, world.Screen.Height);
            if (beneath.Stale(backdrop, width, height))
            {
                beneath.Begin(backdrop, width, height);
                DrawBeneath(world, backdrop);
                BeneathPicture.End();
            }

            // the popup is flat interface: no depth over the picture to clear
            beneath.Present();
            Probe?.Invoke("picture beneath the popup");
            interfaces.DrawSplit(world, frame, backdrop, under: false);
        }

        Probe?.Invoke("interface");
        if (frame == 1)
        {
            // the first frame waits for the GL's code builds anyway; the next frame's clouds are the first pictures
            sprites.WarmUp();
        }
        else if (frame == 3)
        {
            // after the first frames are shown (the second draws the first pictures), so neither waits for it
            scene.Prepare(world, frame);
            layouts.Prepare(PreparedLayouts);
            sprites.Prepare(PreparedSprites);
            text.Font.Prepare();
            IconPainter.Prepare();

            // a cache's first sweep makes its delegates; here it finds nothing old enough to let go
            layouts.Trim(frame);
            sprites.Trim(frame);
            portraits.Trim(frame);
        }

        sprites.Bake(frame);
        Probe?.Invoke("interface pictures made");
        if (frame % 300 == 0)
        {
            layouts.Trim(frame);
            sprites.Trim(frame);
            portraits.Trim(frame);
        }
    }

    public void Dispose()
    {
        scene.Dispose();
        sprites.Dispose();
        portraits.Dispose();
        beneath.Dispose();
        fill.Dispose();
        text.Dispose();
    }

    // the sky, the clouds, the 3D scene and its labels, and with a backdrop the interface up to it
    private void DrawBeneath(World world, Image? backdrop)
    {
        // the background pass colours every pixel, the sky or the window colour
        WindowFill.ClearDepth();
        interfaces.Draw(world, CanvasMode.Background, frame);
        Probe?.Invoke("sky and clouds");
        GlFlush.Start();
        covers.Find(world);
        // a scene that holds still is kept as a picture, but not drawn into one inside the picture under a popup
        scene.Draw(world, frame, covers, keep: KeepBeneath, bake: backdrop == null);
        DrawLabels(world);
        Probe?.Invoke("3D labels");
        if (backdrop != null)
        {
            interfaces.DrawSplit(world, frame, backdrop, under: true);
        }
    }

    // 3D labels face the viewer: drawn flat at their projected point, sized by their distance
    private void DrawLabels(World world)
    {
        var labels = scene.Labels;
        if (labels.Count == 0 || world.MainCamera is not { } camera)
        {
            return;
        }

        var height = world.Screen.Height;
        var tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var at = camera.WorldToScreenPoint(label.Transform.Position);
            if (at.Z <= camera.NearClip)
            {
                continue;
            }

            // a label shrinks with its parent, so a group hidden by scale zero hides its labels too
            var lineHeight = label.Size * MathF.Abs(label.Transform.LossyScale.Y) * height / (2f * at.Z * tan);
            if (lineHeight < 0.5f)
            {
                continue;
            }

            if (!TextPainter.Drawable(lineHeight))
            {
                continue;
            }

            var layout = layouts.For(label, label.Text, frame);
            var edge = label.OutlineColor;
            var shade = (int)(Paint.ToRaylib(label.Color).A * edge.A) / 255f;
            var look = new TextLook(layout, layout.Version, lineHeight, 0f, TextAlign.Center, label.Color, lineHeight * label.Outline, edge with { A = shade });
            sprites.Text(label, look, new Vector2(at.X, height - at.Y), 1f, frame);
        }

        sprites.Straight();
        Rlgl.DrawRenderBatchActive();
    }
}
