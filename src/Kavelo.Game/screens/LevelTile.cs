using System.Globalization;
using kavelo.puzzle;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace kavelo.screens;

/// <summary>One won level on the statistics card's list: its number, a bonus mark, and its best stars; a press plays it again.</summary>
public sealed class LevelTile : Component
{
    public Button button = null!;
    public Label number = null!;
    public Label bonusMark = null!;
    public Image[] stars = [];

    /// <summary>The level the tile shows, or null while the tile stands empty and hidden.</summary>
    public ReplayLevel? Level { get; private set; }

    /// <summary>Shows <paramref name="level"/> with <paramref name="best"/> stars lit; none hides the tile.</summary>
    public void Show(ReplayLevel? level, int best)
    {
        Level = level;
        GameObject.SetActive(level != null);
        if (level == null)
        {
            return;
        }

        number.Text = level.Number.ToString(CultureInfo.InvariantCulture);
        bonusMark.GameObject.SetActive(level.Bonus);
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].Color = i < best ? StarsView.Lit : StarsView.Unlit;
        }
    }
}
