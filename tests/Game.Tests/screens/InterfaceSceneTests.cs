/*
 * Checks the assembled interface: the template list, the sibling order of top bar and screens, the
 * icon names and the opacity of popup cards. Most tests start a scene with GameRig.Screens and
 * then read it through the static GameManager; the missing-template test calls
 * InterfaceScene.Template directly and needs no scene. A screen is opened by ToHome, Add and
 * Settle in that order, and Settle must run before the result is read. Two recursive helpers walk
 * the object tree for the icon and card checks.
 */
using kavelo.core;
using kavelo.scene;
using kavelo.screens;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace Game.Tests.screens;

/// <summary>
/// The tests share the static GameManager, and xUnit runs the classes of one collection one after
/// another, so none replaces it during another's run.
/// </summary>
[Collection("registry")]
public class InterfaceSceneTests
{
    [Fact]
    public void every_screen_id_has_its_slot_in_the_templates_and_the_back_key_is_on_from_the_start()
    {
        using var scene = GameRig.Screens();

        Assert.Equal(Enum.GetValues<EScreen>().Length, GameManager.screen.screenTemplates.Count);
        Assert.NotNull(GameManager.screen.screenTemplates[(int)EScreen.MESSAGE]);
        Assert.True(GameManager.screen.IsSoftBackActive);
    }

    [Fact]
    public void a_screen_id_without_a_template_stops_the_scene_and_names_the_id()
    {
        // With ids numbered from zero without gaps, the count is the first id past the end. It has
        // no name, so it prints as its number.
        var missing = (EScreen)Enum.GetValues<EScreen>().Length;

        var error = Assert.Throws<InvalidOperationException>(() => InterfaceScene.Template(missing, new GameSettings()));

        Assert.Contains(missing.ToString(), error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void the_top_bar_stays_above_the_screens_and_popups()
    {
        using var scene = GameRig.Screens();
        scene.ToHome();
        GameManager.screen.Add(EScreen.MESSAGE, new MessagePayload.Builder().Build());
        scene.Settle();

        var screens = GameManager.screen.parent!;
        var bar = GameManager.menu.topMenu.Transform;
        Assert.Same(screens.Parent, bar.Parent);
        // A sibling index only compares children of one parent, hence the check on the parents
        // first.
        Assert.True(bar.GetSiblingIndex() > screens.GetSiblingIndex());
        Assert.True(GameManager.menu.shopButton.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void every_icon_of_the_scene_and_of_every_screen_is_one_the_renderer_draws()
    {
        using var scene = GameRig.Screens();
        var roots = scene.World.Roots.ToList();
        foreach (var template in GameManager.screen.screenTemplates)
        {
            if (template != null)
            {
                // Instantiated by hand, so that screens nobody has opened are searched too; slots
                // without a template are null.
                roots.Add(template.Instantiate(scene.World));
            }
        }

        var icons = roots.SelectMany(Images).Where(i => i.Shape == ImageShape.Icon).ToList();

        Assert.True(icons.Count > 30, $"only {icons.Count} icons found");
        // TryParse also accepts a number as text, such as "3"; comparing the parsed name with the
        // text rules that out.
        Assert.All(icons, i => Assert.True(Enum.TryParse<IconName>(i.Icon, out var n) && n.ToString() == i.Icon, $"{i.GameObject.Name}: \"{i.Icon}\""));
        // The reverse direction: an icon name that no image uses fails as well.
        Assert.Equal(Enum.GetNames<IconName>().Order(), icons.Select(i => i.Icon).Distinct().Order());
    }

    private static IEnumerable<Image> Images(GameObject go) =>
        go.Components.OfType<Image>().Concat(go.Transform.Children.SelectMany(c => Images(c.GameObject)));

    [Theory]
    [InlineData(EScreen.SETTINGS)]
    [InlineData(EScreen.CUSTOMIZE)]
    [InlineData(EScreen.MESSAGE)]
    [InlineData(EScreen.RATE)]
    [InlineData(EScreen.QUIT)]
    public void a_popup_card_is_opaque_so_the_screen_behind_does_not_show_through_its_text(EScreen id)
    {
        using var scene = GameRig.Screens();
        scene.ToHome();
        GameManager.screen.Add(id, id == EScreen.MESSAGE ? new MessagePayload.Builder().Message("No video available").Build() : null);
        scene.Settle();

        var cards = Descendants(GameManager.screen.CurrentScreen!.Transform).Where(t => t.GameObject.Name is "Card" or "Base").ToList();
        // Assert.All passes on an empty list, so without this a renamed card object would go
        // unnoticed.
        Assert.NotEmpty(cards);
        Assert.All(cards, card => Assert.Equal(1f, card.GameObject.GetComponent<Kavelo.Engine.Interface.Image>()!.Color.A));
    }

    private static IEnumerable<Kavelo.Engine.Scene.Transform> Descendants(Kavelo.Engine.Scene.Transform t) =>
        t.Children.SelectMany(c => Descendants(c).Prepend(c));
}
