using System.Globalization;
using kavelo.scene;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.screens;

/// <summary>Three stars, lit for the ones a play earned against its par, and a line with the balls and the par under them.</summary>
public sealed class StarsView : Component
{
    public static readonly Color Lit = Theme.Gold;
    public static readonly Color Unlit = Color.FromHex("#FFFFFF40");

    public Image[] stars = [];
    public Label? caption;

    /// <summary>Lights the stars earned; with no par the row is hidden.</summary>
    public void Show((int Stars, int Par, int Balls, bool Best)? earned)
    {
        GameObject.SetActive(earned != null);
        if (earned is not { } e)
        {
            return;
        }

        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].Color = i < e.Stars ? Lit : Unlit;
        }

        if (caption != null)
        {
            var balls = e.Balls == 1 ? "1 ball" : e.Balls.ToString(CultureInfo.InvariantCulture) + " balls";
            caption.Text = $"{balls} · par {e.Par.ToString(CultureInfo.InvariantCulture)}{(e.Best && e.Stars > 0 ? " · new best!" : string.Empty)}";
        }
    }
}
