using kavelo.screens;

namespace Game.Tests.screens;

/// <summary>A screen with settable type and flags that records its life cycle and can hold its lock.</summary>
internal sealed class TestScreen : AScreen
{
    public EScreen id;
    public ScreenType type;
    public bool persistent;
    public bool stackable;

    /// <summary>Keep the lock after the fade-in (or fade-out) until <see cref="Release"/>.</summary>
    public bool holdReady;
    public bool holdFinish;

    public List<string> Calls { get; } = [];

    public override ScreenType Type => type;

    public override EScreen ScreenId => id;

    public override bool Persistent => persistent;

    public override bool Stackable => stackable;

    public IParams? LastParams => Params;

    public override void Payload(IParams? param)
    {
        Calls.Add("Payload");
        base.Payload(param);
    }

    public void Release() => IsScreenLocked = false;

    protected override void OnReady()
    {
        Calls.Add("Ready");
        if (!holdReady)
        {
            base.OnReady();
        }
    }

    protected override void OnFinish()
    {
        Calls.Add("Finish");
        if (!holdFinish)
        {
            base.OnFinish();
        }
    }
}
