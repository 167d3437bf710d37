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
///    is still shown), then <see cref="OnReady"/> releases the lock;
/// 4. <see cref="OnFocus"/>(false): locked, then <see cref="OnDismiss"/> fades it out and hides it (straight on when
///    it is already hidden), then <see cref="OnFinish"/> releases the lock.
/// While any screen on the stack is locked the navigation waits, so every override of <see cref="OnReady"/> and
/// <see cref="OnFinish"/> ends by releasing the lock.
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
    public bool IsScreenLocked { get; protected set; }

    public abstract ScreenType Type { get; }

    public abstract EScreen ScreenId { get; }

    /// <summary>A persistent screen on top stays when a removal does not insist.</summary>
    public virtual bool Persistent => false;

    /// <summary>A stackable screen stays in the stack, dismissed, when a screen of its type is shown over it.</summary>
    public virtual bool Stackable => false;

    /// <summary>The button the keyboard's focus starts on; none starts on the first in reading order.</summary>
    public virtual Button? FirstFocus => null;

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
        fadedIn = _ => OnReady();
        fadedOut = faded =>
        {
            faded.SetActive(false);
            OnFinish();
        };
    }

    protected virtual void OnFetch()
    {
        if (GameObject.ActiveSelf)
        {
            OnReady();
            return;
        }

        GameObject.SetActive(true);
        alpha_Tween_Option.reverse = false;
        tween.Play(alpha_Tween_Option, fadedIn);
    }

    protected virtual void OnReady() => IsScreenLocked = false;

    protected virtual void OnDismiss()
    {
        if (!GameObject.ActiveSelf)
        {
            OnFinish();
            return;
        }

        alpha_Tween_Option.reverse = true;
        tween.Play(alpha_Tween_Option, fadedOut);
    }

    protected virtual void OnFinish() => IsScreenLocked = false;

    /// <summary>Asks the navigation to remove this screen; close, back and answer buttons call it.</summary>
    protected virtual void OnBackButtonClick(bool removePersistent) => GameManager.screen.Remove(ScreenId, removePersistent);
}
