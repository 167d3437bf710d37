using System.Numerics;
using Kavelo.Engine.Physics;
using Kavelo.Engine.Scene;

namespace Kavelo.Engine.Rendering;

/// <summary>A perspective camera looking along its own +z.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 45f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Which layers are drawn: bit n for layer n; -1 draws everything.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>A ray through a screen point in pixels (origin at the lower left, y up).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var w = Math.Max(1, World.Screen.Width);
        var h = Math.Max(1, World.Screen.Height);
        var ndcX = (2f * screen.X / w) - 1f;
        var ndcY = (2f * screen.Y / h) - 1f;
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var aspect = (float)w / h;
        var t = Transform;
        var dir = t.Forward + (t.Right * (ndcX * tan * aspect)) + (t.Up * (ndcY * tan));
        return new Ray(t.Position, Vector3.Normalize(dir));
    }

    /// <summary>Screen point in pixels (lower-left origin) of a world point, and its depth along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 point)
    {
        var w = Math.Max(1, World.Screen.Width);
        var h = Math.Max(1, World.Screen.Height);
        var t = Transform;
        var local = Vector3.Transform(point - t.Position, Quaternion.Inverse(t.Rotation));
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var aspect = (float)w / h;
        var depth = local.Z;
        if (depth <= 1e-6f)
        {
            return new Vector3(-1e6f, -1e6f, depth);
        }

        var ndcX = local.X / (depth * tan * aspect);
        var ndcY = local.Y / (depth * tan);
        return new Vector3((ndcX + 1f) * 0.5f * w, (ndcY + 1f) * 0.5f * h, depth);
    }

    protected internal override void Awake() => World.MainCamera ??= this;

    // a destroyed camera must not go on casting the pointer's rays
    protected internal override void OnDestroy()
    {
        if (World.MainCamera == this)
        {
            World.MainCamera = null;
        }
    }
}
