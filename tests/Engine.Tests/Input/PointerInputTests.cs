/*
 * Drives the world's pointer and back-key input by hand and checks which interface element
 * receives it. xUnit builds a new instance of the class for each test case, so the world, the
 * canvas and the click count start fresh. The constructor lays a DragProbe surface across the
 * canvas; tests stack elements over it through Element and AddButton, send presses through Tap or
 * world.Input, and then read clicks and the probes' records. Positions given to world.Input are
 * window pixels, while element sizes are canvas units, two to a pixel here.
 */
using System.Numerics;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace Engine.Tests.Input;

public class PointerInputTests
{
    // a 540 x 960 window shows the 1080 x 1920 canvas at half size: the centre pixel is (270, 480)
    private static readonly Vector2 Centre = new(270f, 480f);

    private readonly World world = new();
    private readonly GameObject canvas;
    /// <summary>
    /// Lies behind whatever a test adds, so its Downs count shows whether a press got past the
    /// elements in front.
    /// </summary>
    private readonly DragProbe surface;
    private int clicks;

    public PointerInputTests()
    {
        canvas = world.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var back = Element("surface", canvas.Transform, new Vector2(1080f, 1920f));
        surface = back.AddComponent<DragProbe>();
    }

    [Fact]
    public void a_tap_on_a_button_clicks_it_once()
    {
        AddButton(canvas.Transform);

        Tap(Centre);

        Assert.Equal(1, clicks);
        Assert.Equal(0, surface.Downs);
    }

    /// <summary>
    /// The move (8, 6) is 10 pixels long and still clicks, while 12 pixels does not. The button is
    /// 200 x 100 units, so 100 x 50 pixels, and both longer moves end inside it: x = 300 is left of
    /// the edge at 320. The click is therefore lost to the drag, not to leaving the button.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1)]
    [InlineData(8f, 6f, 1)]
    [InlineData(30f, 0f, 0)]
    [InlineData(0f, -12f, 0)]
    public void a_drag_past_the_threshold_goes_to_the_drag_handler_instead_of_a_click(float dx, float dy, int expectedClicks)
    {
        var panel = Element("panel", canvas.Transform, new Vector2(600f, 600f));
        var drag = panel.AddComponent<DragProbe>();
        AddButton(panel.Transform);

        world.Input.PointerDown(Centre);
        // Two equal moves tell a step from a total: for dx = 30 the last drag must be 15, where
        // the distance from the press would be 30.
        world.Input.PointerMove(Centre + new Vector2(dx / 2f, dy / 2f));
        world.Input.PointerMove(Centre + new Vector2(dx, dy));
        world.Input.PointerUp(Centre + new Vector2(dx, dy));
        world.Step(1f / 60f);

        Assert.Equal(expectedClicks, clicks);
        if (expectedClicks == 0)
        {
            // each drag carries the movement since the previous pointer event
            Assert.Equal(new Vector2(dx / 2f, dy / 2f), drag.Drags[^1]);
        }
        else
        {
            Assert.Empty(drag.Drags);
        }
    }

    [Fact]
    public void a_tap_that_ends_off_the_button_does_not_click()
    {
        AddButton(canvas.Transform);

        world.Input.PointerDown(Centre);
        // Jumps off the button with no PointerMove, so the release position alone has to rule out
        // the click.
        world.Input.PointerUp(new Vector2(20f, 20f));
        world.Step(1f / 60f);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void the_topmost_element_takes_the_tap()
    {
        var under = AddButton(canvas.Transform);
        var overClicks = 0;
        var over = AddButton(canvas.Transform);
        over.RemoveAllListeners();
        over.AddListener(() => overClicks++);

        Tap(Centre);
        // Later siblings lie on top. Moving the lower button to the end swaps the two, and the
        // next press must follow the new order before another frame runs.
        under.Transform.SetAsLastSibling();
        Tap(Centre);

        Assert.Equal(1, overClicks);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void a_label_inside_a_button_passes_the_tap_to_the_button()
    {
        var button = AddButton(canvas.Transform);
        // Covers the button's middle and carries an Image of its own, so the press has to climb
        // from the label to its parent to count as a click.
        var label = Element("label", button.Transform, new Vector2(100f, 40f));
        label.AddComponent<Label>();

        Tap(Centre);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void a_group_that_does_not_block_lets_taps_through_to_what_is_below()
    {
        var below = AddButton(canvas.Transform);
        var popup = Element("popup", canvas.Transform, new Vector2(1080f, 1920f));
        var group = popup.AddComponent<CanvasGroup>();
        var popupClicks = 0;
        var popupButton = AddButton(popup.Transform);
        popupButton.RemoveAllListeners();
        popupButton.AddListener(() => popupClicks++);

        Tap(Centre);
        // Lets the popup's full-canvas image and its button be passed over together, or the image
        // alone would still stop the tap.
        group.BlocksRaycasts = false;
        Tap(Centre);

        Assert.Equal(1, popupClicks);
        Assert.Equal(1, clicks);
        Assert.Same(below.GetComponent<Image>(), world.Input.RaycastInterface(Centre));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void a_button_that_is_not_interactable_takes_the_tap_but_does_not_click(bool buttonOff, bool groupOff)
    {
        var holder = Element("holder", canvas.Transform, new Vector2(400f, 400f));
        var group = holder.AddComponent<CanvasGroup>();
        var button = AddButton(holder.Transform);
        // One switch is off in each case, and either is enough to stop both the tap and a direct
        // Click. The button still uses up the press, so the surface behind it sees no down.
        button.Interactable = !buttonOff;
        group.Interactable = !groupOff;

        Tap(Centre);
        button.Click();

        Assert.Equal(0, clicks);
        Assert.False(button.CanClick);
        Assert.Equal(0, surface.Downs);
    }

    [Fact]
    public void a_tap_on_empty_surface_reaches_its_pointer_handlers()
    {
        Tap(new Vector2(30f, 900f));

        Assert.Equal((1, 1), (surface.Downs, surface.Ups));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void the_back_key_is_down_for_one_frame()
    {
        world.Input.PressBack();
        Assert.False(world.Input.BackKeyDown);

        // PressBack takes effect with the next frame, so a probe made after it still sees the key
        // in its first update and finds it gone in its second.
        var seen = world.CreateObject("probe").AddComponent<BackProbe>();
        world.Step(1f / 60f);
        world.Step(1f / 60f);

        Assert.Equal([true, false], seen.Frames);
    }

    private Button AddButton(Transform parent)
    {
        var go = Element("button", parent, new Vector2(200f, 100f));
        // Joins after Element has run its frame, so a tap sent straight away meets a Button that
        // has not been through a frame yet.
        var button = go.AddComponent<Button>();
        button.AddListener(() => clicks++);
        return button;
    }

    private GameObject Element(string name, Transform parent, Vector2 size)
    {
        var go = world.CreateObject(name, parent);
        go.Layer = 5;
        go.AddComponent<RectTransform>().SizeDelta = size;
        go.AddComponent<Image>();
        // Runs a frame so that the new rectangle is placed before a pointer event is aimed at it.
        world.Step(1f / 60f);
        return go;
    }

    private void Tap(Vector2 at)
    {
        world.Input.PointerDown(at);
        world.Input.PointerUp(at);
        world.Step(1f / 60f);
    }
}
