/*
 * Builds the statistics popup's template. Build sizes the card from the lines that StatisticsText
 * gives for a new Statistics, then lays two pages over that one card: Figures, which starts shown,
 * and Levels, which starts hidden. Tile makes each cell of the grid. The finished parts are handed
 * by reference to a StatisticsPopup component; no button gets a listener here and no player's
 * saved numbers are read.
 */
using System.Numerics;
using kavelo.data;
using kavelo.screens;
using Kavelo.Engine.Interface;
using Kavelo.Engine.Scene;

namespace kavelo.scene;

/// <summary>
/// The statistics card: a caption on the left and its value on the right, one line each, and a button to the
/// card's second page, the levels won in a grid of four by four with their best stars and the page turners.
/// </summary>
public static class StatisticsLayout
{
    private const float lineHeight = 105f;

    // room under the figures for the button to the levels won
    private const float buttonRoom = 170f;

    private const int columns = 4;
    private static readonly Vector2 tileSize = new(180f, 190f);
    /// <summary>
    /// From one tile's middle to the next: 200 - 180 leaves 20 between columns, and 215 - 190
    /// leaves 25 between rows.
    /// </summary>
    private static readonly Vector2 tileStep = new(200f, 215f);

    public static readonly Prefab Template = new("StatisticsPopup", Build);

    private static GameObject Build(World world)
    {
        var root = PopupLayout.Root(world, "StatisticsPopup");
        // The line count fixes both the card's height and the length of values, and values[i]
        // belongs to lines[i], so whoever fills the labels later has to keep the order of Lines.
        var lines = StatisticsText.Lines(new Statistics());
        var card = PopupLayout.Card(world, root.Transform, new Vector2(900f, 260f + (lines.Count * lineHeight) + buttonRoom), StatisticsPopup.FiguresTitle, -40f);
        // The title is found by its place, so the card's first child has to be the one that holds
        // it.
        var title = card.Transform.GetChild(0).GameObject.GetComponentInChildren<Label>();

        var figures = Ui.Fill(world, "Figures", card.Transform);
        var values = new Label[lines.Count];
        for (var i = 0; i < lines.Count; i++)
        {
            // Centres the rows, then lifts them by 170 / 2 - 20 = 65 to clear the button: four
            // lines would stand at 222.5, 117.5, 12.5 and -92.5.
            var y = ((lines.Count - 1) / 2f * lineHeight) - (i * lineHeight) - 20f + (buttonRoom / 2f);
            if (i % 2 == 0)
            {
                var band = Ui.Node(world, "Band", figures.Transform, PopupLayout.Center, new Vector2(800f, lineHeight - 10f), new Vector2(0f, y));
                Ui.Panel(band, Theme.Secondary.WithAlpha(0.08f), ImageShape.RoundedRectangle, 0.4f).RaycastTarget = false;
            }

            // The two boxes meet at x = 40: the caption spans -380 to 40 and the value 40 to 380,
            // each ending 20 inside the 800 wide band.
            var caption = Ui.Text(world, "Caption", figures.Transform, lines[i].Caption, 50f, Theme.TextDark, PopupLayout.Center, new Vector2(420f, lineHeight), new Vector2(-170f, y));
            caption.Align = TextAlign.Left;
            values[i] = Ui.Text(world, "Value", figures.Transform, lines[i].Value, 52f, Theme.Secondary, PopupLayout.Center, new Vector2(340f, lineHeight), new Vector2(210f, y));
            values[i].Align = TextAlign.Right;
        }

        var playAgain = PopupLayout.Wide(world, "PlayAgainButton", figures.Transform, "Play a level again", IconName.Star, Theme.Primary, Theme.PrimaryDark, PopupLayout.Bottom, new Vector2(700f, 140f), new Vector2(0f, 115f));

        var levels = Ui.Fill(world, "Levels", card.Transform);
        // Measured from the card's middle, so the grid begins 230 under the card's top edge. The
        // tiles keep their size whatever the card's height, so fewer lines bring the last row
        // nearer to the page buttons.
        var gridTop = (card.GetComponent<RectTransform>()!.SizeDelta.Y / 2f) - 230f;
        Ui.Text(world, "Caption", levels.Transform, "Pick a level for more stars", 48f, Theme.TextDark, PopupLayout.Center, new Vector2(800f, 80f), new Vector2(0f, gridTop + 75f));
        var tiles = new LevelTile[StatisticsPopup.TilesPerPage];
        for (var i = 0; i < tiles.Length; i++)
        {
            var column = i % columns;
            var row = i / columns;
            // Columns 0 to 3 give x = -300, -100, 100 and 300; y is the tile's middle, half a tile
            // under the grid's top and 215 lower for each row.
            var at = new Vector2((column - ((columns - 1) / 2f)) * tileStep.X, gridTop - (tileSize.Y / 2f) - (row * tileStep.Y));
            tiles[i] = Tile(world, levels.Transform, i, at);
        }

        var previous = Ui.IconButton(world, "PreviousPageButton", levels.Transform, IconName.Back, Theme.Secondary, PopupLayout.Bottom, 120f, new Vector2(-260f, 120f));
        var next = Ui.IconButton(world, "NextPageButton", levels.Transform, IconName.Play, Theme.Secondary, PopupLayout.Bottom, 120f, new Vector2(260f, 120f));
        var pageText = Ui.Text(world, "PageText", levels.Transform, "1 / 1", 52f, Theme.TextDark, PopupLayout.Bottom, new Vector2(300f, 100f), new Vector2(0f, 120f));
        levels.SetActive(false);

        return ScreenLayout.Attach(root, new StatisticsPopup
        {
            values = values,
            figures = figures,
            levels = levels,
            title = title,
            playAgain = playAgain,
            tiles = tiles,
            previousPage = previous,
            nextPage = next,
            pageText = pageText,
        });
    }

    // a level's number over its three stars, with a bonus level marked above the number
    private static LevelTile Tile(World world, Transform parent, int index, Vector2 position)
    {
        var button = Ui.Button(world, "LevelTile" + index, parent, string.Empty, Theme.Secondary, PopupLayout.Center, tileSize, position);
        button.GetComponent<Image>()!.GradientBottom = Theme.SecondaryDark;
        var t = button.Transform;
        var number = Ui.Text(world, "Number", t, "1", 66f, Theme.TextLight, PopupLayout.Center, new Vector2(tileSize.X, 80f), new Vector2(0f, 18f));
        number.Outline = 3f;
        var bonus = Ui.Text(world, "BonusMark", t, "bonus", 32f, Theme.Gold, PopupLayout.Center, new Vector2(tileSize.X, 40f), new Vector2(0f, 70f));
        var stars = new Image[puzzle.Stars.Most];
        for (var i = 0; i < stars.Length; i++)
        {
            // i - 1 gives -50, 0 and 50, which is centred for three stars only.
            stars[i] = Ui.Icon(world, "Star", t, IconName.Star, StarsView.Unlit, PopupLayout.Center, new Vector2(46f, 46f), new Vector2((i - 1) * 50f, -52f));
        }

        var tile = button.GameObject.AddComponent<LevelTile>();
        tile.button = button;
        tile.number = number;
        tile.bonusMark = bonus;
        tile.stars = stars;
        return tile;
    }
}
