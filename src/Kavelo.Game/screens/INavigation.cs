namespace kavelo.screens;

/// <summary>One entry of the navigation queue.</summary>
public interface INavigation
{
    /// <summary>The target screen; none when its id has no template (the entry is then ignored).</summary>
    AScreen? Screen { get; }
}
