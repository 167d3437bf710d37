/*
 * Gives each phase of play its pair of frame series, with room that grows with the number of
 * plays, for PlayScript to fill and Report to look up by name.
 */
namespace Kavelo.Bench.Frames;

/// <summary>The phases of one or more plays of the largest shape, each with the game's and the bare loop's frames.</summary>
internal sealed class PlayPhases(int plays)
{
    /// <summary>
    /// FrameSeries drops frames past its capacity without a word, so the room per play must exceed
    /// what PlayScript records: one play adds 12 build frames against 1024 here.
    /// </summary>
    public PhaseFrames Build { get; } = new("build", "the level build, from the frame that asks for it to the fly-in", 1024 * plays);

    public PhaseFrames FlyIn { get; } = new("fly-in", "every block flies from the centre to its node", 256 * plays);

    public PhaseFrames Idle { get; } = new("idle", "the built shape standing, on the home and the game screen", 512 * plays);

    public PhaseFrames Turn { get; } = new("turn", "a drag across the window turns the shape", 128 * plays);

    public PhaseFrames Flight { get; } = new("ball flight", "the click and the ball's flight to the block", 128 * plays);

    public PhaseFrames Ripple { get; } = new("ripple", "the arrival: a flood of the whole shape, every block pulses", 128 * plays);

    public PhaseFrames PopOut { get; } = new("pop-out", "every block swells, shrinks away and bursts", 256 * plays);

    public PhaseFrames Other { get; } = new("other", "screen changes, the win, the result screen", 2048 * plays);

    /// <summary>
    /// The report's table rows and layer columns follow this order.
    /// </summary>
    public IEnumerable<PhaseFrames> All => [Build, FlyIn, Idle, Turn, Flight, Ripple, PopOut, Other];
}
