/*
 * Records the engine's life-cycle calls as short words in one list, which a test reads through
 * Steps for order or Count for repeats. The words must match exactly, since Count gives 0 for one
 * it does not find.
 */
using Kavelo.Engine.Scene;

namespace Engine.Tests;

/// <summary>A component that writes down its life-cycle steps, in order.</summary>
internal sealed class Probe : Component
{
    public List<string> Steps { get; } = [];

    public int Count(string step) => Steps.Count(s => s == step);

    protected internal override void Awake() => Steps.Add("awake");

    protected internal override void OnEnable() => Steps.Add("enable");

    protected internal override void Start() => Steps.Add("start");

    protected internal override void Update() => Steps.Add("update");

    protected internal override void OnDisable() => Steps.Add("disable");

    protected internal override void OnDestroy() => Steps.Add("destroy");
}
