namespace kavelo.puzzle;

/// <summary>
/// The walk stack of a flood, kept between floods by the nodes of every shape (one shape plays at a time) once it
/// has grown to the shape's size. A flood started from another's callback finds it taken and walks with a stack of
/// its own.
/// </summary>
internal sealed class FloodWalk
{
    public Stack<(Node?[] List, int Next)>? Spare;

    /// <summary>Makes the stack room for a flood of <paramref name="nodes"/> nodes, so no flood grows it mid-play.</summary>
    public void Prepare(int nodes) => (Spare ??= new Stack<(Node?[] List, int Next)>()).EnsureCapacity(nodes);
}
