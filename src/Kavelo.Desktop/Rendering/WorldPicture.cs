using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kavelo.Desktop.Rendering;

/// <summary>
/// The 3D scene kept as a picture while what it draws holds still (a shape standing on the home screen): the same
/// camera, window size and copies, every one at the same place in the same colour. The solid meshes draw every
/// pixel fully opaque or not at all (their rounding discards), so laying the picture over the sky and clouds with
/// the empty pixels left out gives the very pixels the scene would have drawn, for a fraction of their cost.
/// </summary>
internal sealed class WorldPicture : IDisposable
{
    private const string LayFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            if (texel.a < 0.5)
            {
                discard;
            }

            finalColor = vec4(texel.rgb, 1.0);
        }
        """;

    private readonly Shader lay = Raylib.LoadShaderFromMemory(null, LayFragment);
    private List<(GpuMesh Mesh, int Version, float Gloss, int Mark, int Count)> heads = new(16);
    private List<(GpuMesh Mesh, int Version, float Gloss, int Mark, int Count)> lastHeads = new(16);
    // room for a pool's 3000 blocks and the rest, so no frame of play grows them
    private Matrix4x4[] copies = new Matrix4x4[4096];
    private Matrix4x4[] lastCopies = new Matrix4x4[4096];
    private int copyCount;
    private int lastCopyCount;
    private (Vector3 Eye, Quaternion Turn, float Fov, int Width, int Height) view;
    private (Vector3 Eye, Quaternion Turn, float Fov, int Width, int Height) lastView;
    private RenderTexture2D target;
    private bool ready;

    /// <summary>
    /// Notes what this frame draws and says whether it is what the last frame drew; when it is not, the picture
    /// is no longer of it.
    /// </summary>
    public bool Same(Kavelo.Engine.Rendering.Camera camera, int width, int height, List<GpuMesh> used)
    {
        Swap();
        var seeThrough = false;
        heads.Clear();
        copyCount = 0;
        view = (camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, width, height);
        for (var i = 0; i < used.Count; i++)
        {
            var batches = used[i].Batches;
            for (var b = 0; b < batches.Count; b++)
            {
                var batch = batches[b];
                if (batch.Count == 0)
                {
                    continue;
                }

                // see-through copies blend with what lies under them: they cannot be laid as solid pixels
                seeThrough |= batch.Transparent;
                heads.Add((used[i], used[i].Version, batch.Gloss, batch.Mark, batch.Count));
                if (copyCount + batch.Count > copies.Length)
                {
                    Array.Resize(ref copies, Math.Max(copies.Length * 2, copyCount + batch.Count));
                }

                batch.Items.AsSpan(0, batch.Count).CopyTo(copies.AsSpan(copyCount));
                copyCount += batch.Count;
            }
        }

        var same = !seeThrough && view == lastView && CollectionsMarshal.AsSpan(heads).SequenceEqual(CollectionsMarshal.AsSpan(lastHeads)) && copies.AsSpan(0, copyCount).SequenceEqual(lastCopies.AsSpan(0, lastCopyCount));
        ready &= same;
        return same;
    }

    /// <summary>Whether the picture holds what the last frames drew.</summary>
    public bool Ready => ready;

    /// <summary>Starts drawing the scene into the picture: cleared to nothing, depth included.</summary>
    public void Begin(int width, int height)
    {
        if (target.Texture.Width != width || target.Texture.Height != height)
        {
            Unload();
            target = Raylib.LoadRenderTexture(width, height);
        }

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
    }

    public void End()
    {
        Raylib.EndTextureMode();
        ready = true;
    }

    /// <summary>Lays the picture over what is drawn so far, its empty pixels left out, without blending.</summary>
    public void Lay()
    {
        var width = target.Texture.Width;
        var height = target.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(lay);
        // a render texture is stored bottom up
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0f, 0f, width, -height), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Lets the picture go (the scene moves, or is drawn some other way); its texture is kept for the next still
    /// moment, which comes after every throw, rather than made again each time.
    /// </summary>
    public void Forget()
    {
        ready = false;
        heads.Clear();
        copyCount = 0;
        view = default;
    }

    public void Dispose()
    {
        Unload();
        Raylib.UnloadShader(lay);
    }

    private void Swap()
    {
        var h = lastHeads;
        lastHeads = heads;
        heads = h;
        (lastCopies, copies) = (copies, lastCopies);
        lastCopyCount = copyCount;
        lastView = view;
    }

    private void Unload()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
    }
}
