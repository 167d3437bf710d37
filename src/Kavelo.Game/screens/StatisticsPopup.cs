using kavelo.core;
using kavelo.data;
using Kavelo.Engine.Interface;

namespace kavelo.screens;

/// <summary>The player's statistics, read afresh each time the popup opens; back returns to the settings.</summary>
public sealed class StatisticsPopup : AScreen
{
    // the top bar this screen wants, made with the screen: the bar reads it and keeps nothing
    private readonly MenuPayload topBar = new() { BackButton = true };

    /// <summary>One value label per statistics line, in the lines' order; set in the scene.</summary>
    public Label[] values = [];

    public override ScreenType Type => ScreenType.POP;

    public override EScreen ScreenId => EScreen.STATISTICS;

    /// <summary>Back, by key or by the top bar's button, leads to the settings it was opened from.</summary>
    public override bool OnBackKey()
    {
        GameManager.screen.Add(EScreen.SETTINGS, null);
        return true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var lines = StatisticsText.Lines(GameManager.data.statistics);
        for (var i = 0; i < values.Length && i < lines.Count; i++)
        {
            values[i].Text = lines[i].Value;
        }
    }

    protected override void OnReady()
    {
        GameManager.menu.AddPayload(topBar);
        base.OnReady();
    }
}
