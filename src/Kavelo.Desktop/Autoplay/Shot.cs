using System.Numerics;

namespace Kavelo.Desktop.Autoplay;

/// <summary>
/// Where to throw: the screen point of the chosen block (null when no block worth a ball is in view), the rank of
/// its area among the solver's choices (0 the best) and the nodes its flood recolours.
/// </summary>
public readonly record struct Shot(Vector2? Point, int Rank, int Gain);
