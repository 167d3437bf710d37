namespace Kavelo.Engine.Interface;

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,

    /// <summary>A ring or disc filled clockwise from the top.</summary>
    Radial360,
}
