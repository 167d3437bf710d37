namespace Kavelo.Engine.Interface;

public enum CanvasMode
{
    /// <summary>Drawn before the 3D scene (the sky).</summary>
    Background,

    /// <summary>Drawn over the 3D scene (screens and bars).</summary>
    Overlay,
}
