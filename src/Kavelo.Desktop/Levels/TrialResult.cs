namespace Kavelo.Desktop.Levels;

/// <summary>What one case gave: the shape built, its nodes and regions, and the plays of the solver and the baseline.</summary>
public readonly record struct TrialResult(LevelCase Case, int Shape, int Nodes, int Regions, kavelo.puzzle.PlayOutcome Solver, kavelo.puzzle.PlayOutcome Greedy);
