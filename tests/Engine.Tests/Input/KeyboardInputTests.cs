/*
 * Feeds keys and gamepad buttons into a World as a host would, then steps it and compares what
 * components saw in their Update. Input is set before Step, because the probes record while the
 * frame runs. A press lasts for one frame, whereas a hold or a stick position stays until it is
 * changed, so the tests usually step once more to see what has gone.
 */
using Kavelo.Engine.Input;
using Kavelo.Engine.Scene;

namespace Engine.Tests.Input;

public class KeyboardInputTests
{
    private readonly World world = new();

    /// <summary>
    /// Runs one frame of a sixtieth of a second, which adds one entry to a probe's list.
    /// </summary>
    private void Step() => world.Step(1f / 60f);

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Tab)]
    [InlineData(Key.I)]
    public void a_key_pressed_between_frames_is_down_for_the_next_frame_only(Key key)
    {
        var seen = new List<bool>();
        world.CreateObject("probe").AddComponent<UpdateProbe>().OnUpdate = () => seen.Add(world.Keys.WentDown(key));

        // A frame before the press shows that the key doesn't start out down.
        Step();
        world.Keys.Press(key);
        Step();
        Step();

        Assert.Equal([false, true, false], seen);
    }

    [Fact]
    public void two_presses_of_one_key_between_frames_and_a_different_key_are_all_seen()
    {
        var seen = new List<(bool Tab, bool Space, bool Enter)>();
        world.CreateObject("probe").AddComponent<UpdateProbe>().OnUpdate = () =>
            seen.Add((world.Keys.WentDown(Key.Tab), world.Keys.WentDown(Key.Space), world.Keys.WentDown(Key.Enter)));

        world.Keys.Press(Key.Tab);
        world.Keys.Press(Key.Space);
        // The repeated Tab must neither cancel the first press nor push out Space.
        world.Keys.Press(Key.Tab);
        Step();

        Assert.Equal([(true, true, false)], seen);
    }

    [Fact]
    public void a_key_held_stays_held_until_let_go_and_a_tap_too_short_to_be_seen_held_counts_for_its_frame()
    {
        var held = new List<bool>();
        world.CreateObject("probe").AddComponent<UpdateProbe>().OnUpdate = () => held.Add(world.Keys.IsHeld(Key.Right));

        world.Keys.Hold(Key.Right, true);
        Step();
        Step();
        world.Keys.Hold(Key.Right, false);
        Step();
        // Press without Hold stands for a tap that began and ended between two frames; IsHeld
        // still reports it for one frame, so it isn't lost.
        world.Keys.Press(Key.Right);
        Step();
        Step();

        Assert.Equal([true, true, false, true, false], held);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void shift_goes_with_the_keys_pressed_with_it(bool shift)
    {
        var seen = new List<bool>();
        world.CreateObject("probe").AddComponent<UpdateProbe>().OnUpdate = () => seen.Add(world.Keys.Shift);

        world.Keys.Press(Key.Tab, shift);
        Step();
        Step();

        // Shift belongs to the press, so it is gone in the second frame although nothing released
        // it.
        Assert.Equal([shift, false], seen);
    }

    /// <summary>
    /// Lets one theory cover both keyboard and gamepad; it is public because a public test method
    /// takes it as a parameter.
    /// </summary>
    public enum Source
    {
        Escape,
        Enter,
        PadB,
        PadA,
        PadStart,
    }

    [Theory]
    [InlineData(Source.Escape, true)]
    [InlineData(Source.PadB, true)]
    [InlineData(Source.Enter, false)]
    [InlineData(Source.PadA, false)]
    [InlineData(Source.PadStart, false)]
    public void escape_and_the_pads_b_are_the_back_key_and_nothing_else_is(Source source, bool back)
    {
        var probe = world.CreateObject("probe").AddComponent<BackProbe>();

        switch (source)
        {
            case Source.Escape:
                world.Keys.Press(Key.Escape);
                break;
            case Source.Enter:
                world.Keys.Press(Key.Enter);
                break;
            case Source.PadB:
                world.Gamepad.Press(GamepadButton.B);
                break;
            case Source.PadA:
                world.Gamepad.Press(GamepadButton.A);
                break;
            case Source.PadStart:
                world.Gamepad.Press(GamepadButton.Start);
                break;
        }

        Step();
        Step();

        Assert.Equal([back, false], probe.Frames);
    }

    [Fact]
    public void a_pad_button_is_down_for_one_frame_and_the_sticks_keep_what_the_host_set()
    {
        var seen = new List<(bool A, System.Numerics.Vector2 Left)>();
        world.CreateObject("probe").AddComponent<UpdateProbe>().OnUpdate = () => seen.Add((world.Gamepad.WentDown(GamepadButton.A), world.Gamepad.LeftStick));

        world.Gamepad.Press(GamepadButton.A);
        world.Gamepad.LeftStick = new System.Numerics.Vector2(0.5f, -1f);
        Step();
        Step();

        // The button clears after its frame, but the stick still reads (0.5, -1) without being set
        // again.
        Assert.Equal([(true, new System.Numerics.Vector2(0.5f, -1f)), (false, new System.Numerics.Vector2(0.5f, -1f))], seen);
    }

    [Fact]
    public void the_back_key_taken_by_one_component_is_not_seen_by_those_after_it()
    {
        var taken = new List<bool>();
        // The taker is created first and updates first, so TakeBack uses up the press before the
        // second probe looks. Its own second call returns false, as no new press has come.
        world.CreateObject("taker").AddComponent<UpdateProbe>().OnUpdate = () => taken.Add(world.Input.TakeBack());
        var after = world.CreateObject("after").AddComponent<BackProbe>();

        world.Keys.Press(Key.Escape);
        Step();
        Step();

        Assert.Equal([true, false], taken);
        Assert.Equal([false, false], after.Frames);
    }
}
