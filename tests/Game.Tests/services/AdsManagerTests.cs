/*
 * Checks who gets an answer when a rewarded video is asked for, how often and in which frame.
 * AdsRig builds the manager on a chosen platform: the phones go through the fake network,
 * PlatformKind.Other through the simulated video. Callers made by the rig log their name, answer
 * and frame number in Answers, so a missing, doubled or late answer shows up there. The manager
 * keeps one callback at a time, and a newer request replaces it.
 */
using kavelo.core;
using kavelo.services;
using Kavelo.Engine.Platform;

namespace Game.Tests.services;

public class AdsManagerTests
{
    [Theory]
    [InlineData(PlatformKind.Android)]
    [InlineData(PlatformKind.IPhone)]
    public void on_the_phones_the_network_is_set_up_once_caching_without_personal_data_and_preloading(PlatformKind kind)
    {
        var rig = new AdsRig(kind);
        rig.Step(3);
        // The exact list matters: the two settings come before the preload, and the three steps
        // add no repeated calls.
        Assert.Equal(["autoCache True", "consent False", $"preload {AdsManager.DefaultPlacement}"], rig.Network.Calls);
        Assert.True(rig.Network.HasListener);

        rig.Ads.GameObject.SetActive(false);
        Assert.False(rig.Network.HasListener);
    }

    [Theory]
    [InlineData(PlatformKind.Android)]
    [InlineData(PlatformKind.Other)]
    public void with_no_video_the_answer_is_false_at_once_and_nothing_is_kept(PlatformKind kind)
    {
        // Each platform kind needs its own way to have no video: the network is not ready for
        // Android, and videosAvailable is off for the simulated one.
        var rig = new AdsRig(kind, new GameSettings { videosAvailable = false });
        rig.Network.Ready = false;
        Assert.False(rig.Ads.IsRewardedVideoAvailable());

        rig.Ads.ShowRewardedAd(rig.Caller("a"));
        // Frame 0 shows that the answer came from inside ShowRewardedAd, since no step has run
        // yet.
        Assert.Equal([("a", false, 0L)], rig.Answers);
        Assert.Null(rig.Ads.callback);
        Assert.False(rig.Video.IsShowing);

        // A late completion and 400 more frames must find no kept callback to answer.
        rig.Network.Complete();
        rig.Step(400);
        Assert.Single(rig.Answers);
    }

    [Fact]
    public void a_second_show_replaces_the_first_caller_and_only_the_newest_hears_true_once()
    {
        var rig = new AdsRig(PlatformKind.Android);
        rig.Step();
        rig.Ads.ShowRewardedAd(rig.Caller("a"));
        rig.Ads.ShowRewardedAd(rig.Caller("b"));
        Assert.Empty(rig.Answers);

        rig.Network.Complete();
        rig.Network.Complete();
        // Caller "a" is dropped without even a false. The first completion uses up the callback of
        // "b", so the second has nobody to tell, though both shows reached the network.
        Assert.Equal([("b", true, 1L)], rig.Answers);
        Assert.Equal(2, rig.Network.Calls.Count(c => c.StartsWith("show", StringComparison.Ordinal)));
    }

    [Fact]
    public void a_video_shown_without_a_caller_plays_and_its_end_answers_nobody()
    {
        var rig = new AdsRig(PlatformKind.Other, new GameSettings { videoSeconds = 0f });
        rig.Ads.ShowRewardedAd(rig.Caller("a"));
        // Showing without a caller also clears the earlier one, so "a" hears nothing when the
        // video ends.
        rig.Ads.ShowRewardedAd();
        Assert.True(rig.Video.IsShowing);

        rig.Step(2);
        Assert.False(rig.Video.IsShowing);
        Assert.Empty(rig.Answers);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(5f, 300)]
    public void a_simulated_video_watched_to_the_end_answers_true_once_from_a_frame_step(float seconds, int frames)
    {
        var rig = new AdsRig(PlatformKind.Other, new GameSettings { videoSeconds = seconds });
        rig.Step();
        rig.Ads.ShowRewardedAd(rig.Caller("a"));
        Assert.Empty(rig.Answers);
        Assert.True(rig.Video.IsShowing);
        Assert.Equal($"Video ends in {seconds}", rig.Video.countdown_Text.Text);

        rig.Step(frames + 1);
        // Two further seconds would bring out a second answer if the end of the video were
        // reported again.
        rig.Step(120);
        var (caller, answer, frame) = Assert.Single(rig.Answers);
        Assert.Equal(("a", true), (caller, answer));
        // One step ran before the show, so the count starts from frame 1. Five seconds are 300
        // frames at 60 a second, and the answer is due in frame 301 or 302.
        Assert.InRange(frame, 1 + frames, 2 + frames);
        Assert.False(rig.Video.IsShowing);
        Assert.Null(rig.Ads.callback);
    }

    [Fact]
    public void a_simulated_video_closed_early_answers_nothing()
    {
        var rig = new AdsRig(PlatformKind.Other);
        rig.Ads.ShowRewardedAd(rig.Caller("a"));
        rig.Step(120);
        rig.Video.close_Button.Click();
        Assert.False(rig.Video.IsShowing);

        rig.Step(600);
        Assert.Empty(rig.Answers);
    }

    [Fact]
    public void on_the_desktop_a_video_is_available_and_the_network_is_left_alone()
    {
        var rig = new AdsRig(PlatformKind.Other);
        rig.Network.Ready = false;
        rig.Step(3);
        // The network was set to not ready, so this answer has to come from the simulated video.
        Assert.True(rig.Ads.IsRewardedVideoAvailable());
        Assert.Empty(rig.Network.Calls);
        Assert.False(rig.Network.HasListener);
    }
}
