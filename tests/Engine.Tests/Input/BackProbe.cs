using Kavelo.Engine.Scene;

namespace Engine.Tests.Input;

/// <summary>Writes down, every frame, whether the back key went down.</summary>
internal sealed class BackProbe : Component
{
    public List<bool> Frames { get; } = [];

    protected internal override void Update() => Frames.Add(World.Input.BackKeyDown);
}
