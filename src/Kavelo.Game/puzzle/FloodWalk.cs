namespace kavelo.puzzle;

/// <summary>
/// The walk stack of a flood, kept between floods by the nodes of one shape once it has grown to the shape's
/// size. A flood started from another's callback finds it taken and walks with a stack of its own.
/// </summary>
internal sealed class FloodWalk
{
    public Stack<(Node?[] List, int Next)>? Spare;
}
