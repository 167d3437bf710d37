using System.Numerics;
using kavelo.solids;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace Kavelo.ShapeBuilder;

/// <summary>Turns a built solid's mesh into a field: the solids are convex, so inside means behind every face.</summary>
public static class SolidField
{
    public static Field Of(PlatonicSolid solid, float radius, int subdivision, float scale = 1f)
    {
        var world = new World(seed: 0);
        var go = solid.Create(world, solid.GetType().Name, new Material("solid"), radius, false, subdivision);
        var mesh = go.GetComponent<MeshRenderer>()!.Mesh!;
        var planes = new List<(Vector3, float)>();
        for (var k = 0; k < mesh.Vertices.Length; k += 3)
        {
            var n = mesh.Normals[k];
            planes.Add((n, Vector3.Dot(n, mesh.Vertices[k]) * scale));
        }

        return Fields.Planes(planes);
    }
}
