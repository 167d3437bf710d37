using kavelo.core;
using kavelo.tween;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace kavelo.screens;

/// <summary>
/// Base of every screen and popup, a component on the screen's root object; the navigation drives it. Life
/// cycle, in order:
/// 1. creation (<see cref="Awake"/>, once, when the template is copied): the fade settings are built;
/// 2. <see cref="Payload"/>: the parameters are stored and the screen is hidden;
/// 3. <see cref="OnFocus"/>(true): locked, then <see cref="OnFetch"/> shows it and fades it in (straight on when it
///    is still shown), then the screen's own <see cref="OnReady"/> runs and the lock is released;
/// 4. <see cref="OnFocus"/>(false): locked, then <see cref="OnDismiss"/> fades it out and hides it (straight on when
///    it is already hidden), then the screen's own <see cref="OnFinish"/> runs and the lock is released.
/// While any screen on the stack is locked the navigation waits; the lock is released here, after the screen's
/// own step, so no screen can forget it and stop all navigation.
/// </summary>
public abstract class AScreen : Component
{
    private const float fadeSeconds = 0.01f;

    /// <summary>Fades the screen; set in the scene.</summary>
    public Tween tween = null!;

    /// <summary>The opacity group of the whole screen; set in the scene.</summary>
    public CanvasGroup canvasGroup = null!;

    protected TweenPayload alpha_Tween_Option = new();

    // the fades' ends, made once: a lambda over this screen is a new object at every show
    private Action<GameObject> fadedIn = null!;
    private Action<GameObject> fadedOut = null!;

    /// <summary>True while the screen fades in or out.</summary>
    public bool IsScreenLocked { get; private set; }

    public abstract ScreenType Type { get; }

    public abstract EScreen ScreenId { get; }

    /// <summary>A persistent screen on top stays when a removal does not insist.</summary>
    public virtual bool Persistent => false;

    /// <summary>A stackable screen stays in the stack, dismissed, when a screen of its type is shown over it.</summary>
    public virtual bool Stackable => false;

    /// <summary>Whether nothing beneath the screen answers while it is on top, the top bar included: every popup but a modeless one.</summary>
    public virtual bool IsModal => Type == ScreenType.POP;

    /// <summary>
    /// The button the keyboard's focus starts on; while it cannot be pressed yet the focus waits on no button. None
    /// starts on the first in reading order, unless <see cref="FocusAnyFirst"/> says not to.
    /// </summary>
    public virtual Button? FirstFocus => null;

    /// <summary>
    /// Whether the focus may start on the first button when <see cref="FirstFocus"/> names none; false where every
    /// button costs the player something or starts a video, so a stray Enter does nothing.
    /// </summary>
    public virtual bool FocusAnyFirst => true;

    /// <summary>
    /// The back key with this screen on top; true when the screen answered it itself, false to let the navigation
    /// remove the screen.
    /// </summary>
    public virtual bool OnBackKey() => false;

    /// <summary>The parameters of the request that showed the screen last.</summary>
    protected IParams? Params { get; private set; }

    public virtual void Payload(IParams? param)
    {
        Params = param;
        GameObject.SetActive(false);
    }

    public void OnFocus(bool active)
    {
        IsScreenLocked = true;
        if (active)
        {
            OnFetch();
        }
        else
        {
            OnDismiss();
        }
    }

    protected override void Awake()
    {
        alpha_Tween_Option = new TweenPayload
        {
            tweenMode = TweenMode.ALPHA,
            canvasGroup = canvasGroup,
            duration = fadeSeconds,
        };
        fadedIn = _ => Ready();
        fadedOut = faded =>
        {
            faded.SetActive(false);
            Finish();
        };
    }

    protected virtual void OnFetch()
    {
        if (GameObject.ActiveSelf)
        {
            Ready();
            return;
        }

        GameObject.SetActive(true);
        alpha_Tween_Option.reverse = false;
        tween.Play(alpha_Tween_Option, fadedIn);
    }

    /// <summary>The screen's own step once it is shown: it hands the top bar its buttons; the lock is released after it.</summary>
    protected virtual void OnReady()
    {
    }

    protected virtual void OnDismiss()
    {
        if (!GameObject.ActiveSelf)
        {
            Finish();
            return;
        }

        alpha_Tween_Option.reverse = true;
        tween.Play(alpha_Tween_Option, fadedOut);
    }

    /// <summary>The screen's own step once it is hidden; the lock is released after it.</summary>
    protected virtual void OnFinish()
    {
    }

    private void Ready()
    {
        OnReady();
        IsScreenLocked = false;
    }

    private void Finish()
    {
        OnFinish();
        IsScreenLocked = false;
    }

    /// <summary>Asks the navigation to remove this screen; close, back and answer buttons call it.</summary>
    protected virtual void OnBackButtonClick(bool removePersistent) => GameManager.screen.Remove(ScreenId, removePersistent);
}
