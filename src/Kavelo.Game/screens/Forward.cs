namespace kavelo.screens;

/// <summary>Show <see cref="Screen"/> with <see cref="Params"/>.</summary>
public sealed class Forward(AScreen? screen, IParams? param) : INavigation
{
    public AScreen? Screen { get; } = screen;

    public IParams? Params { get; } = param;
}
