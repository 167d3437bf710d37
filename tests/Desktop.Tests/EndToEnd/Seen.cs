using Desktop.Tests.Harness;
using kavelo.scene;
using kavelo.screens;

namespace Desktop.Tests.EndToEnd;

/// <summary>What a screenshot of the game shows, told from the colours where the layout puts things.</summary>
public static class Seen
{
    private static Layout Layout => Layout.Game;

    // the bottom-left corner: sky, or the splash's violet, or dimmed behind a popup
    private static WindowRect Corner => new(4, Layout.Height - 36, 30, 30);

    public static bool Splash(Screenshot shot) => Looks.Distance(Looks.Mean(shot, Corner), Kavelo.Engine.Rendering.Color.FromHex("#7A5CF0")) < 60;

    /// <summary>The round start button, orange, and no popup over it.</summary>
    public static bool Home(Screenshot shot)
    {
        var (x, y) = Layout.StartButton;
        var disc = Looks.Mean(shot, WindowRect.Around((x - 52, y), 4, 4));
        return Looks.Distance(disc, Looks.Mix(Theme.Primary, Theme.PrimaryDark)) < 70 && !Dimmed(shot);
    }

    /// <summary>Where the shape is.</summary>
    public static WindowRect Shape => WindowRect.Around(Layout.ShapeCentre, 230, 230);

    /// <summary>The home screen with the shape built behind it (a ring has a hole in its middle).</summary>
    public static bool HomeWithShape(Screenshot shot) => Home(shot) && Looks.Solid(shot, WindowRect.Around(Layout.ShapeCentre, 180, 180)) > 0.3;

    /// <summary>The home screen's markers of the levels won toward the bonus level, first to fifth.</summary>
    public static IReadOnlyList<bool> Markers(Screenshot shot) =>
        [.. Layout.Markers.Select(m => Looks.Share(shot, WindowRect.Around(m, 9, 9), p => p.G > p.R + 40 && p.G > p.B + 20) > 0.3)];

    /// <summary>Whether the settings show sound on (a green switch), off (grey), or neither (null).</summary>
    public static bool? SoundOn(Screenshot shot)
    {
        var (x, y) = Layout.SoundSwitch;
        var disc = Looks.Mean(shot, WindowRect.Around((x - 42, y), 3, 3));
        return Looks.Distance(disc, Looks.Mix(Theme.Success, Theme.SuccessDark)) < 60 ? true
            : Looks.Distance(disc, Kavelo.Engine.Rendering.Color.FromHex("#B9C0CF")) < 50 ? false
            : null;
    }

    /// <summary>The popup's white card over a dimmed screen, its lower edge where this popup's card ends.</summary>
    public static bool Popup(Screenshot shot, EScreen popup)
    {
        var card = Layout.Cards[popup];
        var bottom = card.Y + card.Height;
        var inside = new WindowRect(card.X + (card.Width / 4), bottom - 9, card.Width / 2, 3);
        var outside = new WindowRect(card.X + (card.Width / 4), bottom + 7, card.Width / 2, 3);
        return Dimmed(shot)
            && Looks.Share(shot, card.Inset(0.12), Looks.Whitish) > 0.4
            && Looks.Share(shot, inside, Looks.Whitish) > 0.8
            && Looks.Share(shot, outside, Looks.Whitish) < 0.2;
    }

    /// <summary>The result screen's white gift box, or the gift offer in its place.</summary>
    public static bool Result(Screenshot shot) =>
        !Dimmed(shot) && Looks.Share(shot, Layout.Cards[EScreen.RESULT].Inset(0.15), Looks.Whitish) > 0.4;

    /// <summary>The result screen with its no-thanks text shown, white, after its delay.</summary>
    public static bool ResultNoThanks(Screenshot shot) =>
        Result(shot) && Looks.Share(shot, WindowRect.Around(Layout.ResultNoThanks, 100, 16), p => p.R > 240 && p.G > 240 && p.B > 240) > 0.04;

    /// <summary>The revive popup with its grey no-thanks text shown, after its delay.</summary>
    public static bool ReviveNoThanks(Screenshot shot) =>
        Popup(shot, EScreen.REVIVE) && Looks.Share(shot, WindowRect.Around(Layout.ReviveNoThanks, 100, 16), p => Looks.Distance((p.R, p.G, p.B), Theme.Muted) < 40) > 0.04;

    /// <summary>Play: none of the other screens.</summary>
    public static bool Play(Screenshot shot) =>
        !Splash(shot) && !Home(shot) && !Result(shot) && !Dimmed(shot);

    /// <summary>The rewarded video's opaque night-blue overlay over everything.</summary>
    public static bool Video(Screenshot shot) => Looks.Luminance(Looks.Mean(shot, Corner)) < 40;

    /// <summary>A popup's backdrop darkens the screen behind it.</summary>
    public static bool Dimmed(Screenshot shot) => Looks.Luminance(Looks.Mean(shot, Corner)) < 150;
}
