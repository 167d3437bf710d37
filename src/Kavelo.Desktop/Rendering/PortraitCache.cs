using System.Numerics;
using Kavelo.Engine.Rendering;
using Raylib_cs;

namespace Kavelo.Desktop.Rendering;

/// <summary>
/// Pictures of meshes for the interface, painted once per mesh, colour and pixel size and kept as textures; a
/// picture not drawn for a while gives its texture back.
/// </summary>
internal sealed unsafe class PortraitCache : IDisposable
{
    private const float DefaultGloss = 0.6f;
    private const int SizeStep = 8;
    private const int PaintsPerFrame = 4;

    private readonly Dictionary<(Kavelo.Engine.Rendering.Mesh Mesh, Kavelo.Engine.Rendering.Color Color, int Size), Entry> textures = [];
    private readonly List<(Kavelo.Engine.Rendering.Mesh, Kavelo.Engine.Rendering.Color, int)> stale = new(64);
    private long paintFrame = -1;
    private int painted;

    /// <summary>Draws <paramref name="mesh"/> filling the square of side <paramref name="size"/> pixels whose top-left corner is <paramref name="corner"/>.</summary>
    public void Draw(Kavelo.Engine.Rendering.Mesh mesh, Kavelo.Engine.Rendering.Color color, Vector2 corner, float size, float alpha, long frame)
    {
        // painted in steps of a few pixels, so a window being resized does not paint a picture every frame
        var pixels = Math.Max(SizeStep, (int)MathF.Ceiling(size / SizeStep) * SizeStep);
        var key = (mesh, color, pixels);
        if (!textures.TryGetValue(key, out var entry))
        {
            // a popup full of new pictures paints them over its first frames, not all in one
            if (frame != paintFrame)
            {
                paintFrame = frame;
                painted = 0;
            }

            if (painted == PaintsPerFrame)
            {
                return;
            }

            painted++;
            entry = new Entry(Upload(MeshPortrait.Render(mesh, color, mesh.Gloss ?? DefaultGloss, pixels), pixels));
            textures.Add(key, entry);
        }

        entry.LastUsed = frame;
        // from a whole pixel, so a picture at its own size lays its texels on the window's
        var side = MathF.Round(size);
        var at = new Vector2(MathF.Round(corner.X + ((size - side) / 2f)), MathF.Round(corner.Y + ((size - side) / 2f)));
        var a = (byte)Math.Clamp((int)MathF.Round(alpha * color.A * 255f), 0, 255);
        Raylib.DrawTexturePro(
            entry.Texture,
            new Rectangle(0f, 0f, pixels, pixels),
            new Rectangle(at.X, at.Y, side, side),
            Vector2.Zero,
            0f,
            new Raylib_cs.Color((byte)255, (byte)255, (byte)255, a));
    }

    public void Trim(long frame) => StaleEntries.Sweep(textures, stale, frame, static e => e.LastUsed, static entry => Raylib.UnloadTexture(entry.Texture));

    public void Dispose()
    {
        foreach (var entry in textures.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        textures.Clear();
    }

    private static Texture2D Upload(byte[] rgba, int size)
    {
        fixed (byte* data = rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = size,
                Height = size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    private sealed class Entry(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        public long LastUsed { get; set; }
    }
}
