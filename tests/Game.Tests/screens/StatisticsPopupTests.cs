using kavelo.core;
using kavelo.screens;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace Game.Tests.screens;

[Collection("registry")]
public sealed class StatisticsPopupTests
{
    [Fact]
    public void the_settings_card_s_statistics_link_opens_the_statistics_as_they_stand_now()
    {
        using var rig = new GameRig().AtHome();
        var stats = GameManager.data.statistics;
        stats.levelsWon = 3;
        stats.wonBalls = [6, 2, 5];
        stats.hints = 4;
        stats.secondsPlayed = 185;
        stats.stars = new() { ["1"] = 3, ["2"] = 2 };
        rig.Show<SettingsPopup>(EScreen.SETTINGS);

        Find<Button>(rig.Top!, "StatisticsButton").Click();
        rig.Seconds(0.5f);

        var popup = Assert.IsType<StatisticsPopup>(rig.Top);
        var shown = popup.values.Select(v => v.Text).ToArray();
        Assert.Equal(["3", "5 (1 at 3)", "0 of 0", "0", "5 (best 2)", "0", "4", "0", "3 min 05 s"], shown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void back_from_the_statistics_by_key_or_button_returns_to_the_settings(bool key)
    {
        using var rig = new GameRig().AtHome();
        rig.Show<SettingsPopup>(EScreen.SETTINGS);
        Find<Button>(rig.Top!, "StatisticsButton").Click();
        rig.Seconds(0.5f);
        Assert.IsType<StatisticsPopup>(rig.Top);

        if (key)
        {
            rig.World.Keys.Press(Kavelo.Engine.Input.Key.Escape);
        }
        else
        {
            GameManager.menu.backButton.Click();
        }

        rig.Seconds(0.5f);
        Assert.Equal([EScreen.HOME, EScreen.SETTINGS], GameRig.Stack);
    }

    private static T Find<T>(Component root, string name)
        where T : Component
    {
        var stack = new Stack<Transform>([root.Transform]);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.GameObject.Name == name && t.GameObject.GetComponent<T>() is { } found)
            {
                return found;
            }

            foreach (var c in t.Children)
            {
                stack.Push(c);
            }
        }

        throw new InvalidOperationException($"no {name}");
    }
}
