/*
 * Builds the rate popup from the shared popup frame, with the game settings passed through to the
 * screen component. The star pictures and their buttons are handed over as two arrays in the same
 * order, left to right.
 */
using System.Numerics;
using kavelo.core;
using kavelo.screens;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>The rate popup: five stars and one rate button; the top bar's back button closes it.</summary>
public static class RateLayout
{
    /// <summary>
    /// A method, not a field as in layouts without settings: the lambda captures the settings, and
    /// each call makes a new prefab.
    /// </summary>
    public static Prefab Template(GameSettings settings) => new("RateusPopup", world => Build(world, settings));

    private static GameObject Build(World world, GameSettings settings)
    {
        var root = PopupLayout.Root(world, "RateusPopup");
        var card = PopupLayout.Card(world, root.Transform, new Vector2(880f, 640f), "Rate us");
        var question = Ui.Text(world, "Question", card.Transform, "Enjoying kavelo?", 62f, Theme.TextDark, PopupLayout.Center, new Vector2(760f, 100f), new Vector2(0f, 140f));
        // Index i in both arrays is the same object. Centres are 135 apart around the middle star:
        // i = 0 gives -270, i = 2 gives 0, i = 4 gives 270.
        var stars = new Image[5];
        var starButtons = new Button[5];
        for (var i = 0; i < 5; i++)
        {
            // each star takes a tap: the rating is the stars up to it
            stars[i] = Ui.Icon(world, $"Star{i}", card.Transform, IconName.Star, Theme.Gold, PopupLayout.Center, new Vector2(120f, 120f), new Vector2((i - 2) * 135f, 10f));
            stars[i].RaycastTarget = true;
            starButtons[i] = stars[i].GameObject.AddComponent<Button>();
        }

        var rate = PopupLayout.Wide(world, "RateButton", card.Transform, "RATE", IconName.Star, Theme.Primary, Theme.PrimaryDark, PopupLayout.Bottom, new Vector2(440f, 140f), new Vector2(0f, 120f));
        return ScreenLayout.Attach(root, new RateusPopup { rate = rate, settings = settings, question = question, stars = stars, star_Buttons = starButtons });
    }
}
