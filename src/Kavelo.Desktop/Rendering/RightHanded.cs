using System.Numerics;

namespace Kavelo.Desktop.Rendering;

/// <summary>
/// The game's world is left-handed (z away from the viewer); raylib's is right-handed. Mirroring z maps one onto
/// the other: points and directions negate z, and a placement M becomes S M S with S = diag(1, 1, -1), which is
/// the same as negating a rotation quaternion's x and y. Mirroring flips the apparent winding of triangles, so
/// meshes are uploaded with their corners reversed.
/// </summary>
internal static class RightHanded
{
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>
    /// The raylib model matrix (column vectors, as raylib's Matrix stores them) of a left-handed local-to-world
    /// matrix in System.Numerics' row-vector form.
    /// </summary>
    public static Matrix4x4 Model(in Matrix4x4 m) => new(
        m.M11, m.M21, -m.M31, m.M41,
        m.M12, m.M22, -m.M32, m.M42,
        -m.M13, -m.M23, m.M33, -m.M43,
        m.M14, m.M24, -m.M34, m.M44);
}
