namespace Kavelo.Desktop;

/// <summary>The desktop families whose link openers differ.</summary>
public enum DesktopFamily
{
    Unix,
    MacOS,
    Windows,
}
