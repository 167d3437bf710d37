using System.Runtime.InteropServices;
using Raylib_cs;
using Image = Kavelo.Engine.Interface.Image;

namespace Kavelo.Desktop.Rendering;

/// <summary>
/// The picture of what lies under a modal popup, its dim included, kept in a render texture of the window's size.
/// Copied onto the window each frame, it stands for the sky, the clouds, the shape and the screen beneath and the full-window
/// blend of the dim; only the popup itself is drawn over it every frame. What is beneath still moves (the clouds
/// never stop), so the picture is drawn again every few frames, and at once for another size or another popup.
/// </summary>
internal sealed partial class BeneathPicture : IDisposable
{
    /// <summary>
    /// How many frames one picture serves: at the still screens' 20 frames a second, about seven pictures a second,
    /// between which the clouds drift a pixel or three, under the dim; counted in frames, so the steps stay even.
    /// </summary>
    public const int Frames = 3;

    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    private RenderTexture2D target;
    private Image? backdrop;
    private int shown;

    /// <summary>Whether the picture must be drawn again for <paramref name="under"/> in a window of this size.</summary>
    public bool Stale(Image under, int width, int height) =>
        backdrop != under || target.Texture.Width != width || target.Texture.Height != height || shown >= Frames;

    /// <summary>Starts drawing the picture (between the window's BeginDrawing and EndDrawing); what follows goes into it.</summary>
    public void Begin(Image under, int width, int height)
    {
        if (target.Texture.Width != width || target.Texture.Height != height)
        {
            Unload();
            target = Raylib.LoadRenderTexture(width, height);
        }

        backdrop = under;
        shown = 0;
        Raylib.BeginTextureMode(target);
    }

    public static void End() => Raylib.EndTextureMode();

    /// <summary>Copies the picture onto the whole window, pixel for pixel.</summary>
    public void Present()
    {
        var width = target.Texture.Width;
        var height = target.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        // a copy between framebuffers of one size: the software GL copies the rows without drawing anything
        Rlgl.BindFramebuffer(GlReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
        shown++;
    }

    /// <summary>Lets the picture go (no popup is up, or what is under it is on its way somewhere).</summary>
    public void Forget()
    {
        backdrop = null;
        Unload();
    }

    public void Dispose() => Unload();

    // raylib's own, which its C# binding declares without the rectangles
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private void Unload()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
    }
}
