using System.Globalization;
using kavelo.core;
using kavelo.data;
using kavelo.puzzle;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace kavelo.screens;

/// <summary>
/// The player's statistics, read afresh each time the popup opens; back returns to the settings. Its second page
/// lists the levels won with their best stars, a page of sixteen at a time, and a level picked there is played
/// again; from a level in play it asks first.
/// </summary>
public sealed class StatisticsPopup : AScreen
{
    /// <summary>Won levels on one page of the list.</summary>
    public const int TilesPerPage = 16;

    public const string FiguresTitle = "Statistics";
    public const string LevelsTitle = "Play again";

    // the top bar this screen wants, made with the screen: the bar reads it and keeps nothing
    private readonly MenuPayload topBar = new() { BackButton = true };

    // the levels won, in order, bonus levels after the level they follow
    private readonly List<ReplayLevel> won = [];
    private int page;
    private ReplayLevel? chosen;
    private MessagePayload leaveLevel = null!;

    /// <summary>One value label per statistics line, in the lines' order; set in the scene.</summary>
    public Label[] values = [];

    /// <summary>The card's two pages: the figures, and the levels won; set in the scene.</summary>
    public GameObject? figures;
    public GameObject? levels;

    /// <summary>The card's title, which names the page shown.</summary>
    public Label? title;

    /// <summary>Opens the list of levels won; shown once a level has stars.</summary>
    public Button? playAgain;

    public LevelTile[] tiles = [];
    public Button? previousPage;
    public Button? nextPage;
    public Label? pageText;

    public override ScreenType Type => ScreenType.POP;

    public override EScreen ScreenId => EScreen.STATISTICS;

    /// <summary>Whether the list of levels won is the page shown.</summary>
    public bool ShowsLevels => levels is { ActiveSelf: true };

    /// <summary>The page of the list shown, from 0.</summary>
    public int Page => page;

    /// <summary>Pages of the list: one at least, empty when nothing was won.</summary>
    public int Pages => Math.Max(1, (won.Count + TilesPerPage - 1) / TilesPerPage);

    /// <summary>Back, by key or by the top bar's button, leads from the list to the figures and from them to the settings.</summary>
    public override bool OnBackKey()
    {
        if (ShowsLevels)
        {
            ShowFigures();
            return true;
        }

        GameManager.screen.Add(EScreen.SETTINGS, null);
        return true;
    }

    /// <summary>Shows the levels won, on the page of the first level short of three stars.</summary>
    public void ShowLevels()
    {
        GameManager.aud.PlayClickedSound();
        var first = won.FindIndex(l => Best(l) < Stars.Most);
        page = first < 0 ? 0 : first / TilesPerPage;
        figures?.SetActive(false);
        levels?.SetActive(true);
        SetTitle(LevelsTitle);
        Fill();
    }

    public void ShowFigures()
    {
        levels?.SetActive(false);
        figures?.SetActive(true);
        SetTitle(FiguresTitle);
    }

    /// <summary>Moves the list <paramref name="by"/> pages on or back, within its pages.</summary>
    public void Turn(int by)
    {
        var to = Math.Clamp(page + by, 0, Pages - 1);
        if (to == page)
        {
            return;
        }

        GameManager.aud.PlayClickedSound();
        page = to;
        Fill();
    }

    /// <summary>Plays the tile's level again; a level in play is left only once the player says so.</summary>
    public void Choose(LevelTile tile)
    {
        if (tile.Level is not { } level)
        {
            return;
        }

        GameManager.aud.PlayClickedSound();
        if (GameManager.screen.Stacked.Any(s => s.ScreenId == EScreen.GAME))
        {
            chosen = level;
            leaveLevel = new MessagePayload.Builder()
                .Message($"Leave this level\nto play {Name(level)} again?")
                .YesButton(new MessageButton("STAY", null))
                .NoButton(new MessageButton("PLAY", _ => Start(chosen)))
                .Persistent(false)
                .Build();
            GameManager.screen.Add(EScreen.MESSAGE, leaveLevel);
            return;
        }

        Start(level);
    }

    protected override void Awake()
    {
        base.Awake();
        playAgain?.AddListener(ShowLevels);
        previousPage?.AddListener(() => Turn(-1));
        nextPage?.AddListener(() => Turn(1));
        foreach (var tile in tiles)
        {
            tile.button.AddListener(() => Choose(tile));
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var statistics = GameManager.data.statistics;
        var lines = StatisticsText.Lines(statistics);
        for (var i = 0; i < values.Length && i < lines.Count; i++)
        {
            values[i].Text = lines[i].Value;
        }

        won.Clear();
        foreach (var key in statistics.stars.Keys)
        {
            if (ReplayLevel.FromKey(key, ReplayFrom.Statistics) is { } level)
            {
                won.Add(level);
            }
            else
            {
                World.Log.Warning($"statistics: stars kept for \"{key}\", which names no level; it is not listed");
            }
        }

        won.Sort((a, b) => a.Number != b.Number ? a.Number.CompareTo(b.Number) : a.Bonus.CompareTo(b.Bonus));
        playAgain?.GameObject.SetActive(won.Count > 0);
        ShowFigures();
    }

    protected override void OnReady()
    {
        GameManager.menu.AddPayload(topBar);
        base.OnReady();
    }

    private static int Best(ReplayLevel level) => GameManager.data.statistics.stars.GetValueOrDefault(level.StarsKey);

    private static string Name(ReplayLevel level) =>
        (level.Bonus ? "the bonus after " : "level ") + level.Number.ToString(CultureInfo.InvariantCulture);

    private static void Start(ReplayLevel? level)
    {
        if (level == null)
        {
            return;
        }

        GameManager.level.Replay(level);
        GameManager.screen.Add(EScreen.GAME, null);
    }

    private void Fill()
    {
        for (var i = 0; i < tiles.Length; i++)
        {
            var index = (page * TilesPerPage) + i;
            var level = index < won.Count ? won[index] : null;
            tiles[i].Show(level, level != null ? Best(level) : 0);
        }

        pageText?.Text = $"{(page + 1).ToString(CultureInfo.InvariantCulture)} / {Pages.ToString(CultureInfo.InvariantCulture)}";
        previousPage?.GameObject.SetActive(page > 0);
        nextPage?.GameObject.SetActive(page < Pages - 1);
    }

    private void SetTitle(string text)
    {
        if (title != null)
        {
            title.Text = text;
        }
    }
}
