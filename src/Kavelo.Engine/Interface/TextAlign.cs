/*
 * Chooses how a Label's text lines up horizontally; Label defaults to Center.
 */
namespace Kavelo.Engine.Interface;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
