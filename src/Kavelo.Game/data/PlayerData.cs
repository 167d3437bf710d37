using kavelo.core;
using Kavelo.Engine.Platform;

namespace kavelo.data;

/// <summary>
/// Everything the game remembers about the player, and the progression rules that change it. The upper-case
/// fields are the save file's keys, in the order the file holds them.
/// </summary>
public sealed class PlayerData
{
    public int LEVEL_NUMBER;
    public int BONUS_NUMBER;
    public int REWARD_PROGRESS;
    public int CURRENT_BALL;
    public int CURRENT_SHAPE;
    public int GEMS_BALANCE;
    public bool BONUS_LEVEL;
    public bool SOUND_STATE;
    public bool MUSIC_STATE;
    public bool VIBRATE_STATE;
    public bool NOTIF_STATE;
    public bool RATE_STATE;
    public bool RELEVANT_ADS;
    public int[] SHUFFLED_SHAPES;
    public bool[] UNLOCKED_BALLS;
    public bool[] UNLOCKED_SHAPES;

    // the world's generator: the play order and the ball unlocks shuffle with it
    private readonly GameRandom random;

    public PlayerData(GameRandom random)
    {
        this.random = random;
        LEVEL_NUMBER = 1;
        BONUS_NUMBER = 6;
        SOUND_STATE = true;
        VIBRATE_STATE = true;
        NOTIF_STATE = true;
        RATE_STATE = true;
        RELEVANT_ADS = true;
        SHUFFLED_SHAPES = new int[Progression.SavedShapes];
        UNLOCKED_BALLS = new bool[Progression.SavedBallDesigns];
        UNLOCKED_SHAPES = new bool[Progression.SavedShapes];
        for (var i = 0; i < UNLOCKED_SHAPES.Length; i++)
        {
            UNLOCKED_SHAPES[i] = i < Initial_Shapes;
        }

        for (var i = 0; i < UNLOCKED_BALLS.Length; i++)
        {
            UNLOCKED_BALLS[i] = i < Initial_Balls;
        }

        for (var i = 0; i < SHUFFLED_SHAPES.Length; i++)
        {
            SHUFFLED_SHAPES[i] = i;
        }

        Extensions.Shuffle(SHUFFLED_SHAPES, random);
        CURRENT_SHAPE = Array.IndexOf(SHUFFLED_SHAPES, CURRENT_SHAPE);
    }

    /// <summary>A regular level begins: <see cref="LevelUp"/> moved on to the number given.</summary>
    public event Action<int>? LevelStarted;

    public int Bonus_Frequency => Progression.BonusFrequency;

    public int Max_Balls => Progression.BallDesigns;

    public int Max_Shapes => Progression.Shapes;

    public int Initial_Balls => Progression.InitialBalls;

    public int Initial_Shapes => Progression.InitialShapes;

    public int level_Number => LEVEL_NUMBER;

    public int current_Ball
    {
        get => CURRENT_BALL;
        set => CURRENT_BALL = value;
    }

    public int reward_Progress
    {
        get => REWARD_PROGRESS;
        set => REWARD_PROGRESS = value;
    }

    public int gems_Balance
    {
        get => GEMS_BALANCE;
        set => GEMS_BALANCE = value;
    }

    public int bonus_Number
    {
        get => BONUS_NUMBER;
        set => BONUS_NUMBER = value;
    }

    public bool sound_State
    {
        get => SOUND_STATE;
        set => SOUND_STATE = value;
    }

    public bool music_State
    {
        get => MUSIC_STATE;
        set => MUSIC_STATE = value;
    }

    public bool vibrate_State
    {
        get => VIBRATE_STATE;
        set => VIBRATE_STATE = value;
    }

    public bool notif_State
    {
        get => NOTIF_STATE;
        set => NOTIF_STATE = value;
    }

    public bool rate_State
    {
        get => RATE_STATE;
        set => RATE_STATE = value;
    }

    public bool Relevant_Ads
    {
        get => RELEVANT_ADS;
        set => RELEVANT_ADS = value;
    }

    public bool[] Unlocked_Balls
    {
        get => UNLOCKED_BALLS;
        set => UNLOCKED_BALLS = value;
    }

    public bool[] Unlocked_Shapes
    {
        get => UNLOCKED_SHAPES;
        set => UNLOCKED_SHAPES = value;
    }

    public bool is_Bonus_Level => BONUS_LEVEL;

    /// <summary>The number of the shape being played (not its position in the play order).</summary>
    public int current_Shape => SHUFFLED_SHAPES[CURRENT_SHAPE];

    /// <summary>Moves on to the next shape of the play order that suits the level now due.</summary>
    public void NextShape()
    {
        while (true)
        {
            if (CURRENT_SHAPE < SHUFFLED_SHAPES.Length - 1)
            {
                CURRENT_SHAPE++;
            }
            else
            {
                Extensions.Shuffle(SHUFFLED_SHAPES, random);
                CURRENT_SHAPE = 0;
            }

            var s = SHUFFLED_SHAPES[CURRENT_SHAPE];
            if (s >= Progression.Shapes)
            {
                continue;
            }

            // bonus levels play the bonus shapes whether owned or not
            if (BONUS_LEVEL ? s >= Progression.FirstBonusShape : UNLOCKED_SHAPES[s])
            {
                return;
            }
        }
    }

