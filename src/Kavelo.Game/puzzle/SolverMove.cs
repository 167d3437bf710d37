namespace kavelo.puzzle;

/// <summary>
/// One throw the solver weighed: the region to hit (any block of it floods the same area), the nodes the hit
/// recolours, and how good the position it leads to is; higher is better.
/// </summary>
public readonly record struct SolverMove(int Region, int Area, double Value);
