using kavelo;

namespace Game.Tests.screens;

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
    public void the_top_bar_stays_above_the_screens_and_popups()
    {
        using var scene = GameRig.Screens();
        scene.ToHome();
        GameManager.screen.Add(EScreen.MESSAGE, new MessagePayload.Builder().Build());
        scene.Settle();

        var screens = GameManager.screen.parent!;
        var bar = GameManager.menu.topMenu.Transform;
        Assert.Same(screens.Parent, bar.Parent);
        Assert.True(bar.GetSiblingIndex() > screens.GetSiblingIndex());
        Assert.True(GameManager.menu.shopButton.GameObject.ActiveInHierarchy);
    }
}
