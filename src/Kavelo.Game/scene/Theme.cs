/*
 * Holds the shared colours that the layouts hand to the Ui builders, each parsed from its hex text
 * once, when the type is initialised. PrimaryDark, SecondaryDark and SuccessDark serve as the
 * lower end of gradients that start from Primary, Secondary and Success, so a change to one of a
 * pair shows against the other.
 */
using Kavelo.Engine.Rendering;

namespace kavelo.scene;

/// <summary>The interface's colours.</summary>
public static class Theme
{
    /// <summary>
    /// TopBarLayout.LevelDisc also compares its ink with this colour to decide whether the number
    /// gets an outline.
    /// </summary>
    public static readonly Color TextLight = Color.FromHex("#FFFFFF");
    public static readonly Color TextDark = Color.FromHex("#2B2D42");
    public static readonly Color Primary = Color.FromHex("#FF8A00");
    public static readonly Color Secondary = Color.FromHex("#3D7BF7");
    public static readonly Color Success = Color.FromHex("#2BB673");
    public static readonly Color Danger = Color.FromHex("#E5484D");
    public static readonly Color Muted = Color.FromHex("#9AA3B5");
    public static readonly Color PanelLight = Color.FromHex("#F5F7FA");
    public static readonly Color Dim = Color.FromHex("#10142899");
    public static readonly Color Gem = Color.FromHex("#21C7E8");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color PrimaryDark = Color.FromHex("#F25C05");
    public static readonly Color SecondaryDark = Color.FromHex("#2858D8");
    public static readonly Color SuccessDark = Color.FromHex("#1E9A5E");
    public static readonly Color Pill = Color.FromHex("#1A2350A6");

    /// <summary>What shows through the gaps between a shape's blocks.</summary>
    public static readonly Color Backing = Color.FromHex("#2E3552");
}