    /// <summary>Unlocks a random ball design not yet owned; -1 when all are owned. The caller checks the balance.</summary>
    public int UnlockBall(int cost)
    {
        var designs = new int[Progression.BallDesigns];
        for (var i = 0; i < designs.Length; i++)
        {
            designs[i] = i;
        }

        Extensions.Shuffle(designs, random);
        foreach (var c in designs)
        {
            if (!UNLOCKED_BALLS[c])
            {
                UNLOCKED_BALLS[c] = true;
                GEMS_BALANCE -= cost;
                return c;
            }
        }

        return -1;
    }

    /// <summary>Unlocks the first shape not yet owned in the play order; -1 when all are owned.</summary>
    public int UnlockShape(int cost)
    {
        foreach (var s in SHUFFLED_SHAPES)
        {
            if (s < Progression.Shapes && !UNLOCKED_SHAPES[s])
            {
                UNLOCKED_SHAPES[s] = true;
                GEMS_BALANCE -= cost;
                return s;
            }
        }

        return -1;
    }

    /// <summary>Moves on after a won or skipped level: a bonus level follows every fifth regular level.</summary>
    public void LevelUp()
    {
        if (BONUS_LEVEL)
        {
            BONUS_LEVEL = false;
            return;
        }

        var n = LEVEL_NUMBER;
        if (n >= Progression.MaxLevel)
        {
            GameManager.Instance?.World.Log.Warning($"level {n} is the last a record can hold; it is played again");
            return;
        }

        LEVEL_NUMBER = n + 1;
        BONUS_LEVEL = n % Progression.BonusFrequency == 0;
        LevelStarted?.Invoke(n + 1);
    }

    /// <summary>Whether the balance pays for an unlock that is still possible.</summary>
    public bool UnlockableItem()
    {
        if (GEMS_BALANCE >= Progression.ShapeUnlockCharge && Array.IndexOf(UNLOCKED_SHAPES, false, 0, Progression.Shapes) >= 0)
        {
            return true;
        }

        if (GEMS_BALANCE < Progression.BallUnlockCharge)
        {
            return false;
        }

        return Array.IndexOf(UNLOCKED_BALLS, false, 0, Progression.BallDesigns) >= 0;
    }

    /// <summary>Copies every field into <paramref name="into"/>, into its own arrays where their lengths match.</summary>
    public void CopyInto(PlayerData into)
    {
        into.LEVEL_NUMBER = LEVEL_NUMBER;
        into.BONUS_NUMBER = BONUS_NUMBER;
        into.REWARD_PROGRESS = REWARD_PROGRESS;
        into.CURRENT_BALL = CURRENT_BALL;
        into.CURRENT_SHAPE = CURRENT_SHAPE;
        into.GEMS_BALANCE = GEMS_BALANCE;
        into.BONUS_LEVEL = BONUS_LEVEL;
        into.SOUND_STATE = SOUND_STATE;
        into.MUSIC_STATE = MUSIC_STATE;
        into.VIBRATE_STATE = VIBRATE_STATE;
        into.NOTIF_STATE = NOTIF_STATE;
        into.RATE_STATE = RATE_STATE;
        into.RELEVANT_ADS = RELEVANT_ADS;
        into.SHUFFLED_SHAPES = Copy(SHUFFLED_SHAPES, into.SHUFFLED_SHAPES);
        into.UNLOCKED_BALLS = Copy(UNLOCKED_BALLS, into.UNLOCKED_BALLS);
        into.UNLOCKED_SHAPES = Copy(UNLOCKED_SHAPES, into.UNLOCKED_SHAPES);
    }

    /// <summary>Adds <paramref name="coins"/> gems, up to the most a record can hold.</summary>
    public void Credit(int coins)
    {
        if (coins > Progression.MaxGems - GEMS_BALANCE)
        {
            GameManager.Instance?.World.Log.Warning($"{coins} gems not all credited: the balance holds at most {Progression.MaxGems}");
            GEMS_BALANCE = Progression.MaxGems;
            return;
        }

        GEMS_BALANCE += coins;
    }

    public void ChangeSoundState() => SOUND_STATE = !SOUND_STATE;

    public void ChangeMusicState() => MUSIC_STATE = !MUSIC_STATE;

    public void ChangeVibrateState() => VIBRATE_STATE = !VIBRATE_STATE;

    public void ChangeNotificationState() => NOTIF_STATE = !NOTIF_STATE;

    /// <summary>
    /// Trial jump: play regular level <paramref name="level"/> (from 1), and shape <paramref name="shapeNumber"/>
    /// (0 to <see cref="Progression.Shapes"/> - 1) when given. Invalid values are logged and ignored.
    /// </summary>
    public void JumpTo(int level, int? shapeNumber)
    {
        var log = GameManager.Instance?.World.Log;
        if (level >= 1)
        {
            LEVEL_NUMBER = level;
            BONUS_LEVEL = false;
        }
        else
        {
            log?.Warning($"level {level} ignored: levels count from 1");
        }

        if (shapeNumber is not { } shape)
        {
            return;
        }

        var position = shape is >= 0 and < Progression.Shapes ? Array.IndexOf(SHUFFLED_SHAPES, shape) : -1;
        if (position < 0)
        {
            log?.Warning($"shape {shape} ignored: shapes are numbered 0 to {Progression.Shapes - 1}");
            return;
        }

        CURRENT_SHAPE = position;
    }

    private static T[] Copy<T>(T[] from, T[] into)
    {
        if (into.Length != from.Length)
        {
            into = new T[from.Length];
        }

        from.CopyTo(into, 0);
        return into;
    }
}
