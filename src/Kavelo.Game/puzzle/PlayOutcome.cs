namespace kavelo.puzzle;

/// <summary>How a simulated play ended: won or not, balls thrown in all, revives taken and balls left in the last supply.</summary>
public readonly record struct PlayOutcome(bool Won, int BallsUsed, int Revives, int BallsLeft);
