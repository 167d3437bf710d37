namespace kavelo.screens;

/// <summary>Remove <see cref="Screen"/>; <see cref="Persistent"/> removes it even when it is persistent.</summary>
public sealed class Backward(AScreen? screen, bool persistent) : INavigation
{
    public AScreen? Screen { get; } = screen;

    public bool Persistent { get; } = persistent;
}
