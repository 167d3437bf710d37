namespace kavelo.screens;

/// <summary>Marks a record that a screen request hands to its screen.</summary>
public interface IParams
{
}
