using kavelo;

namespace Game.Tests.screens;

[Collection("registry")]
public class InterfaceSceneTests
{
    [Fact]
    public void every_screen_id_has_its_slot_in_the_templates_and_the_back_key_is_on_from_the_start()
    {
        using var scene = new GameScene();

        Assert.Equal(Enum.GetValues<EScreen>().Length, GameManager.screen.screenTemplates.Count);
        Assert.NotNull(GameManager.screen.screenTemplates[(int)EScreen.MESSAGE]);
        Assert.True(GameManager.screen.IsSoftBackActive);
    }

    [Fact]
    public void the_top_bar_stays_above_the_screens_and_popups()
    {
        using var scene = new GameScene();
        scene.ToHome();
        GameManager.screen.Add(EScreen.MESSAGE, new MessagePayload.Builder().Build());
        scene.Settle();

        var screens = GameManager.screen.parent!;
        var bar = GameManager.menu.topMenu.Transform;
        Assert.Same(screens.Parent, bar.Parent);
        Assert.True(bar.GetSiblingIndex() > screens.GetSiblingIndex());
        Assert.True(GameManager.menu.shopButton.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(EScreen.SETTINGS)]
    [InlineData(EScreen.CUSTOMIZE)]
    [InlineData(EScreen.MESSAGE)]
    [InlineData(EScreen.RATE)]
    [InlineData(EScreen.QUIT)]
    public void a_popup_card_is_opaque_so_the_screen_behind_does_not_show_through_its_text(EScreen id)
    {
        using var scene = new GameScene();
        scene.ToHome();
        GameManager.screen.Add(id, id == EScreen.MESSAGE ? new MessagePayload.Builder().Message("No video available").Build() : null);
        scene.Settle();

        var cards = Descendants(GameManager.screen.CurrentScreen!.Transform).Where(t => t.GameObject.Name is "Card" or "Base").ToList();
        Assert.NotEmpty(cards);
        Assert.All(cards, card => Assert.Equal(1f, card.GameObject.GetComponent<Kavelo.Engine.Image>()!.Color.A));
    }

    private static IEnumerable<Kavelo.Engine.Transform> Descendants(Kavelo.Engine.Transform t) =>
        t.Children.SelectMany(c => Descendants(c).Prepend(c));
}
