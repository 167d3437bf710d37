/*
 * Converts between quaternions and Euler angles in degrees, and builds the rotation facing a given
 * direction. FromEuler and ToEuler share one turn order, so ToEuler's angles rebuild the same
 * orientation, though not always the angles first given. Transform stores quaternions and uses
 * both for its Euler properties.
 */
using System.Numerics;

namespace Kavelo.Engine.Scene;

/// <summary>Euler angles in degrees, applied z first, then x, then y.</summary>
public static class EulerMath
{
    private const float Deg = 180f / MathF.PI;
    private const float Rad = MathF.PI / 180f;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Rad, degrees.X * Rad, degrees.Z * Rad);

    public static Vector3 ToEuler(Quaternion q)
    {
        // rotation matrix elements for column vectors (v' = M v)
        var m00 = 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z)));
        var m02 = 2f * ((q.X * q.Z) + (q.W * q.Y));
        var m10 = 2f * ((q.X * q.Y) + (q.W * q.Z));
        var m11 = 1f - (2f * ((q.X * q.X) + (q.Z * q.Z)));
        var m12 = 2f * ((q.Y * q.Z) - (q.W * q.X));
        var m20 = 2f * ((q.X * q.Z) - (q.W * q.Y));
        var m22 = 1f - (2f * ((q.X * q.X) + (q.Y * q.Y)));
        // Rounding can push the sine just past 1, where Asin would return NaN.
        var sx = Math.Clamp(-m12, -1f, 1f);
        var x = MathF.Asin(sx);
        float y;
        float z;
        if (MathF.Abs(sx) < 0.99999f)
        {
            y = MathF.Atan2(m02, m22);
            z = MathF.Atan2(m10, m11);
        }
        else
        {
            // With x near 90 or -90 the y and z turns share an axis, so z is set to 0 and y
            // carries both: (90, 30, 10) comes back as (90, 20, 0).
            y = MathF.Atan2(-m20, m00);
            z = 0f;
        }

        return new Vector3(Wrap(x * Deg), Wrap(y * Deg), Wrap(z * Deg));
    }

    /// <summary>Like a look rotation: +z turns to <paramref name="forward"/>, +y toward <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f)
        {
            x = Vector3.Cross(Vector3.UnitX, z).LengthSquared() > 1e-12f ? Vector3.Cross(Vector3.UnitY, z) : Vector3.UnitX;
            if (x.LengthSquared() < 1e-12f)
            {
                x = Vector3.UnitX;
            }
        }

        x = Vector3.Normalize(x);
        // Rebuilt from z and x, so up may lean toward forward and the axes still stay square.
        var y = Vector3.Cross(z, x);

        // rows of a row-vector matrix are the images of the unit axes
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        // Adding 360 to a tiny negative such as -0.000001 rounds to 360 itself, which must become
        // 0 to keep the result below 360.
        return d >= 360f ? 0f : d;
    }
}
