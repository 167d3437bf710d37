/*
 * Builds the canvas of the simulated rewarded video: a shade over the whole window, a framed panel
 * with two texts, a countdown and a close button. Build wires these into a SimulatedVideo
 * component on the root, along with the two video settings, the length having first been checked
 * by Seconds, and returns it with the root hidden.
 */
using System.Numerics;
using kavelo.core;
using kavelo.services;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>The simulated rewarded video: its own canvas above everything, hidden until a video is shown.</summary>
public static class VideoOverlay
{
    /// <summary>Above the screens, the popups and the floating texts.</summary>
    public const int SortOrder = 1000;

    private const float DefaultSeconds = 5f;

    /// <summary>
    /// The settings are read once, here; the length is not checked again after this.
    /// </summary>
    public static SimulatedVideo Build(World world, GameSettings settings)
    {
        var root = world.CreateObject("RewardedVideo");
        root.Layer = 5;
        var canvas = root.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.Overlay;
        canvas.SortOrder = SortOrder;

        // opaque, as a real advert is: the game does not show through while it plays
        var shade = Ui.Panel(Ui.Fill(world, "Shade", root.Transform), Color.FromHex("#06081A"), ImageShape.Rectangle);
        shade.GradientBottom = Color.FromHex("#1B1F3A");

        var center = new Vector2(0.5f, 0.5f);
        var screen = Ui.Node(world, "Screen", root.Transform, center, new Vector2(960f, 540f), new Vector2(0f, 80f));
        var frame = Ui.Panel(screen, Color.FromHex("#2A2F55"), ImageShape.RoundedRectangle, 0.08f);
        frame.GradientBottom = Color.FromHex("#3D2A6B");
        Ui.Text(world, "Title", screen.Transform, "Rewarded video", 72f, Theme.TextLight, center, new Vector2(900f, 100f), new Vector2(0f, 60f));
        Ui.Text(world, "Hint", screen.Transform, "Watch to the end for your reward", 40f, Theme.Muted, center, new Vector2(900f, 60f), new Vector2(0f, -40f));

        var countdown = Ui.Text(world, "Countdown", root.Transform, "", 64f, Theme.Gold, center, new Vector2(1000f, 90f), new Vector2(0f, -300f));
        countdown.Outline = 4f;

        var close = Ui.Button(world, "CloseButton", root.Transform, "Close", Theme.Danger, new Vector2(1f, 1f), new Vector2(260f, 110f), new Vector2(-170f, -110f), 48f);

        // Sits on the canvas root, so hiding the root hides the component's own object. It has to
        // exist before the close button can be given its Close method.
        var video = root.AddComponent<SimulatedVideo>();
        video.countdown_Text = countdown;
        video.close_Button = close;
        video.available = settings.videosAvailable;
        video.seconds = Seconds(world, settings.videoSeconds);
        close.AddListener(video.Close);
        root.SetActive(false);
        return video;
    }

    /// <summary>
    /// Returns a usable length as it is, zero included, and falls back to the default with a
    /// warning otherwise: -1, NaN and infinity all give 5.
    /// </summary>
    private static float Seconds(World world, float seconds)
    {
        // NaN would already fail the comparison, but positive infinity passes it, so the finite
        // check is needed as well.
        if (float.IsFinite(seconds) && seconds >= 0f)
        {
            return seconds;
        }

        world.Log.Warning($"setting videoSeconds {seconds} is not a length of time; videos run {DefaultSeconds} s");
        return DefaultSeconds;
    }
}
