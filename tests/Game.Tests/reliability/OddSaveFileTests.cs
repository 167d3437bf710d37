using System.Net.Sockets;
using Game.Tests.data;
using kavelo.data;

namespace Game.Tests.reliability;

/// <summary>
/// Something other than a save file under the save file's name: the game neither waits on it nor reads more of it
/// than a save file could hold, says in one line what it is, starts as a new player, and at the first save renames
/// it aside (never copies or follows it) and writes a regular file in its place. Nothing outside the folder changes.
/// </summary>
[Collection("registry")]
public sealed class OddSaveFileTests : IDisposable
{
    private readonly StoreWorld game = new();
    private readonly string outside = Directory.CreateTempSubdirectory("kavelo-outside-").FullName;

    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(outside, recursive: true);
    }

    [Theory]
    [InlineData("a named pipe", "it is a named pipe (FIFO), not a regular file.")]
    [InlineData("a 2 GB sparse file", "the file holds more than 1048576 bytes")]
    [InlineData("a folder", "it is a folder, not a regular file.")]
    [InlineData("a socket", "it is a socket or a device with nothing behind it, not a regular file.")]
    [InlineData("a link to a file outside", "it is a symbolic link, not a regular file.")]
    [InlineData("a link to a device", "it is a symbolic link, not a regular file.")]
    [InlineData("a link that leads nowhere", "it is a symbolic link, not a regular file.")]
    public async Task an_odd_save_file_is_refused_at_once_and_renamed_aside(string odd, string reason)
    {
        var target = Path.Combine(outside, "record.sav");
        File.WriteAllText(target, "someone else's file");
        using var socket = Make(odd, target);
        var before = Entry(game.SavePath);

        // a start that waited on the file would never end: the test gives up instead of hanging
        var p = await Task.Run(() => game.StartGame()).WaitAsync(TimeSpan.FromSeconds(30));

        var line = Assert.Single(game.Log.Lines, l => l.Contains("is unreadable", StringComparison.Ordinal));
        Assert.Equal($"[error] save file {game.SavePath} is unreadable: {reason}", line[..Math.Min(line.Length, line.IndexOf(reason, StringComparison.Ordinal) + reason.Length)]);
        Assert.Equal(1, p.level_Number);

        p.Credit(40);
        game.World.Pause(true);

        Assert.Equal(RecordJson.Serialize(p), game.StoredJson());
        Assert.Equal("regular file", Entry(game.SavePath).Kind);
        Assert.Equal(before, Entry(game.BadPath));
        Assert.Equal("someone else's file", File.ReadAllText(target));
        Assert.Equal(["record.sav"], Directory.GetFileSystemEntries(outside).Select(Path.GetFileName));
        Assert.True(Blocks(game.Dir) < 1024 * 1024, $"{odd}: the data folder takes {Blocks(game.Dir)} bytes of disk");
    }

    private IDisposable? Make(string odd, string target)
    {
        switch (odd)
        {
            case "a named pipe":
                ShellTool.Run("mkfifo", game.SavePath);
                return null;
            case "a 2 GB sparse file":
                using (var sparse = new FileStream(game.SavePath, FileMode.CreateNew))
                {
                    sparse.SetLength(2L << 30);
                }

                return null;
            case "a folder":
                Directory.CreateDirectory(Path.Combine(game.SavePath, "inside"));
                return null;
            case "a socket":
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(game.SavePath));
                return socket;
            case "a link to a file outside":
                File.CreateSymbolicLink(game.SavePath, target);
                return null;
            case "a link to a device":
                File.CreateSymbolicLink(game.SavePath, "/dev/zero");
                return null;
            default:
                File.CreateSymbolicLink(game.SavePath, Path.Combine(outside, "nothing"));
                return null;
        }
    }

    // the entry itself, not what a link leads to: its kind and its inode, which a rename keeps and a copy does not
    private static (string Kind, string Inode) Entry(string path)
    {
        var parts = ShellTool.Run("stat", "-c", "%F|%i", path).Trim().Split('|');
        return (parts[0], parts[1]);
    }

    private static long Blocks(string dir) => long.Parse(ShellTool.Run("du", "-s", "-B1", dir).Split('\t')[0], System.Globalization.CultureInfo.InvariantCulture);
}
