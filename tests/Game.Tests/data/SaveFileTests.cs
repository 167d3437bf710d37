namespace kavelo.Tests;

public class SaveFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("kavelo-savefile-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void a_file_set_aside_is_renamed_and_only_the_last_few_are_kept()
    {
        var path = Path.Combine(folder, "prefs.json");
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
}
