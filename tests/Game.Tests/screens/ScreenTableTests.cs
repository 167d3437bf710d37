/*
 * Checks the table of screens in both directions. Each EScreen id must have a template that
 * carries exactly one screen with that same id, and each concrete screen class must turn up behind
 * some id, so a new class without an id or template fails here by name.
 */
using kavelo.scene;
using kavelo.screens;

namespace Game.Tests.screens;

[Collection("registry")]
public class ScreenTableTests
{
    [Fact]
    public void every_id_s_template_makes_the_screen_of_that_id_and_every_screen_class_has_an_id()
    {
        using var scene = GameRig.Screens();
        var made = new List<Type>();
        foreach (var id in Enum.GetValues<EScreen>())
        {
            var copy = InterfaceScene.Template(id, scene.Settings).Instantiate(scene.World);
            var screens = copy.Components.OfType<AScreen>().ToList();
            Assert.True(screens.Count == 1, $"the template of EScreen.{id} attaches {screens.Count} screens, not one");
            Assert.True(screens[0].ScreenId == id, $"the template of EScreen.{id} attaches {screens[0].GetType().Name}, whose ScreenId is {screens[0].ScreenId}");
            made.Add(screens[0].GetType());
            copy.Destroy();
        }

        // Abstract classes are left out because no template can create them; the rest are found by
        // reflection and need no list kept by hand.
        var classes = typeof(AScreen).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(AScreen)) && !t.IsAbstract);
        Assert.All(classes, c => Assert.True(made.Contains(c), $"{c.Name} is the screen of no id: give it an EScreen id and its template in InterfaceScene.Template"));
    }
}
