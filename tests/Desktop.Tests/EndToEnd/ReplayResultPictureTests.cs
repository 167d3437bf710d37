using Desktop.Tests.Harness;
using Desktop.Tests.Rendering;
using Game.Tests.puzzle;
using kavelo.core;
using kavelo.puzzle;
using kavelo.screens;

namespace Desktop.Tests.EndToEnd;

/// <summary>
/// The result's way to play a level again, and the result after it, drawn in the real window: the game is played
/// headless to each of them, then its world is shown in a window and looked at.
/// </summary>
[Collection("in-process window")]
public sealed class ReplayResultPictureTests(XServerFixture x) : IClassFixture<XServerFixture>, IDisposable
{
    private static readonly string? Keep = Environment.GetEnvironmentVariable("KAVELO_SCREENSHOTS");

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [XvfbFact]
    public void a_win_under_three_stars_offers_play_again_between_the_gift_box_and_the_video()
    {
        using var rig = ShippedGame.Start(seed: 3, level: 7);
        rig.StepUntil(() => rig.Top is HomeScreen, 10f, "no home screen");
        GameManager.screen.Add(EScreen.GAME, null);
        Ready(rig);
        for (var i = 0; i < 5; i++)
        {
            Waste(rig);
        }

        SolverPlay.Solve(rig);
        var result = AtResult(rig);
        rig.Seconds(2.5f);
        Assert.True(GameManager.data.statistics.LastStars!.Value.Stars < Stars.Most);
        Assert.True(result.rp_Play_Again_Button!.GameObject.ActiveInHierarchy);

        var offerAt = Around(result.rp_Play_Again_Button);

        // the window's end shuts the world down: it is looked at last
        var shot = Look(rig, "replay-result-offer");
        Assert.True(Looks.Share(shot, offerAt, p => p.R > 200 && p.G > 160 && p.B < 120) > 0.03, shot.Path);
    }

    [XvfbFact]
    public void the_result_of_a_level_played_again_shows_its_stars_and_the_way_back_and_no_gems()
    {
        using var rig = ShippedGame.Start(seed: 4, level: 12);
        rig.StepUntil(() => rig.Top is HomeScreen, 10f, "no home screen");
        GameManager.data.statistics.stars["9"] = 1;
        GameManager.level.Replay(new ReplayLevel(9, false, ReplayFrom.Statistics));
        GameManager.screen.Add(EScreen.GAME, null);
        Ready(rig);
        Waste(rig);
        Waste(rig);
        SolverPlay.Solve(rig);
        var result = AtResult(rig);
        rig.Seconds(1f);

        Assert.Equal(GameManager.data.statistics.LastStars!.Value.Stars < Stars.Most, result.rl_Play_Again_Button!.GameObject.ActiveInHierarchy);
        Assert.False(result.rp_Gem_Text.GameObject.ActiveInHierarchy);
        Assert.False(result.bl_Gem_Text.GameObject.ActiveInHierarchy);
        var continueAt = Around(result.rl_Continue_Button!);

        // the window's end shuts the world down: it is looked at last
        var shot = Look(rig, "replay-result");
        Assert.True(Looks.Share(shot, continueAt, p => p.G > p.R + 40 && p.G > p.B + 20) > 0.3, shot.Path);
    }

    private static void Ready(Game.Tests.GameRig rig)
    {
        rig.StepUntil(() => rig.Top is GameScreen && rig.Current.ParNow() != null && rig.Balls.TopBall != null, 10f, "the level was never built");
        rig.Seconds(1.5f);
    }

    private static ResultScreen AtResult(Game.Tests.GameRig rig)
    {
        rig.StepUntil(() => rig.Top is ResultScreen { IsScreenLocked: false }, 6f, "no result after the win");
        return (ResultScreen)rig.Top!;
    }

    // a ball thrown at a block of its own colour changes nothing but the count
    private static void Waste(Game.Tests.GameRig rig)
    {
        var ball = rig.Balls.TopBall!;
        var node = rig.Current.nodes.First(n => n.MaterialIndex == ball.MaterialIndex);
        rig.Balls.Throw(node.block!.Transform, null);
        rig.Resolve();
    }

    private Screenshot Look(Game.Tests.GameRig rig, string name)
    {
        var shot = InProcessWindow.Capture(x.Server, rig.World, temp.File(name + ".png"));
        if (Keep is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            File.Copy(shot.Path, Path.Combine(folder, name + ".png"), overwrite: true);
        }

        return shot;
    }

    // the button's place in the window, which stands as the headless screen did
    private static WindowRect Around(Kavelo.Engine.Interface.Button button)
    {
        var graphic = button.GameObject.GetComponent<Kavelo.Engine.Interface.Graphic>() ?? button.GameObject.GetComponentInChildren<Kavelo.Engine.Interface.Graphic>()!;
        var scale = GameManager.Instance!.canvas!.ScaleFactor;
        var rect = graphic.WorldRect;
        var height = GameManager.Instance.canvas.GetComponent<Kavelo.Engine.Interface.RectTransform>()!.Size.Y * scale;
        return new WindowRect((int)(rect.X * scale), (int)(height - ((rect.Y + rect.Height) * scale)), (int)(rect.Width * scale), (int)(rect.Height * scale));
    }
}
