using System.Numerics;

namespace Kavelo.ShapeBuilder;

/// <summary>One cube of the integer grid, named by its centre.</summary>
public readonly record struct Cell(int X, int Y, int Z)
{
    public Vector3 Centre => new(X, Y, Z);

    public static Cell operator +(Cell a, Cell b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
}
