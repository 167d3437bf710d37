using System.Numerics;
using Game.Tests;
using kavelo.core;
using kavelo.screens;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace Desktop.Tests.EndToEnd;

/// <summary>
/// Where things are in the game's 540 x 960 window, in window pixels from the top-left corner, read from the scene
/// the program itself builds: one headless copy of the game, made once per test run, is stepped to each screen in
/// turn. The scenarios only aim with these points; they act on the real program through X input alone.
/// </summary>
public sealed class Layout
{
    public const int Width = 540;
    public const int Height = 960;

    private static readonly Lazy<Layout> Measured = new(Measure);

    private Layout()
    {
    }

    public static Layout Game => Measured.Value;

    public (int X, int Y) StartButton { get; private set; }

    public (int X, int Y) SettingsButton { get; private set; }

    public (int X, int Y) CustomizeButton { get; private set; }

    public (int X, int Y) BackButton { get; private set; }

    public (int X, int Y) SoundSwitch { get; private set; }

    public (int X, int Y) RateButton { get; private set; }

    public (int X, int Y) AdvertsButton { get; private set; }

    public (int X, int Y) AdvertsNo { get; private set; }

    public (int X, int Y) FreeGemsButton { get; private set; }

    public (int X, int Y) MessageOk { get; private set; }

    public (int X, int Y) QuitYes { get; private set; }

    public (int X, int Y) QuitNo { get; private set; }

    public (int X, int Y) ResultNoThanks { get; private set; }

    public (int X, int Y) ResultFiveTimes { get; private set; }

    public (int X, int Y) ReviveNoThanks { get; private set; }

    /// <summary>The middle of the shape on the screen.</summary>
    public (int X, int Y) ShapeCentre { get; private set; }

    /// <summary>The settings card's link to the statistics, the statistics card's way to the levels won, and the first of them.</summary>
    public (int X, int Y) StatisticsButton { get; private set; }

    public (int X, int Y) StatisticsPlayAgain { get; private set; }

    public (int X, int Y) FirstLevelTile { get; private set; }

    /// <summary>The ball about to be thrown, on its spot.</summary>
    public (int X, int Y) TopBall { get; private set; }

    /// <summary>The level markers of the home screen, first to fifth.</summary>
    public IReadOnlyList<(int X, int Y)> Markers { get; private set; } = [];

    /// <summary>The white card of each popup, and the result screen's gift box, as window rectangles.</summary>
    public IReadOnlyDictionary<EScreen, WindowRect> Cards => cards;

    private readonly Dictionary<EScreen, WindowRect> cards = [];

