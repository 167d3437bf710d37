namespace kavelo.solids;

/// <summary>Declared for completeness; it has no geometry yet, so building one fails.</summary>
public sealed class Tetrahedron : PlatonicSolid
{
    protected override void Subdivide(int recursions)
    {
    }

    protected override void BuildVertices(float radius) => throw new NotImplementedException("the tetrahedron has no vertices");

    protected override void BuildPolygons() => throw new NotImplementedException("the tetrahedron has no faces");
}
