/*
 * Checks which image, if any, ModalBackdrop picks as the dim behind a popup. Three tests start the
 * shipped game, open screens through GameManager and let game time pass before they ask; the
 * fourth builds a single dim in a bare world to try the limits one at a time. A hit has to be the
 * very image on the top screen's own object, not just any result.
 */
using System.Numerics;
using kavelo.core;
using kavelo.screens;
using Kavelo.Desktop.Rendering;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace Desktop.Tests.Rendering;

/// <summary>
/// Which of the game's screens the window may lay from a kept picture of what is beneath: the modal popups, once
/// they have faded in, and no full screen, whose shape and buttons the player acts on or whose light shade leaves
/// the clouds plain to see.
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
        // Nothing may be found before the popup opens, or the match at the end would not prove
        // that the popup caused it.
        Assert.Null(finder.Find(game.World));

        GameManager.screen.Add(popup, null);
        // Long enough for the fade to end; the checks below make sure of it, since a transition
        // still running would leave the scene changing.
        game.Seconds(1.5f);

        Assert.Equal(popup, game.Top?.ScreenId);
        Assert.Equal(0, game.World.Routines.Transitions);
        Assert.False(WorldPass.Sparkles(game.World), "no particles fly under the popup");
        Assert.Same(game.Top!.GetComponent<Image>(), finder.Find(game.World));
    }

    [Fact]
    public void the_result_screen_s_light_shade_is_no_dim()
    {
        using var game = ShippedGame.Start(seed: 3);
        game.AtHome();

        GameManager.screen.Add(EScreen.RESULT, new ResultPayload.Builder().LevelNumber(1).Progress(1f).Build());
        game.Seconds(3f);

        Assert.Equal(EScreen.RESULT, game.Top?.ScreenId);
        Assert.Null(new ModalBackdrop().Find(game.World));
    }

    /// <summary>
    /// Two cases pass, then each of the others breaks one condition: too light a shade, no pointer
    /// taken, or a width short of the window.
    /// </summary>
    [Theory]
    [InlineData(0.6f, true, 1f, true)]
    [InlineData(1f, true, 1f, true)]
    [InlineData(0.25f, true, 1f, false)]
    [InlineData(0.6f, false, 1f, false)]
    [InlineData(0.6f, true, 0.98f, false)]
    public void a_backdrop_is_a_dim_of_half_or_more_over_the_whole_window_that_takes_the_pointer(float alpha, bool takesPointer, float share, bool found)
    {
        var world = new World();
        world.Screen.Width = 400;
        world.Screen.Height = 600;
        var canvas = world.CreateObject("Overlay");
        canvas.Layer = 5;
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(400f, 600f);
        var dim = world.CreateObject("Dim", canvas.Transform);
        var rect = dim.AddComponent<RectTransform>();
        rect.Stretch();
        // On a stretched element this is added to the parent's size: a share of 1 gives 0 and
        // fills the window, while 0.98 gives -8, so 392 of 400 units.
        rect.SizeDelta = new Vector2(400f * (share - 1f), 0f);
        var image = dim.AddComponent<Image>();
        image.Color = new Color(0.06f, 0.08f, 0.16f, alpha);
        image.RaycastTarget = takesPointer;
        world.Step(1f / 60f);

        Assert.Equal(found, new ModalBackdrop().Find(world) == image);
    }

    [Fact]
    public void a_message_without_a_backdrop_leaves_the_screen_behind_drawn_as_it_is()
    {
        using var game = ShippedGame.Start(seed: 3);
        game.AtHome();
        var finder = new ModalBackdrop();

        // The same message is shown twice, first modeless and then not, so only that setting can
        // explain the different answers. One finder serves both, which shows that an earlier null
        // does not stick.
        GameManager.screen.Add(EScreen.MESSAGE, new MessagePayload.Builder().Message("hello").Modeless(true).Persistent(false).Build());
        game.Seconds(1.5f);
        Assert.Equal(EScreen.MESSAGE, game.Top?.ScreenId);
        Assert.Null(finder.Find(game.World));

        GameManager.screen.Remove(EScreen.MESSAGE, true);
        // Gives the first message time to go, so that the top screen checked below is the second
        // one.
        game.Seconds(1f);
        GameManager.screen.Add(EScreen.MESSAGE, new MessagePayload.Builder().Message("hello").Persistent(false).Build());
        game.Seconds(1.5f);
        Assert.Same(game.Top!.GetComponent<Image>(), finder.Find(game.World));
    }
}
