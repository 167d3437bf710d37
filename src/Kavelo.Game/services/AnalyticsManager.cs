using kavelo.core;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Scene;

namespace kavelo.services;

/// <summary>Starts the social start-up and reports the start of each new level.</summary>
public class AnalyticsManager : Component, IManager
{
    public void Initialize()
    {
        LocalSocialSdk.Init(OnInitComplete, OnHideGame);
        GameManager.data.player.LevelStarted += LevelStart;
    }

    /// <summary>Reports "level_start" with the number of the level that now begins.</summary>
    public void LevelStart(int level)
    {
        var table = new Dictionary<string, object> { ["level_index"] = level };
        new AnalyticsLog(Path.Combine(World.Platform.PersistentDataPath, AnalyticsLog.FileName), World.Log)
            .CustomEvent("level_start", table);
    }

    private void OnInitComplete() => World.Log.Debug("OnInitComplete Called");

    private void OnHideGame(bool isGameShown) => World.Log.Debug($"OnHideGame Called: isGameShown = {isGameShown}");
}
