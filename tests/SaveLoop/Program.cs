using kavelo.core;
using kavelo.data;
using Kavelo.Engine.Platform;

namespace SaveLoop;

/// <summary>
/// Saves the player record through the game's store over and over until it is killed. Tests kill it at random
/// moments and check that the save file is always one whole record. Usage: SaveLoop DIR FILE KEY SEED.
/// Prints "read JSON" once the store has read the file, then "writing N JSON" before and "wrote N" after each save.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 4 || !int.TryParse(args[3], out var seed))
        {
            Console.Error.WriteLine("usage: SaveLoop DIR FILE KEY SEED");
            return 2;
        }

        var store = new GameBuilder()
            .WithDataFolder(args[0])
            .WithSeed(seed)
            .WithSettings(new GameSettings { saveFileName = args[1], saveKey = args[2] })
            .WithLog(Console.Error.WriteLine)
            .BuildStore();
        var world = store.World;

        var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        var player = store.player;
        output.WriteLine($"read {RecordJson.Serialize(player)}");
        for (var n = 1; ; n++)
        {
            Change(player, world.Random);
            output.WriteLine($"writing {n} {RecordJson.Serialize(player)}");
            world.Pause(true);
            output.WriteLine($"wrote {n}");
        }
    }

    // the balance jumps between one and ten digits so that records of every length follow each other
    private static void Change(PlayerData player, GameRandom random)
    {
        player.gems_Balance = random.Range(0, (int)Math.Pow(10, random.Range(0, 10)));
        player.reward_Progress = random.Range(0, 101);
        player.NextShape();
        if (random.Range(0, 4) == 0)
        {
            player.ChangeSoundState();
            player.UnlockBall(0);
        }
    }
}
