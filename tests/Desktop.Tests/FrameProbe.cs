using Kavelo.Engine.Scene;

namespace Desktop.Tests;

/// <summary>Counts the frames it sees and the disable step that a shutdown brings (where the record is saved).</summary>
public sealed class FrameProbe : Component
{
    public int Updates { get; private set; }

    public int Disables { get; private set; }

    protected override void Update() => Updates++;

    protected override void OnDisable() => Disables++;
}
