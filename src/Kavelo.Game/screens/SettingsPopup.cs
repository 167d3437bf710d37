using kavelo.core;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Scene;

namespace kavelo.screens;

/// <summary>Switches sound effects, vibration and colour symbols, and leads to rating, adverts, the policy page, the social page and e-mail.</summary>
public sealed class SettingsPopup : AScreen
{
    // the top bar this screen wants, made with the screen: the bar reads it and keeps nothing
    private readonly MenuPayload topBar = new() { BackButton = true };

    public const string subject = "Feedback, suggestions or issues. (Tindora)";
    public const string body = "Please Enter your message here";

    /// <summary>What the player reads when a link of the card cannot be opened here.</summary>
    public const string LinkNotOpened = "Link could not open";

    public Button sound = null!;
    public Button vibro = null!;
    public Button policy = null!;
    public Button rate = null!;
    public GameObject soundOn = null!;
    public GameObject soundOff = null!;
    public GameObject vibroOn = null!;
    public GameObject vibroOff = null!;

    /// <summary>Toggles a symbol for each colour on blocks and balls; shown by its own on and off pictures.</summary>
    public Button symbols = null!;
    public GameObject symbolsOn = null!;
    public GameObject symbolsOff = null!;

    /// <summary>The deployment's addresses; set in the scene.</summary>
    public GameSettings settings = new();

    private readonly MessagePayload leaveLevel = new MessagePayload.Builder()
        .Message("Leave this level\nfor the home screen?")
        .YesButton(new MessageButton("STAY", null))
        .NoButton(new MessageButton("LEAVE", static _ => GameManager.screen.Add(EScreen.HOME, null)))
        .Persistent(false)
        .Build();

    public override ScreenType Type => ScreenType.POP;

    public override EScreen ScreenId => EScreen.SETTINGS;

    /// <summary>Escapes a query value with every space as "%20", never "+".</summary>
    public static string MyEscapeURL(IPlatform platform, string url) => platform.EscapeUrl(url).Replace("+", "%20", StringComparison.Ordinal);

    /// <summary>The feedback e-mail link.</summary>
    public static string EmailLink(IPlatform platform, string address) =>
        "mailto:" + address + "?subject=" + MyEscapeURL(platform, subject) + "&body=" + MyEscapeURL(platform, body);

    /// <summary>Goes home; from a level in play it asks first, staying being the answer the focus starts on.</summary>
    public void Home()
    {
        if (GameManager.screen.Stacked.Any(s => s.ScreenId == EScreen.GAME))
        {
            GameManager.screen.Add(EScreen.MESSAGE, leaveLevel);
            return;
        }

        GameManager.screen.Add(EScreen.HOME, null);
    }

    public void RelevantAds()
    {
        GameManager.aud.PlayClickedSound();
        GameManager.screen.Add(EScreen.ADS, null);
    }

    public void LikeUs() => Open(settings.socialPageUrl);

    public void Statistics()
    {
        GameManager.aud.PlayClickedSound();
        GameManager.screen.Add(EScreen.STATISTICS, null);
    }

    public void EmailUs()
    {
        GameManager.aud.PlayClickedSound();
        Open(EmailLink(World.Platform, settings.supportEmail));
    }

    protected override void Awake()
    {
        base.Awake();
        sound.AddListener(ChangeAudioState);
        vibro.AddListener(ChangeVibroState);
        rate.AddListener(RateUs);
        UpdateSoundState();
        UpdateVibroState();
        symbols.AddListener(ChangeSymbolsState);
        UpdateSymbolsState();
        policy.AddListener(() => Open(settings.privacyPolicyUrl));
    }

    protected override void OnReady()
    {
        GameManager.menu.AddPayload(topBar);
        base.OnReady();
    }

    private void UpdateSoundState()
    {
        var on = GameManager.data.player.sound_State;
        soundOn.SetActive(on);
        soundOff.SetActive(!on);
        GameManager.aud.UpdateStates();
    }

    private void UpdateVibroState()
    {
        var on = GameManager.data.player.vibrate_State;
        vibroOn.SetActive(on);
        vibroOff.SetActive(!on);
        GameManager.aud.UpdateStates();
    }

    // the click plays under the old switch, so turning sound off still clicks
    private void ChangeAudioState()
    {
        GameManager.aud.PlayClickedSound();
        GameManager.data.player.sound_State = !GameManager.data.player.sound_State;
        UpdateSoundState();
    }

    private void ChangeVibroState()
    {
        GameManager.aud.PlayClickedSound();
        GameManager.data.player.vibrate_State = !GameManager.data.player.vibrate_State;
        UpdateVibroState();
    }

    private void UpdateSymbolsState()
    {
        var on = GameManager.data.preferences.colourSymbols;
        symbolsOn.SetActive(on);
        symbolsOff.SetActive(!on);
        GameManager.skin.ShowSymbols(on);
    }

    private void ChangeSymbolsState()
    {
        GameManager.aud.PlayClickedSound();
        var preferences = GameManager.data.preferences;
        preferences.colourSymbols = !preferences.colourSymbols;
        GameManager.data.SavePreferences();
        UpdateSymbolsState();
    }

    private void RateUs()
    {
        GameManager.aud.PlayClickedSound();
        GameManager.screen.Add(EScreen.RATE, null);
    }

    private void Open(string address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            World.Log.Warning("settings: this link is not set up");
            GameManager.effects.PlayInfoText(LinkNotOpened);
            return;
        }

        if (!World.Platform.OpenUrl(address))
        {
            World.Log.Warning("settings: the link could not be opened");
            GameManager.effects.PlayInfoText(LinkNotOpened);
        }
    }
}
