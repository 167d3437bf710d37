using kavelo.core;
using kavelo.data;
using kavelo.screens;
using Kavelo.Engine.Scene;

namespace kavelo.puzzle;

/// <summary>
/// Owns every shape and keeps exactly one active: the one the player record selects, or the one a level played
/// again is built on. Activating a shape starts its build, so a rebuild, a new level, a skipped level and a level
/// played again all come down to choosing and activating a shape.
/// </summary>
public class LevelManager : Component, IManager
{
    /// <summary>Every shape, by shape number; set in the scene.</summary>
    public Level[] levels = [];

    // the shape a level played again is built on
    private int replayShape;

    /// <summary>The level being played again, or null while the player is on the record's own level.</summary>
    public ReplayLevel? Replaying { get; private set; }

    /// <summary>The number the shape in play was built for: the record's level, or the level played again.</summary>
    public int PlayingNumber => Replaying?.BuildNumber ?? GameManager.data.player.level_Number;

    /// <summary>Whether the shape in play is a bonus level's: the record's, or the level played again.</summary>
    public bool PlayingBonus => Replaying?.Bonus ?? GameManager.data.player.is_Bonus_Level;

    /// <summary>The shape in play: the one the player record selects, or the one a level played again is built on.</summary>
    public Level CurrentLevel
    {
        get
        {
            var shape = Replaying != null ? replayShape : GameManager.data.player.current_Shape;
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
    public ParWorker Pars { get; private set; } = new(1, 0);

    // the deals follow the world's seed without drawing from its generator (the builds' colours come from that), and
    // the first build's generator is made now rather than in play
    public void Initialize() => Pars = new ParWorker(LargestShape, ~World.Seed);

    /// <summary>Takes everything back and builds the current shape afresh; a level played again is over.</summary>
    public void RebuildLevel()
    {
        GameManager.pool.ReturnObjects();
        Replaying = null;
        Activate();
    }

    /// <summary>Takes everything back and moves on to the next shape of the play order.</summary>
    public void NewLevel()
    {
        GameManager.pool.ReturnObjects();
        Replaying = null;
        GameManager.data.player.NextShape();
        Activate();
    }

    /// <summary>
    /// Takes everything back and builds <paramref name="replay"/>'s level on a shape it may be played on; the
    /// player record stays where it is, so the regular level waits for the player's return.
    /// </summary>
    public void Replay(ReplayLevel replay)
    {
        GameManager.pool.ReturnObjects();
        Replaying = replay;
        replayShape = ShapeFor(replay);
        World.Log.Info($"replay: {(replay.Bonus ? "the bonus level after " : "level ")}{replay.Number} played again on shape {replayShape}");
        Activate();
    }

    /// <summary>
    /// A level played again is over: the record's own level is built afresh behind the home screen, and a level
    /// chosen from the statistics opens them again.
    /// </summary>
    public void EndReplay()
    {
        var from = Replaying?.From;
        RebuildLevel();
        GameManager.screen.Add(EScreen.HOME, null);
        if (from == ReplayFrom.Statistics)
        {
            GameManager.screen.Add(EScreen.STATISTICS, null);
        }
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

        var shape = CurrentLevel;
        shape.Plan(PlayingNumber, PlayingBonus);
        shape.GameObject.SetActive(true);
        GameManager.background.UpdateBG();
        GameManager.menu.UpdateInfoText();
    }

    // a bonus level is played on a bonus shape, a regular one on a shape the player owns; the number picks among them,
    // so a level is played again on the same shape each time, whatever the record's play order does meanwhile
    private int ShapeFor(ReplayLevel replay)
    {
        var owned = GameManager.data.player.Unlocked_Shapes;
        var fits = new List<int>();
        for (var s = 0; s < Math.Min(levels.Length, Progression.Shapes); s++)
        {
            if (replay.Bonus ? s >= Progression.FirstBonusShape : s < owned.Length && owned[s])
            {
                fits.Add(s);
            }
        }

        if (fits.Count == 0)
        {
            World.Log.Warning($"replay: no shape fits level {replay.StarsKey}; it is played on the current shape");
            return GameManager.data.player.current_Shape;
        }

        return fits[replay.Number % fits.Count];
    }

    // a level reports its progress here, so the puzzle never reaches into the interface
    internal void ReportProgress(float progress) => ProgressChanged?.Invoke(progress);
}
