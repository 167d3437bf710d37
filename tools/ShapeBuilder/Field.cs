using System.Numerics;

namespace Kavelo.ShapeBuilder;

/// <summary>
/// Solids as fields: negative inside, positive outside. The voxeliser only reads the sign, so unions (min),
/// cuts (max with the negated cutter) and distorted fields need not be exact distances.
/// </summary>
public delegate float Field(Vector3 p);
