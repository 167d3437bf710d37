using System.Globalization;
using System.Numerics;
using kavelo.core;
using kavelo.tween;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace kavelo.screens;

/// <summary>
/// The screen between levels: the current shape behind it, a pulsing start button with the level's number under
/// it, markers for the levels won toward the next bonus level with the level to play ringed, and a turning star
/// burst with a caption before a bonus level.
/// </summary>
public sealed class HomeScreen : AScreen
{
    // the top bar this screen wants, made with the screen: the bar reads it and keeps nothing
    private readonly MenuPayload topBar = new() { ShopButton = true, SettingsButton = true, CustomizeButton = true };

    public float speed = 10f;

    /// <summary>The level markers; one per level of a group of five.</summary>
    public GameObject[] levels = [];

    public Button start_Game = null!;

    /// <summary>Pulses the start button's graphic.</summary>
    public Tween start_Tween = null!;

    public GameObject star_Burst = null!;

    public GameObject bonus_Level_Text = null!;

    /// <summary>The number of the regular level the start button plays, where the bonus caption stands on a bonus level.</summary>
    public Label? level_Text;

    /// <summary>The ring on the marker of the level to play; placed by the markers' own places.</summary>
    public RectTransform? current_Marker;

    /// <summary>How far the start button's pulse swells it.</summary>
    public const float pulse = 1.1f;

    private TweenPayload loop_Tween_Option = new();

    private bool built;

    public override ScreenType Type => ScreenType.FULL;

    public override EScreen ScreenId => EScreen.HOME;

    public override bool Stackable => true;

    public override Button? FirstFocus => start_Game;

    public override void Payload(IParams? param)
    {
        // the first request builds the shape behind the screen, not the creation: the splash makes this screen
        // ahead, and a build started then would have flown in unseen
        if (!built)
        {
            built = true;
            GameManager.level.RebuildLevel();
        }

        // a level played again and left for home is over: the player is back on their own level
        if (GameManager.level.Replaying != null)
        {
            GameManager.level.RebuildLevel();
        }

        var player = GameManager.data.player;
        var won = levels.Length > 0 ? (player.level_Number - 1) % levels.Length : 0;
        for (var i = 0; i < levels.Length; i++)
        {
            levels[i].SetActive(player.is_Bonus_Level || i < won);
        }

        // before a bonus level the lit star and its burst say it already
        current_Marker?.GameObject.SetActive(!player.is_Bonus_Level && won < levels.Length);
        if (current_Marker != null && won < levels.Length && levels[won].Transform.Parent?.GameObject.GetComponent<RectTransform>() is { } slot)
        {
            current_Marker.AnchoredPosition = slot.AnchoredPosition;
        }

        if (level_Text != null)
        {
            level_Text.Text = "Level " + player.level_Number.ToString(CultureInfo.InvariantCulture);
        }

        base.Payload(param);
    }

    protected override void Awake()
    {
        base.Awake();
        loop_Tween_Option = new TweenPayload
        {
            tweenMode = TweenMode.SCALE,
            wrapMode = WrapMode.LOOP,
            values = [Vector3.One, new Vector3(pulse, pulse, pulse), Vector3.One],
            duration = 1f,
        };
        start_Game.AddListener(StartGame);
    }

    protected override void Update()
    {
        star_Burst.Transform.LocalEulerAngles += new Vector3(0f, 0f, -1f) * speed * World.Clock.DeltaTime;
    }

    protected override void OnFetch()
    {
        GameManager.menu.UpdateInfoText();
        base.OnFetch();
    }

    protected override void OnReady()
    {
        GameManager.menu.AddPayload(topBar);

        // one pulse at a time, however often the screen comes back
        start_Tween.Stop();
        start_Tween.Play(loop_Tween_Option, null, null);

        var bonus = GameManager.data.player.is_Bonus_Level;
        star_Burst.SetActive(bonus);
        bonus_Level_Text.SetActive(bonus);
        level_Text?.GameObject.SetActive(!bonus);
    }

    private void StartGame()
    {
        GameManager.aud.PlayClickedSound();
        GameManager.screen.Add(EScreen.GAME, null);
    }

    /// <summary>An action for a scene control: tells the player that more ball designs are coming.</summary>
    internal void ChangeBalls()
    {
        var payload = new MessagePayload.Builder()
            .Persistent(false)
            .Message("New balls will be added soon.\nStay tuned.")
            .YesButton(new MessageButton("GOT IT", null))
            .Build();
        GameManager.screen.Add(EScreen.MESSAGE, payload);
    }
}
