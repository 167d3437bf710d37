/*
 * Checks that WindowStateFile writes a placement and reads it back, stays quiet when there is no
 * file, and moves an unreadable one aside. The log's sink feeds a list, so the tests can also
 * assert how many complaints were made.
 */
using Desktop.Tests.Harness;
using Kavelo.Desktop.Window;
using Kavelo.Engine.Platform;

namespace Desktop.Tests.Window;

public sealed class WindowStateFileTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly List<string> lines = [];
    private readonly Log log = new();

    public WindowStateFileTests() => log.Sink = lines.Add;

    private string Folder => temp.File("data");

    private string FilePath => Path.Combine(Folder, "window.json");

    public void Dispose() => temp.Dispose();

    [Fact]
    public void a_placement_written_is_read_back_as_it_was()
    {
        var placement = new WindowPlacement(720, 1000, 33, 44, Fullscreen: true);

        WindowStateFile.Write(Folder, placement, log);

        Assert.Equal(placement, WindowStateFile.Read(Folder, log));
        // The exact text pins property names and order, so renaming a property shows up here even
        // if reading and writing still agree.
        Assert.Equal("{\"width\":720,\"height\":1000,\"x\":33,\"y\":44,\"fullscreen\":true}", File.ReadAllText(FilePath));
        Assert.Empty(lines);
    }

    [Fact]
    public void no_file_means_no_placement_and_no_complaint()
    {
        Assert.Null(WindowStateFile.Read(Folder, log));
        Assert.Empty(lines);
    }

    [Theory]
    [InlineData("not json", "{ width: ")]
    [InlineData("a size no window has", "{\"width\":0,\"height\":960}")]
    [InlineData("a size far beyond any screen", "{\"width\":540,\"height\":99999999}")]
    [InlineData("the wrong kind of value", "{\"width\":\"wide\",\"height\":960}")]
    [InlineData("null", "null")]
    public void a_damaged_file_is_set_aside_with_one_line_and_the_default_window_opens(string why, string text)
    {
        // The file is planted without going through Write, so its folder has to be made first.
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FilePath, text);

        // Valid JSON can count as damaged too: a zero width, or a bare null, gives no placement.
        Assert.Null(WindowStateFile.Read(Folder, log));

        var line = Assert.Single(lines);
        Assert.Contains("window.json could not be read", line, StringComparison.Ordinal);
        Assert.False(File.Exists(FilePath), why);
        // The bad file is moved with its text intact, so its contents can still be examined.
        Assert.Equal(text, File.ReadAllText(FilePath + ".bad"));
    }
}
