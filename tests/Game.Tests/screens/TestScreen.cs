using kavelo.screens;

namespace Game.Tests.screens;

/// <summary>A screen with settable type and flags that records its life cycle and can stop in a transition.</summary>
internal sealed class TestScreen : AScreen
{
    // the desktop's tests compile this file with the rig and set none of the flags
#pragma warning disable CS0649
    public EScreen id;
    public ScreenType type;
    public bool persistent;
    public bool stackable;

    /// <summary>Stop in the fade-in (or fade-out), locked, until <see cref="Release"/> ends it.</summary>
    public bool holdReady;
    public bool holdFinish;

    /// <summary>Forget to call the base step, as a careless screen would.</summary>
    public bool skipBase;
#pragma warning restore CS0649

    private bool held;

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

    /// <summary>Ends the held transition: the fade goes on from where it stopped.</summary>
    public void Release()
    {
        var wasShowing = held && GameObject.ActiveSelf;
        holdReady = holdFinish = held = false;
        if (wasShowing)
        {
            GameObject.SetActive(false);
            OnFetch();
        }
        else
        {
            GameObject.SetActive(true);
            OnDismiss();
        }
    }

    protected override void OnFetch()
    {
        if (holdReady)
        {
            held = true;
            GameObject.SetActive(true);
            return;
        }

        base.OnFetch();
    }

    protected override void OnDismiss()
    {
        if (holdFinish)
        {
            held = true;
            GameObject.SetActive(false);
            return;
        }

        base.OnDismiss();
    }

    protected override void OnReady()
    {
        Calls.Add("Ready");
        if (!skipBase)
        {
            base.OnReady();
        }
    }

    protected override void OnFinish()
    {
        Calls.Add("Finish");
        if (!skipBase)
        {
            base.OnFinish();
        }
    }
}
