using Kavelo.Engine.Scene;

namespace Kavelo.Desktop;

/// <summary>A built-in player for <c>--autoplay</c>: called after every frame, it acts through the world's input.</summary>
public interface IAutoplayer
{
    void Step(World world);
}
