using Kavelo.Engine.Scene;

namespace Engine.Tests.Input;

/// <summary>Runs a test's check in its per-frame update, where the game reads its input.</summary>
internal sealed class UpdateProbe : Component
{
    public Action? OnUpdate { get; set; }

    protected internal override void Update() => OnUpdate?.Invoke();
}
