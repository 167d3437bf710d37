/*
 * Tests the file operations beneath the save data on real files in a temporary folder: setting a
 * damaged file aside, writing atomically, reading through links and clearing leftovers. The tests
 * list the folder afterwards as well as reading contents, since a stray file is as much a failure
 * as a wrong text.
 */
using kavelo.data;

namespace Game.Tests.data;

public class SaveFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kavelo-savefile-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void a_file_set_aside_is_renamed_and_only_the_last_few_are_kept()
    {
        var path = Path.Combine(folder, "prefs.json");
        // Two more files are set aside than are kept, so the oldest two must go. The newest is
        // always .bad and the one before it moves to .bad.1.
        for (var n = 0; n < SaveFile.KeptBadFiles + 2; n++)
        {
            File.WriteAllText(path, $"damaged {n}");
            Assert.Equal(path + ".bad", SaveFile.SetAside(path));
        }

        Assert.False(File.Exists(path));
        Assert.Equal($"damaged {SaveFile.KeptBadFiles + 1}", File.ReadAllText(path + ".bad"));
        Assert.Equal($"damaged {SaveFile.KeptBadFiles}", File.ReadAllText(path + ".bad.1"));
        Assert.Equal(SaveFile.KeptBadFiles, Directory.GetFiles(folder).Length);
    }

    [Fact]
    public void writers_of_one_file_at_the_same_time_never_share_a_temporary_file()
    {
        var path = Path.Combine(folder, "prefs.json");
        // Each writer has its own letter and length, so a file mixed from two writers or cut short
        // would equal none of the texts.
        var texts = Enumerable.Range(0, 8).Select(w => new string((char)('a' + w), 300 + w)).ToArray();

        Parallel.For(0, texts.Length, new ParallelOptions { MaxDegreeOfParallelism = texts.Length }, w =>
        {
            for (var n = 0; n < 40; n++)
            {
                SaveFile.WriteAtomic(path, texts[w]);
            }
        });

        Assert.Contains(File.ReadAllText(path), texts);
        // Only the target may remain; a temporary file left by any of the 320 writes would show up
        // here.
        Assert.Equal([path], Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void a_link_is_read_only_when_the_caller_asks_to_follow_it()
    {
        var target = Path.Combine(folder, "target.json");
        var link = Path.Combine(folder, "link.json");
        File.WriteAllText(target, "{}");
        File.CreateSymbolicLink(link, target);

        Assert.Equal("{}", SaveFile.ReadText(link, followLinks: true));
        // Without the argument a link is refused, so following one has to be asked for explicitly.
        Assert.Equal("it is a symbolic link, not a regular file.", Assert.ThrowsAny<IOException>(() => SaveFile.ReadText(link)).Message);
    }

    [Fact]
    public void leftovers_of_killed_writes_go_and_nothing_else_does()
    {
        var path = Path.Combine(folder, "save.dat");
        string[] leftovers = ["save.dat.tmp", "save.dat.4242-1.tmp", "save.dat.17-230.tmp"];
        // Each name misses the pattern narrowly: no .tmp at the end, a word where the two numbers
        // belong, or another file's name in front.
        string[] others = ["save.dat", "save.dat.bad", "save.dat.notes.tmp", "other.dat.1-1.tmp", "save.dat.1-1.tmp.bad"];
        foreach (var name in leftovers.Concat(others))
        {
            File.WriteAllText(Path.Combine(folder, name), name);
        }

        Assert.Equal(leftovers.Length, SaveFile.RemoveLeftovers(path));
        Assert.Equal(others.Order(), Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order());
    }
}
