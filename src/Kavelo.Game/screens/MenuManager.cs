using System.Globalization;
using kavelo.core;
using kavelo.puzzle;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace kavelo.screens;

/// <summary>
/// The top bar over every screen: level progress, level numbers, the bonus mark, the gem balance and the menu
/// buttons. It never decides what to show by itself; each screen hands it a <see cref="MenuPayload"/> when ready.
/// </summary>
public class MenuManager : Component, IManager
{
    private const float skipOfferDelay = 5f;

    /// <summary>The size a level number is drawn at when it has three digits or fewer.</summary>
    public const float levelFontSize = 58f;

    // the width a level disc gives its number, and a digit's width per unit of font size
    private const float levelTextWidth = 108f;
    private const float digitWidth = 0.62f;

    // made once: the label changes with every throw that floods blocks
    private static readonly string[] Percent = [.. Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + "%")];

    public GameObject topMenu = null!;
    public GameObject levelInfo = null!;
    public GameObject bonusGems = null!;
    public GameObject customizeAlert = null!;
    public Button backButton = null!;
    public Button shopButton = null!;
    public Button settingsButton = null!;
    public Button customizeButton = null!;
    public Button skipButton = null!;
    public Button resetButton = null!;
    public Image progressFill = null!;
    public Label progressText = null!;
    public Label prevLevelText = null!;
    public Label nextLevelText = null!;
    public Label balanceText = null!;

    // the progress shown follows the flood's ripple instead of jumping to the value the throw reached
    private readonly ProgressFollower shownProgress = new();
    private float drawnProgress = -1f;

    /// <summary>
    /// The opacity groups of the bar's parts but the back button, which always closes the popup on top (the rate
    /// popup keeps the settings' one); set in the scene.
    /// </summary>
    public CanvasGroup[] shades = [];

    // under a popup the bar is faded to this with the rest of the screen below
    private const float shadedAlpha = 0.4f;

    // the screen that handed the bar its buttons last
    private AScreen? handedBy;

    /// <summary>Where flying gems land: the shop button, beside the balance.</summary>
    public GameObject coins_Target => shopButton.GameObject;

    public void Initialize()
    {
        settingsButton.AddListener(GetSettingPopup);
        skipButton.AddListener(SkipLevel);
        resetButton.AddListener(ResetLevel);
        backButton.AddListener(RemoveScreen);
        customizeButton.AddListener(GetCutomizePopup);
        GameManager.level.ProgressChanged += FollowProgress;
    }

    public void AddPayload(MenuPayload payload)
    {
        handedBy = GameManager.screen?.CurrentScreen;

        // only the delayed offer shows the skip button, and a new payload starts its wait again
        skipButton.GameObject.SetActive(false);
        CancelInvoke();
        if (payload.SkipButton)
        {
            Invoke(OfferSkipLevel, skipOfferDelay);
        }

        backButton.GameObject.SetActive(payload.BackButton);
        shopButton.GameObject.SetActive(payload.ShopButton);
        resetButton.GameObject.SetActive(payload.ResetButton);
        settingsButton.GameObject.SetActive(payload.SettingsButton);
        levelInfo.SetActive(payload.TitleText);
        customizeButton.GameObject.SetActive(payload.CustomizeButton);
    }

    /// <summary>
    /// Whether the bar is the screen's below a popup, faded and not answering but for its back button: a popup that
    /// hands the bar no buttons of its own (quit, message, rate, adverts) must not be replaced by the gear or
    /// customize behind it. A popup that hands its own (settings, customize, statistics) keeps them live.
    /// </summary>
    public bool IsShaded => GameManager.screen?.CurrentScreen is { IsModal: true } top && top != handedBy;

    private void Shade()
    {
        var shaded = IsShaded;
        for (var i = 0; i < shades.Length; i++)
        {
            shades[i].Alpha = shaded ? shadedAlpha : 1f;
            shades[i].Interactable = !shaded;
        }
    }

    /// <summary>Shows the level progress, 0 to 1, in whole percent rounded down.</summary>
    public void UpdateProgress(float value)
    {
        progressFill.FillAmount = value;
        progressText.Text = Percent[Math.Clamp((int)(value * 100f), 0, 100)];
    }

    protected override void Update()
    {
        ShowFollowedProgress();
        Shade();
    }

    /// <summary>Refreshes the balance, the level numbers, the bonus mark and the unlock alert from the record.</summary>
    public void UpdateInfoText()
    {
        var player = GameManager.data.player;
        balanceText.Text = player.gems_Balance.ToString(CultureInfo.InvariantCulture);

        // the level in play, which is an earlier one while it is played again
        var number = GameManager.level.PlayingNumber;
        var bonus = GameManager.level.PlayingBonus;
        ShowLevel(prevLevelText, number);
        ShowLevel(nextLevelText, number + 1);
        prevLevelText.GameObject.SetActive(!bonus);
        nextLevelText.GameObject.SetActive(!bonus);
        bonusGems.SetActive(bonus);
        customizeAlert.SetActive(player.UnlockableItem());
    }

    /// <summary>The font size at which a number of <paramref name="digits"/> digits fits inside its level disc.</summary>
    public static float LevelFontSize(int digits) => MathF.Min(levelFontSize, levelTextWidth / (digitWidth * Math.Max(1, digits)));

    private static void ShowLevel(Label label, int level)
    {
        label.Text = level.ToString(CultureInfo.InvariantCulture);
        label.FontSize = LevelFontSize(label.Text.Length);
    }

    private void FollowProgress(float value)
    {
        shownProgress.Report(value, World.Clock.Time, Block.pulseSeconds, BallManager.rippleTime);
        ShowFollowedProgress();
    }

    private void ShowFollowedProgress()
    {
        var value = shownProgress.Shown(World.Clock.Time);
        if (value != drawnProgress)
        {
            drawnProgress = value;
            UpdateProgress(value);
        }
    }

    private void OfferSkipLevel()
    {
        if (GameManager.ads.IsRewardedVideoAvailable())
        {
            skipButton.GameObject.SetActive(true);
        }
    }

    private void GetSettingPopup()
    {
        // also in the frame a popup came up in, before the bar was faded
        if (IsShaded)
        {
            return;
        }

        GameManager.screen.Add(EScreen.SETTINGS, null);
        GameManager.aud.PlayClickedSound();
    }

    private void GetCutomizePopup()
    {
        if (IsShaded)
        {
            return;
        }

        GameManager.screen.Add(EScreen.CUSTOMIZE, null);
        GameManager.aud.PlayClickedSound();
    }

    private void RemoveScreen()
    {
        // the back button goes where the back key goes: a screen may answer it itself
        if (GameManager.screen.CurrentScreen?.OnBackKey() != true)
        {
            GameManager.screen.Remove(false);
        }

        GameManager.aud.PlayClickedSound();
    }

    private void SkipLevel()
    {
        if (IsShaded)
        {
            return;
        }

        skipButton.GameObject.SetActive(false);
        GameManager.level.SkipLevel();
    }

    private void ResetLevel()
    {
        if (IsShaded)
        {
            return;
        }

        GameManager.level.RebuildLevel();
        GameManager.aud.PlayClickedSound();
    }
}
