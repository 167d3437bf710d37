/*
 * Checks calls that components schedule for later: when they fire, how they are cancelled, and
 * what happens to them when their owner is deactivated or destroyed. Each call adds its name to a
 * shared list, and the Step helper moves the world on by sixtieths of a second, so both the order
 * and the number of calls can be compared.
 */
using Kavelo.Engine.Scene;

namespace Engine.Tests.Timing;

public class DelayedCallTests
{
    private readonly World world = new();
    private readonly List<string> calls = [];

    [Fact]
    public void a_delayed_call_fires_once_after_its_game_time_delay()
    {
        var owner = world.CreateObject("go").AddComponent<Probe>();
        world.Clock.TimeScale = 0.5f;

        // No name is given, yet the call is found as "StartGame", so renaming the method would
        // break the checks by text.
        owner.Invoke(StartGame, 1f);
        Assert.True(owner.IsInvoking("StartGame"));
        // At half speed, one game second takes 120 frames. After 119 nothing may have fired; two
        // more leave room for rounding, and the 200 after that would show a repeat.
        Step(119);
        Assert.Empty(calls);
        Step(2);
        Step(200);

        Assert.Equal(["StartGame"], calls);
        Assert.False(owner.IsInvoking("StartGame"));
    }

    [Fact]
    public void calls_are_cancelled_by_name_or_all_at_once()
    {
        var owner = world.CreateObject("go").AddComponent<Probe>();
        var other = world.CreateObject("other").AddComponent<Probe>();
        owner.Invoke(StartGame, 0.1f);
        owner.Invoke("OutAnimation", () => calls.Add("OutAnimation"), 0.1f);
        // Shares its name with the call cancelled below but has another owner, so it must still
        // fire.
        other.Invoke("StartGame", () => calls.Add("other StartGame"), 0.1f);

        // by name: only that call of that owner goes
        owner.CancelInvoke("StartGame");
        Assert.False(owner.IsInvoking("StartGame"));
        Assert.True(owner.IsInvoking("OutAnimation"));
        Step(30);
        Assert.Equal(["OutAnimation", "other StartGame"], calls);

        owner.Invoke("ResultScreen", () => calls.Add("ResultScreen"), 0.1f);
        owner.Invoke(StartGame, 0.1f);
        other.Invoke("ResultScreen", () => calls.Add("other ResultScreen"), 0.1f);
        owner.CancelInvoke();
        Step(30);

        Assert.Equal(["OutAnimation", "other StartGame", "other ResultScreen"], calls);
        // Fired and cancelled calls must both leave the scheduler, or it would keep growing.
        Assert.Equal(0, world.Scheduler.Count);
    }

    [Fact]
    public void a_delayed_call_survives_deactivation_and_ends_with_destruction()
    {
        var kept = world.CreateObject("kept");
        var gone = world.CreateObject("gone");
        kept.AddComponent<Probe>().Invoke("kept", () => calls.Add("kept"), 0.5f);
        gone.AddComponent<Probe>().Invoke("gone", () => calls.Add("gone"), 0.5f);

        // Unlike a routine, a delayed call does not stop when its object is switched off; only
        // destruction drops it.
        kept.SetActive(false);
        gone.Destroy();
        Step(60);

        Assert.Equal(["kept"], calls);
        Assert.Equal(0, world.Scheduler.Count);
    }

    [Fact]
    public void a_call_scheduled_from_a_call_waits_for_a_later_frame()
    {
        var owner = world.CreateObject("go").AddComponent<Probe>();
        owner.Invoke("first", () =>
        {
            calls.Add("first");
            // The delay is zero, but if the call ran in the same pass, one that keeps rescheduling
            // itself could hold up the frame forever.
            owner.Invoke("second", () => calls.Add("second"), 0f);
        }, 0f);

        Step(1);
        Assert.Equal(["first"], calls);
        Step(1);
        Assert.Equal(["first", "second"], calls);
    }

    private void StartGame() => calls.Add("StartGame");

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Step(1f / 60f);
        }
    }
}
