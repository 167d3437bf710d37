using System.Collections;
using kavelo.core;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace kavelo.screens;

/// <summary>
/// Offered when a regular level runs out of balls: a ring counts down while a video buys more balls; no thanks
/// gives the level up: the play says it is out of balls and goes home to the same shape built afresh.
/// </summary>
public sealed class RevivePopup : AScreen
{
    // the top bar this screen wants, made with the screen: the bar reads it and keeps nothing
    private readonly MenuPayload topBar = new();

    public Button video_Button = null!;
    public Button no_Thanks_Button = null!;
    public Image progress_Mask = null!;
    public float speed = 0.2f;

    /// <summary>Fades the video button when the ring is empty, so it looks as out of reach as it is.</summary>
    public CanvasGroup? video_Look;

    private const float expiredAlpha = 0.4f;

    private const float noThanksBelow = 0.75f;

    public override ScreenType Type => ScreenType.POP;

    public override EScreen ScreenId => EScreen.REVIVE;

    public override Button? FirstFocus => video_Button;

    /// <summary>The back key answers as no thanks does, once no thanks is shown; before that it is ignored.</summary>
    public override bool OnBackKey()
    {
        if (no_Thanks_Button.CanClick)
        {
            no_Thanks_Button.Click();
        }

        return true;
    }

    public override void Payload(IParams? param)
    {
        GameObject.SetActive(false);
        video_Button.Enabled = true;
        if (param is RevivePayload payload)
        {
            video_Button.RemoveAllListeners();
            video_Button.AddListener(() => WatchVideo(payload));
        }

        base.Payload(param);
    }

    protected override void Awake()
    {
        base.Awake();
        // the play beneath ends the level, with a word before the way home
        no_Thanks_Button.AddListener(static () => GameManager.screen.Get(EScreen.GAME)?.GetComponent<GameScreen>()?.OutOfBalls());
    }

    protected override void OnReady()
    {
        GameManager.menu.AddPayload(topBar);
        StartCoroutine(Progress());
        base.OnReady();
    }

    private void WatchVideo(RevivePayload payload)
    {
        GameManager.ads.ShowRewardedAd(result =>
        {
            if (!result)
            {
                return;
            }

            payload.Callback?.Invoke(true);
            OnBackButtonClick(true);
        });
        video_Button.Enabled = false;
    }

    private void Revivable(bool on)
    {
        video_Button.Interactable = on;
        if (video_Look != null)
        {
            video_Look.Alpha = on ? 1f : expiredAlpha;
        }
    }

    private IEnumerator Progress()
    {
        progress_Mask.FillAmount = 1f;
        Revivable(true);
        no_Thanks_Button.GameObject.SetActive(false);
        var noThanksShown = false;
        var first = true;
        while (true)
        {
            if (!first && !noThanksShown && progress_Mask.FillAmount < noThanksBelow)
            {
                no_Thanks_Button.GameObject.SetActive(true);
                noThanksShown = true;
            }

            first = false;
            if (progress_Mask.FillAmount <= 0f)
            {
                Revivable(false);
                yield break;
            }

            progress_Mask.FillAmount = MathF.Max(0f, progress_Mask.FillAmount - (World.Clock.DeltaTime * speed));
            yield return null;
        }
    }
}