    private static Layout Measure()
    {
        using var game = ShippedGame.Start(seed: 1);
        var world = game.World;
        var layout = new Layout();

        var home = Show<HomeScreen>(game, layout, EScreen.HOME, null);
        layout.StartButton = Centre(home.start_Game);
        layout.SettingsButton = Centre(GameManager.menu.settingsButton);
        layout.CustomizeButton = Centre(GameManager.menu.customizeButton);
        layout.Markers = [.. home.levels.Select(m => Centre(m.GetComponent<Graphic>()!))];
        var camera = world.MainCamera!;
        var centre = camera.WorldToScreenPoint(GameManager.level.CurrentLevel.Transform.Position);
        layout.ShapeCentre = Window(new Vector2(centre.X, centre.Y));
        var ball = camera.WorldToScreenPoint(GameManager.ball.topPlaceholder!.Position);
        layout.TopBall = Window(new Vector2(ball.X, ball.Y));

        var settingsPopup = Show<SettingsPopup>(game, layout, EScreen.SETTINGS, null);
        layout.BackButton = Centre(GameManager.menu.backButton);
        layout.SoundSwitch = Centre(settingsPopup.sound);
        layout.RateButton = Centre(settingsPopup.rate);
        layout.AdvertsButton = Centre(FindIn<Button>(settingsPopup.GameObject, "AdsButton") ?? throw new InvalidOperationException("the settings have no adverts button"));
        layout.StatisticsButton = Centre(FindIn<Button>(settingsPopup.GameObject, "StatisticsButton") ?? throw new InvalidOperationException("the settings have no statistics button"));
        GameManager.data.statistics.stars["1"] = 1;
        var statistics = Show<StatisticsPopup>(game, layout, EScreen.STATISTICS, null);
        layout.StatisticsPlayAgain = Centre(statistics.playAgain!);
        statistics.ShowLevels();
        game.Step(2);
        layout.FirstLevelTile = Centre(statistics.tiles[0].button);
        GameManager.data.statistics.stars.Clear();
        Show<RateusPopup>(game, layout, EScreen.RATE, null);
        layout.AdvertsNo = Centre(Show<RelevantAdsPopup>(game, layout, EScreen.ADS, null).noButton);
        layout.FreeGemsButton = Centre(Show<CustomizePopup>(game, layout, EScreen.CUSTOMIZE, null).watch_Video_Button);
        var quit = Show<QuitPopUp>(game, layout, EScreen.QUIT, null);
        layout.QuitYes = Centre(quit.yesButton);
        layout.QuitNo = Centre(quit.noButton);
        var message = new MessagePayload.Builder().Message("?").YesButton(new MessageButton("OK", null)).Build();
        layout.MessageOk = Centre(Show<MessagePopup>(game, layout, EScreen.MESSAGE, message).yesButton);
        var revive = Show<RevivePopup>(game, layout, EScreen.REVIVE, new RevivePayload.Builder().Build());
        layout.ReviveNoThanks = Centre(revive.no_Thanks_Button);
        var result = Show<ResultScreen>(game, layout, EScreen.RESULT, new ResultPayload.Builder().LevelNumber(1).Progress(1f).Build());
        layout.ResultNoThanks = Centre(result.rp_No_Thanks_Button);
        layout.ResultFiveTimes = Centre(result.rp_Gem5x_Video_Button);
        return layout;
    }

    /// <summary>Requests a screen and steps the copy until it is on top and settled, its delayed buttons shown.</summary>
    private static T Show<T>(GameRig game, Layout layout, EScreen id, IParams? payload)
        where T : AScreen
    {
        // after the splash, home; over a popup left open, the full five seconds
        game.TryStepUntil(() => game.Top?.ScreenId == EScreen.HOME, 5f);

        GameManager.screen.Add(id, payload);
        game.Seconds(4f);

        var screen = GameManager.screen.CurrentScreen as T
            ?? throw new InvalidOperationException($"the {id} screen did not come up; {GameManager.screen.CurrentScreen?.ScreenId} is on top");
        var card = FindIn<Graphic>(screen.GameObject, "Card") ?? FindIn<Graphic>(screen.GameObject, "Base") ?? FindIn<Graphic>(screen.GameObject, "GiftBox");
        if (card != null)
        {
            var rect = card.WorldRect;
            var scale = CanvasOf(card.Transform).ScaleFactor;
            var (x, y) = Window(new Vector2(rect.X, rect.Y + rect.Height) * scale);
            layout.cards[id] = new WindowRect(x, y, (int)(rect.Width * scale), (int)(rect.Height * scale));
        }

        return screen;
    }

    private static T? FindIn<T>(GameObject go, string name)
        where T : Component
    {
        if (go.Name == name && go.GetComponent<T>() is { } found)
        {
            return found;
        }

        return go.Transform.Children.Select(c => FindIn<T>(c.GameObject, name)).FirstOrDefault(t => t != null);
    }

    private static (int X, int Y) Centre(Button button) =>
        Centre(button.GameObject.GetComponent<Graphic>() ?? button.GameObject.GetComponentInChildren<Graphic>()
            ?? throw new InvalidOperationException($"button {button.GameObject.Name} has no graphic"));

    private static (int X, int Y) Centre(Graphic graphic)
    {
        var canvas = CanvasOf(graphic.Transform);
        return Window(graphic.WorldRect.Center * canvas.ScaleFactor);
    }

    private static Canvas CanvasOf(Transform t)
    {
        for (Transform? p = t; p != null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        throw new InvalidOperationException($"{t.GameObject.Name} is on no canvas");
    }

    // the game counts pixels from the lower left, the window from the top left
    private static (int X, int Y) Window(Vector2 game) => ((int)MathF.Round(game.X), Height - (int)MathF.Round(game.Y));
}
