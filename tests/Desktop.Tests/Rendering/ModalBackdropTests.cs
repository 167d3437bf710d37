using kavelo.core;
using kavelo.screens;
using Kavelo.Desktop.Rendering;
using Kavelo.Engine.Interface;

namespace Desktop.Tests.Rendering;

/// <summary>
/// Which of the game's screens the window may lay from a kept picture of what is beneath: the modal popups, once
/// they have faded in, and no full screen, whose shape and buttons the player acts on.
/// </summary>
public sealed class ModalBackdropTests
{
    [Theory]
    [InlineData(EScreen.QUIT, false)]
    [InlineData(EScreen.SETTINGS, false)]
    [InlineData(EScreen.CUSTOMIZE, false)]
    [InlineData(EScreen.STATISTICS, false)]
    [InlineData(EScreen.SETTINGS, true)]
    public void a_popup_that_has_faded_in_is_found_and_nothing_is_on_its_way(EScreen popup, bool inPlay)
    {
        using var game = ShippedGame.Start(seed: 3);
        game.AtHome();
        game.Seconds(2f);
        if (inPlay)
        {
            game.Play();
            game.Seconds(2f);
        }

        var finder = new ModalBackdrop();
        Assert.Null(finder.Find(game.World));

        GameManager.screen.Add(popup, null);
        game.Seconds(1.5f);

        Assert.Equal(popup, game.Top?.ScreenId);
        Assert.Equal(0, game.World.Routines.Transitions);
        Assert.Same(game.Top!.GetComponent<Image>(), finder.Find(game.World));
    }

    [Fact]
    public void a_message_without_a_backdrop_leaves_the_screen_behind_drawn_as_it_is()
    {
        using var game = ShippedGame.Start(seed: 3);
        game.AtHome();
        var finder = new ModalBackdrop();

        GameManager.screen.Add(EScreen.MESSAGE, new MessagePayload.Builder().Message("hello").Modeless(true).Persistent(false).Build());
        game.Seconds(1.5f);
        Assert.Equal(EScreen.MESSAGE, game.Top?.ScreenId);
        Assert.Null(finder.Find(game.World));

        GameManager.screen.Remove(EScreen.MESSAGE, true);
        game.Seconds(1f);
        GameManager.screen.Add(EScreen.MESSAGE, new MessagePayload.Builder().Message("hello").Persistent(false).Build());
        game.Seconds(1.5f);
        Assert.Same(game.Top!.GetComponent<Image>(), finder.Find(game.World));
    }
}
