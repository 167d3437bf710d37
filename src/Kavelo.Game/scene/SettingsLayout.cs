/*
 * Builds the settings popup as a prefab whose factory captures the game settings. Build lays out a
 * card from the top down: a row of three switches, two wide buttons and the quiet links. It then
 * hands the widgets to a SettingsPopup and attaches that last, through ScreenLayout. Some buttons
 * reach the popup as fields, while the others get their listener here. Switch makes one button
 * with two stacked pictures and returns all three, so the popup can hold them.
 */
using System.Numerics;
using kavelo.core;
using kavelo.screens;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>
/// The settings card: sound, vibration and colour-symbol switches, rate, adverts, privacy, contact and a home
/// button. The switches show an on and an off picture each. A third row of links leads to the statistics.
/// </summary>
public static class SettingsLayout
{
    public static Prefab Template(GameSettings settings) => new("SettingsPopup", world => Build(world, settings));

    private static readonly Color Off = Color.FromHex("#B9C0CF");

    // two links side by side, each as wide as its column, so neither takes the other's taps
    private const float linkWidth = 360f;

    private static GameObject Build(World world, GameSettings settings)
    {
        var root = PopupLayout.Root(world, "SettingsPopup");
        var card = PopupLayout.Card(world, root.Transform, new Vector2(900f, 1230f), "Settings", -95f);

        // Centres 270 apart leave 50 between the 220-wide switches but only 10 between their
        // 260-wide captions, so a wider caption box would run into its neighbour.
        var (sound, soundOn, soundOff) = Switch(world, card.Transform, "Sound", IconName.Sound, new Vector2(-270f, 300f));
        var (vibro, vibroOn, vibroOff) = Switch(world, card.Transform, "Vibrate", IconName.Vibrate, new Vector2(0f, 300f));
        var (symbols, symbolsOn, symbolsOff) = Switch(world, card.Transform, "Symbols", IconName.Symbols, new Vector2(270f, 300f));

        var rate = PopupLayout.Wide(world, "RateButton", card.Transform, "Rate us", IconName.Star, Theme.Primary, Theme.PrimaryDark, PopupLayout.Center, new Vector2(700f, 130f), new Vector2(0f, 20f));
        var ads = PopupLayout.Wide(world, "AdsButton", card.Transform, "Adverts", IconName.Video, Theme.Secondary, Theme.SecondaryDark, PopupLayout.Center, new Vector2(700f, 130f), new Vector2(0f, -140f));
        // Centred at -190 and 190 with a width of 360, the links span -370 to -10 and 10 to 370.
        // That leaves a gap of 20, so a linkWidth above 380 would make them overlap.
        var policy = PopupLayout.Quiet(world, "PolicyButton", card.Transform, "Privacy policy", PopupLayout.Center, new Vector2(-190f, -290f), Theme.Secondary, linkWidth);
        var contact = PopupLayout.Quiet(world, "ContactButton", card.Transform, "Contact us", PopupLayout.Center, new Vector2(190f, -290f), Theme.Secondary, linkWidth);
        var like = PopupLayout.Quiet(world, "LikeButton", card.Transform, "Follow us", PopupLayout.Center, new Vector2(-190f, -400f), Theme.Secondary, linkWidth);
        var home = PopupLayout.Quiet(world, "HomeButton", card.Transform, "Home", PopupLayout.Center, new Vector2(190f, -400f), Theme.Secondary, linkWidth);
        var statistics = PopupLayout.Quiet(world, "StatisticsButton", card.Transform, "Statistics", PopupLayout.Center, new Vector2(0f, -510f), Theme.Secondary);

        // The buttons passed as fields get no listener here. Every field is set before Attach,
        // because adding the component runs the popup's creation step.
        var popup = new SettingsPopup
        {
            sound = sound,
            vibro = vibro,
            policy = policy,
            rate = rate,
            soundOn = soundOn,
            soundOff = soundOff,
            vibroOn = vibroOn,
            vibroOff = vibroOff,
            symbols = symbols,
            symbolsOn = symbolsOn,
            symbolsOff = symbolsOff,
            settings = settings,
        };
        // These listeners are bound to this popup instance, so they can only be added once it
        // exists.
        ads.AddListener(popup.RelevantAds);
        contact.AddListener(popup.EmailUs);
        like.AddListener(popup.LikeUs);
        home.AddListener(popup.Home);
        statistics.AddListener(popup.Statistics);
        return ScreenLayout.Attach(root, popup);
    }

    /// <summary>A round switch with its caption; the on picture is coloured, the off picture grey and crossed.</summary>
    private static (Button Button, GameObject On, GameObject Off) Switch(World world, Transform parent, string caption, IconName icon, Vector2 position)
    {
        // The caption also names the object: "Sound" gives "SoundButton", so rewording a caption
        // renames its button.
        var go = Ui.Node(world, caption + "Button", parent, PopupLayout.Center, new Vector2(220f, 220f), position);
        // A transparent disc takes the taps for the button. The discs of both pictures have
        // RaycastTarget off, so the tap area does not depend on which one shows.
        var hit = Ui.Panel(go, Color.Clear, ImageShape.Circle);
        hit.RaycastTarget = true;
        var button = go.AddComponent<Button>();

        var on = Ui.Node(world, "On", go.Transform, PopupLayout.Center, new Vector2(220f, 220f));
        var onDisc = Ui.Panel(on, Theme.Success, ImageShape.Circle);
        onDisc.GradientBottom = Theme.SuccessDark;
        onDisc.Shadow = true;
        onDisc.RaycastTarget = false;
        Ui.Icon(world, "Icon", on.Transform, icon, Theme.TextLight, PopupLayout.Center, new Vector2(120f, 120f));

        // Covers the same square as the on picture. Nothing here hides either one, so choosing
        // between them is left to the holder of the returned pair.
        var off = Ui.Node(world, "Off", go.Transform, PopupLayout.Center, new Vector2(220f, 220f));
        var offDisc = Ui.Panel(off, Off, ImageShape.Circle);
        offDisc.Shadow = true;
        offDisc.RaycastTarget = false;
        Ui.Icon(world, "Icon", off.Transform, icon, Theme.TextLight, PopupLayout.Center, new Vector2(120f, 120f));
        // The anchor at 0.85 of 220 is 187 from the left and bottom edges, or 77 right of and
        // above the centre. That is about 109 out, on the rim of the disc of radius 110.
        Ui.Icon(world, "Cross", off.Transform, IconName.Close, Theme.Danger, new Vector2(0.85f, 0.85f), new Vector2(70f, 70f));

        Ui.Text(world, "Caption", go.Transform, caption, 50f, Theme.TextDark, PopupLayout.Bottom, new Vector2(260f, 70f), new Vector2(0f, -50f));
        return (button, on, off);
    }
}
