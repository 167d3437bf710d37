using Raylib_cs;

namespace Kavelo.Desktop.Rendering;

/// <summary>
/// A render texture of element pictures packed in shelves. Pictures are drawn into it with their colour
/// premultiplied by their coverage, so laying one over the window with premultiplied blending gives the pixels
/// the element would have given drawn straight there.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly ShelfPacker packer;
    private RenderTexture2D target;

    public SpriteAtlas(int size)
    {
        packer = new ShelfPacker(size);
        target = Raylib.LoadRenderTexture(size, size);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Goes up by one each time the atlas starts over; a slot from an older generation is gone.</summary>
    public int Generation { get; private set; }

    public bool TryPlace(int width, int height, out SpriteSlot slot) => packer.TryPlace(width, height, out slot);

    public void Reset()
    {
        packer.Reset();
        Generation++;
    }

    /// <summary>Starts drawing into the atlas (between the window's BeginDrawing and EndDrawing).</summary>
    public void Begin()
    {
        Raylib.BeginTextureMode(target);
        Rlgl.DisableBackfaceCulling();
        // colour over, alpha accumulated: the texture ends up premultiplied
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Clears a slot and clips what follows to it, until <see cref="EndSlot"/>.</summary>
    public void BeginSlot(SpriteSlot slot)
    {
        // a texel round the slot too: a picture drawn between pixels blends its edge with the texels beside it, and
        // after the atlas starts over those can still hold an old picture's edge (the packer's gap keeps them free)
        var x = Math.Max(0, slot.X - 1);
        var y = Math.Max(0, slot.Y - 1);
        Raylib.BeginScissorMode(x, y, slot.X + slot.Width + 1 - x, slot.Y + slot.Height + 1 - y);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.EndScissorMode();
        Raylib.BeginScissorMode(slot.X, slot.Y, slot.Width, slot.Height);
    }

    public void EndSlot() => Raylib.EndScissorMode();

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Queues a slot's picture with its top-left corner at (<paramref name="x"/>, <paramref name="y"/>) window
    /// pixels, <paramref name="scale"/> times its size, times an opacity; premultiplied blending must be on.
    /// </summary>
    public void Draw(SpriteSlot slot, float x, float y, float scale, byte alpha)
    {
        var size = (float)packer.Size;
        var u0 = slot.X / size;
        var u1 = (slot.X + slot.Width) / size;
        // the texture's rows run bottom up
        var v0 = 1f - (slot.Y / size);
        var v1 = 1f - ((slot.Y + slot.Height) / size);
        var x1 = x + (slot.Width * scale);
        var y1 = y + (slot.Height * scale);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(alpha, alpha, alpha, alpha);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x, y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x, y1);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1, y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose() => Raylib.UnloadRenderTexture(target);
}
