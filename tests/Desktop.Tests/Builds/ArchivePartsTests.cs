using System.Buffers.Binary;
using System.Text;

namespace Desktop.Tests.Builds;

/// <summary>What each platform's archive must hold for its program to start and for what it ships to be licensed.</summary>
public sealed class ArchivePartsTests
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private static readonly string[] Licences =
        ["Comfortaa-OFL.txt", "raylib.txt", "Raylib-cs.txt", "dotnet-LICENSE.txt", "dotnet-ThirdPartyNotices.txt",
            "ScottPlot-LICENSE.txt", "SkiaSharp-LICENSE.txt", "HarfBuzzSharp-LICENSE.txt"];

    [ArchiveTheory]
    [InlineData("linux-x64", "", "kavelo", "libraylib.so", "elf x64")]
    [InlineData("win-x64", "", "kavelo.exe", "raylib.dll", "pe x64")]
    [InlineData("osx-x64", "kavelo.app/Contents/MacOS/", "kavelo", "libraylib.dylib", "macho x64")]
    [InlineData("osx-arm64", "kavelo.app/Contents/MacOS/", "kavelo", "libraylib.dylib", "macho arm64")]
    public void the_archive_holds_the_program_for_its_platform_with_the_native_library_assets_settings_and_licences(
        string rid, string programFolder, string program, string? library, string kind)
    {
        var top = $"kavelo-{Archives.Version}-{rid}/";
        var entries = Archives.Entries(rid, headBytes: 512);
        var beside = top + programFolder;

        Assert.True(entries.TryGetValue(beside + program, out var exe), $"no {beside}{program} in {Archives.PathOf(rid)}");
        Assert.Equal(kind, BinaryKind.Of(exe.Head));
        if (!rid.StartsWith("win", StringComparison.Ordinal))
        {
            Assert.True(exe.Mode.HasFlag(UnixFileMode.UserExecute), $"{program} is not executable");
        }

        if (library != null)
        {
            Assert.True(entries.TryGetValue(beside + library, out var lib), $"no {beside}{library}");
            Assert.Equal(kind, BinaryKind.Of(lib.Head));
        }

        Assert.Contains(beside + "settings.json", entries.Keys);
        Assert.Contains(beside + "assets/fonts/Comfortaa-Bold.ttf", entries.Keys);
        Assert.Equal(21, entries.Keys.Count(k => k.StartsWith(beside + "assets/shapes/", StringComparison.Ordinal) && k.EndsWith(".json", StringComparison.Ordinal)));
        Assert.DoesNotContain(entries.Keys, k => k.EndsWith(".pdb", StringComparison.Ordinal) || k.EndsWith(".dbg", StringComparison.Ordinal));
        foreach (var licence in Licences)
        {
            Assert.Contains(top + "licences/" + licence, entries.Keys);
        }

        var readme = Encoding.UTF8.GetString(entries[top + "README.txt"].Head);
        Assert.StartsWith($"kavelo {Archives.Version} for ", readme, StringComparison.Ordinal);
        Assert.Contains($"({rid})", readme, StringComparison.Ordinal);
    }

    [ArchiveFact("linux-x64")]
    public void the_linux_archive_carries_a_menu_entry_a_256_pixel_icon_and_an_executable_install_script()
    {
        var top = $"kavelo-{Archives.Version}-linux-x64/";
        var entries = Archives.Entries("linux-x64");

        var entry = Encoding.UTF8.GetString(entries[top + "kavelo.desktop"].Head);
        Assert.StartsWith("[Desktop Entry]\n", entry, StringComparison.Ordinal);
        Assert.True(entries[top + "install.sh"].Mode.HasFlag(UnixFileMode.UserExecute));
        Assert.Equal((256, 256), PngSize(entries[top + "kavelo.png"].Head));
    }

    [ArchiveFact("win-x64")]
    public void the_windows_program_is_a_windowed_one_with_the_game_icon_at_several_sizes()
    {
        var exe = Archives.Read("win-x64", $"kavelo-{Archives.Version}-win-x64/kavelo.exe");

        Assert.Equal(PeImage.GuiSubsystem, PeImage.Subsystem(exe));
        Assert.True(PeImage.IconPictures(exe) >= 6, $"the icon group holds {PeImage.IconPictures(exe)} pictures");
    }

    [ArchiveFact("osx-arm64")]
    public void the_mac_archive_is_an_app_bundle_with_its_version_executable_and_icon()
    {
        var contents = $"kavelo-{Archives.Version}-osx-arm64/kavelo.app/Contents/";
        var entries = Archives.Entries("osx-arm64", headBytes: 4096);

        var plist = Encoding.UTF8.GetString(entries[contents + "Info.plist"].Head);
        Assert.Contains("<key>CFBundleExecutable</key>\n    <string>kavelo</string>", plist, StringComparison.Ordinal);
        Assert.Contains($"<key>CFBundleShortVersionString</key>\n    <string>{Archives.Version}</string>", plist, StringComparison.Ordinal);
        var icon = entries[contents + "Resources/kavelo.icns"].Head;
        Assert.True(icon.AsSpan(0, 4).SequenceEqual("icns"u8) && icon.AsSpan(8, 4).SequenceEqual("ic08"u8), "kavelo.icns holds no 256 px image");
        Assert.Equal((256, 256), PngSize(icon[16..]));
    }

    private static (int Width, int Height) PngSize(byte[] png)
    {
        Assert.True(png.AsSpan(0, 8).SequenceEqual(PngSignature), "not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }
}
