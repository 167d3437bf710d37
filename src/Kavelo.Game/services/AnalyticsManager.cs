using kavelo.core;
using Kavelo.Engine.Platform;
using Kavelo.Engine.Scene;

namespace kavelo.services;

/// <summary>Starts the social start-up and reports the start of each new level.</summary>
public class AnalyticsManager : Component, IManager, IApplicationPauseHandler
{
    // made ahead, so the first level's start makes no more than a later one
    private AnalyticsOutbox? outbox;

    public void Initialize()
    {
        LocalSocialSdk.Init(OnInitComplete, OnHideGame);
        GameManager.data.player.LevelStarted += LevelStart;
    }

    /// <summary>Reports "level_start" with the number of the level that now begins; it is written off the main thread.</summary>
    public void LevelStart(int level)
    {
        outbox ??= Outbox();
        outbox.Post("level_start", "level_index", level);
    }

    /// <summary>Waits until every event reported so far is in the log.</summary>
    public void Flush() => outbox?.Drain();

    public void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Flush();
        }
    }

    protected override void Awake()
    {
        outbox = Outbox();
        base.Awake();
    }

    protected override void OnDisable() => Flush();

    private AnalyticsOutbox Outbox() => new(new AnalyticsLog(Path.Combine(World.Platform.PersistentDataPath, AnalyticsLog.FileName), World.Log));

    private void OnInitComplete() => World.Log.Debug("OnInitComplete Called");

    private void OnHideGame(bool isGameShown) => World.Log.Debug($"OnHideGame Called: isGameShown = {isGameShown}");
}
