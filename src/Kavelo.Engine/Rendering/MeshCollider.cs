/*
 * Answers distance and ray queries by refitting a private box to the mesh's vertices on each call
 * and passing the query on.
 */
using System.Numerics;
using Kavelo.Engine.Physics;

namespace Kavelo.Engine.Rendering;

/// <summary>A collider shaped by a mesh; queries use the mesh's bounding box in the object's space.</summary>
public sealed class MeshCollider : Collider
{
    private readonly BoxCollider bounds = new();

    public Mesh? Mesh { get; set; }

    /// <summary>
    /// With no vertices, the huge distance keeps overlap queries from reporting it.
    /// </summary>
    public override float DistanceSquaredTo(Vector3 point) => Box()?.DistanceSquaredTo(point) ?? float.MaxValue;

    public override float? Raycast(Ray ray) => Box()?.Raycast(ray);

    private BoxCollider? Box()
    {
        if (Mesh is not { Vertices.Length: > 0 } mesh)
        {
            return null;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        // The box is never attached to an object, so its GameObject would throw without this.
        bounds.Bind(GameObject);
        // Vertices from x -1 to 3 give centre 1, size 4.
        bounds.Center = (min + max) * 0.5f;
        bounds.Size = max - min;
        return bounds;
    }
}
