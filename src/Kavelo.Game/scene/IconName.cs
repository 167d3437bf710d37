namespace kavelo.scene;

/// <summary>
/// The pictures an interface image can show (<see cref="Kavelo.Engine.Interface.ImageShape.Icon"/>): the closed set the
/// scene names and the renderer draws. An image carries the member's name; the renderer has a picture for each.
/// </summary>
public enum IconName
{
    Gem,
    Gear,
    Back,
    Play,
    Reset,
    Skip,
    Lock,
    Star,
    Sound,
    Vibrate,
    Symbols,
    Ball,
    Shape,
    Video,
    Gift,
    Check,
    Close,
    Heart,
    Burst,
    Bulb,
    Hand,
}
