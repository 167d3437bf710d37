using System.Numerics;
using kavelo.solids;
using Kavelo.Engine.Rendering;

namespace kavelo.scene;

/// <summary>
/// The game's icon: a glossy geodesic ball like the ball designs, its segments flooded in six of the palette's
/// colours, lit as the scene lights it.
/// </summary>
public static class GameIcon
{
    // red, lime, blue, peach, purple, aqua: neighbours far apart
    private static readonly int[] Colours = [0, 2, 5, 1, 6, 3];
    private const float Gloss = 0.85f;

    /// <summary>The icon as straight RGBA pixels, <paramref name="size"/> square, top row first.</summary>
    public static byte[] Pixels(int size) => MeshPortrait.Render(Mesh(), Color.White, Gloss, size);

    /// <summary>
    /// The ball, each corner coloured by its segment about the upright axis (so the seams blend over a face),
    /// tipped toward the viewer so the segments meet near the top of the picture.
    /// </summary>
    public static Mesh Mesh()
    {
        var mesh = new Icosahedron().BuildMesh("Icon", 1f, true, 5);
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var tilt = Matrix4x4.CreateRotationX(-0.7f);
        for (var i = 0; i < vertices.Length; i++)
        {
            var p = vertices[i];
            var segment = (int)((MathF.Atan2(p.Z, p.X) + MathF.PI) / (2f * MathF.PI) * Colours.Length) % Colours.Length;
            var c = Color.FromHex(PuzzleScene.PaletteColors[Colours[segment]]);
            colors[i] = new Color32((byte)(c.R * 255f), (byte)(c.G * 255f), (byte)(c.B * 255f), 255);
            vertices[i] = Vector3.Transform(p, tilt);
            normals[i] = Vector3.TransformNormal(normals[i], tilt);
        }

        mesh.MarkChanged();
        return mesh;
    }
}
