using System.Numerics;

namespace Kavelo.Desktop;

/// <summary>
/// Where to throw: the screen point of the chosen block (null when no block worth a ball is in view), the nodes
/// its flood would turn to the ball's colour, and the most that any block of the shape, seen or not, would give.
/// </summary>
public readonly record struct Shot(Vector2? Point, int Gain, int BestGain);
