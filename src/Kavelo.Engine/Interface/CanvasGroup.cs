using Kavelo.Engine.Scene;

namespace Kavelo.Engine.Interface;

/// <summary>One opacity for an interface object and everything under it; also switches its taps.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;
}
