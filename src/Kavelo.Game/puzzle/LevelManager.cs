using kavelo.core;
using Kavelo.Engine.Scene;

namespace kavelo.puzzle;

/// <summary>
/// Owns every shape and keeps exactly one active: the one the player record selects. Activating a shape starts
/// its build, so a rebuild, a new level and a skipped level all come down to choosing and activating a shape.
/// </summary>
public class LevelManager : Component, IManager
{
    /// <summary>Every shape, by shape number; set in the scene.</summary>
    public Level[] levels = [];

    /// <summary>The shape the player record selects.</summary>
    public Level CurrentLevel
    {
        get
        {
            var shape = GameManager.data.player.current_Shape;
            if ((uint)shape < (uint)levels.Length)
            {
                return levels[shape];
            }

            if (levels.Length == 0)
            {
                throw new InvalidOperationException("no shapes are loaded");
            }

            World.Log.Error($"no shape number {shape}: playing shape {shape % levels.Length} instead");
            return levels[Math.Abs(shape % levels.Length)];
        }
    }

    /// <summary>The node count of the largest shape (its nodes are its children, counted before it is first built).</summary>
    public int LargestShape => levels.Length == 0 ? 0 : levels.Max(l => l.Transform.ChildCount);

    /// <summary>The flood's walk stack, shared by the shapes' nodes: one shape plays at a time.</summary>
    internal FloodWalk Walk { get; } = new();

    /// <summary>Whether any shape was loaded; without one there is nothing to play.</summary>
    public bool HasLevels => levels.Length > 0;

    /// <summary>The current shape's progress changed, 0 to 1; the top bar listens.</summary>
    public event Action<float>? ProgressChanged;

    /// <summary>Works out each build's par off the main thread.</summary>
    public ParWorker Pars { get; private set; } = new(1);

    public void Initialize() => Pars = new ParWorker(LargestShape);

    /// <summary>Takes everything back and builds the current shape afresh.</summary>
    public void RebuildLevel()
    {
        GameManager.pool.ReturnObjects();
        Activate();
    }

    /// <summary>Takes everything back and moves on to the next shape of the play order.</summary>
    public void NewLevel()
    {
        GameManager.pool.ReturnObjects();
        GameManager.data.player.NextShape();
        Activate();
    }

    /// <summary>Skips the level for a rewarded video; a video not watched to the end changes nothing.</summary>
    public void SkipLevel() => GameManager.ads.ShowRewardedAd(rewarded =>
    {
        if (rewarded)
        {
            GameManager.data.player.LevelUp();
            NewLevel();
        }
    });

    public bool IsLevelComplete() => HasLevels && CurrentLevel.Progress >= Level.accuracy;

    private void Activate()
    {
        if (!HasLevels)
        {
            World.Log.Error("no shapes are loaded: nothing to play");
            return;
        }

        foreach (var level in levels)
        {
            if (level.GameObject.ActiveSelf)
            {
                level.GameObject.SetActive(false);
            }
        }

        CurrentLevel.GameObject.SetActive(true);
        GameManager.background.UpdateBG();
        GameManager.menu.UpdateInfoText();
    }

    // a level reports its progress here, so the puzzle never reaches into the interface
    internal void ReportProgress(float progress) => ProgressChanged?.Invoke(progress);
}
