/*
 * Checks what the published archives hold by reading them, without starting the program.
 * Archives.Entries gives each file's Unix mode and first bytes, which is enough for paths, file
 * kinds and short texts; Archives.Read gives a whole file, and only from a zip, so the Linux test
 * works from heads alone. One table covers what the four platforms have in common, then Linux,
 * Windows and macOS each have a test for their own extras. BinaryKind, PeImage and MachOImage read
 * the binaries. The tests share only constants and open the archives anew.
 */
using System.Buffers.Binary;
using System.Text;

namespace Desktop.Tests.Builds;

/// <summary>What each platform's archive must hold for its program to start and for what it ships to be licensed.</summary>
public sealed class ArchivePartsTests
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Exact file names, compared by case and looked up for all four platforms: a name added here
    /// has to be shipped in each archive.
    /// </summary>
    private static readonly string[] Licences =
        ["Comfortaa-OFL.txt", "raylib.txt", "Raylib-cs.txt", "dotnet-LICENSE.txt", "dotnet-ThirdPartyNotices.txt",
            "ScottPlot-LICENSE.txt", "SkiaSharp-LICENSE.txt", "HarfBuzzSharp-LICENSE.txt"];

    /// <summary>
    /// A row gives the platform, the program's folder below the archive's top folder, the program,
    /// its native library, and the kind both binaries must have. While any one archive is missing
    /// all rows are skipped, except under CI.
    /// </summary>
    [ArchiveTheory]
    [InlineData("linux-x64", "", "kavelo", "libraylib.so", "elf x64")]
    [InlineData("win-x64", "", "kavelo.exe", "raylib.dll", "pe x64")]
    [InlineData("osx-x64", "kavelo.app/Contents/MacOS/", "kavelo", "libraylib.dylib", "macho x64")]
    [InlineData("osx-arm64", "kavelo.app/Contents/MacOS/", "kavelo", "libraylib.dylib", "macho arm64")]
    public void the_archive_holds_the_program_for_its_platform_with_the_native_library_assets_settings_and_licences(
        string rid, string programFolder, string program, string library, string kind)
    {
        var top = $"kavelo-{Archives.Version}-{rid}/";
        // The read-me is checked from these 512 bytes too, so the phrases looked for below must
        // stand near its start.
        var entries = Archives.Entries(rid, headBytes: 512);
        var beside = top + programFolder;
        // On macOS data lies apart from the program: for osx-arm64 the program is in
        // kavelo.app/Contents/MacOS/ and the settings in kavelo.app/Contents/Resources/. Elsewhere
        // both share the top folder.
        var data = rid.StartsWith("osx", StringComparison.Ordinal) ? top + "kavelo.app/Contents/Resources/" : beside;

        Assert.True(entries.TryGetValue(beside + program, out var exe), $"no {beside}{program} in {Archives.PathOf(rid)}");
        Assert.Equal(kind, BinaryKind.Of(exe.Head));
        // Windows goes by the .exe ending and has no execute bit to check.
        if (!rid.StartsWith("win", StringComparison.Ordinal))
        {
            Assert.True(exe.Mode.HasFlag(UnixFileMode.UserExecute), $"{program} is not executable");
        }

        Assert.True(entries.TryGetValue(beside + library, out var lib), $"no {beside}{library}");
        Assert.Equal(kind, BinaryKind.Of(lib.Head));

        Assert.Contains(data + "settings.json", entries.Keys);
        Assert.Contains(data + "assets/fonts/Comfortaa-Bold.ttf", entries.Keys);
        // An exact count, subfolders included: adding or removing a shape means changing it.
        Assert.Equal(21, entries.Keys.Count(k => k.StartsWith(data + "assets/shapes/", StringComparison.Ordinal) && k.EndsWith(".json", StringComparison.Ordinal)));
        Assert.DoesNotContain(entries.Keys, k => k.EndsWith(".pdb", StringComparison.Ordinal) || k.EndsWith(".dbg", StringComparison.Ordinal));
        // Licences lie in the top folder on each platform, so on macOS beside the app bundle and
        // not inside it.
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
        // The default head of 64 bytes will do: the entry's first line takes 16, and a PNG's size
        // ends at byte 24.
        var entries = Archives.Entries("linux-x64");

        var entry = Encoding.UTF8.GetString(entries[top + "kavelo.desktop"].Head);
        Assert.StartsWith("[Desktop Entry]\n", entry, StringComparison.Ordinal);
        Assert.True(entries[top + "install.sh"].Mode.HasFlag(UnixFileMode.UserExecute));
        Assert.Equal((256, 256), PngSize(entries[top + "kavelo.png"].Head));
    }

    [ArchiveFact("win-x64")]
    public void the_windows_program_is_a_windowed_one_with_the_game_icon_at_several_sizes()
    {
        // Read whole, because the icon resources can lie far beyond any head.
        var exe = Archives.Read("win-x64", $"kavelo-{Archives.Version}-win-x64/kavelo.exe");

        Assert.Equal(PeImage.GuiSubsystem, PeImage.Subsystem(exe));
        Assert.True(PeImage.IconPictures(exe) >= 6, $"the icon group holds {PeImage.IconPictures(exe)} pictures");
    }

    [ArchiveTheory]
    [InlineData("osx-x64")]
    [InlineData("osx-arm64")]
    public void the_mac_archive_is_an_app_bundle_with_its_version_icon_data_in_resources_and_one_minimum_macos(string rid)
    {
        var contents = $"kavelo-{Archives.Version}-{rid}/kavelo.app/Contents/";
        // Info.plist must fit in 4096 bytes as far as its LSMinimumSystemVersion, or the minimum
        // read below comes out empty.
        var entries = Archives.Entries(rid, headBytes: 4096);

        var plist = Encoding.UTF8.GetString(entries[contents + "Info.plist"].Head);
        // The line break and four spaces are part of the match, so reformatting Info.plist fails
        // here.
        Assert.Contains("<key>CFBundleExecutable</key>\n    <string>kavelo</string>", plist, StringComparison.Ordinal);
        Assert.Contains($"<key>CFBundleShortVersionString</key>\n    <string>{Archives.Version}</string>", plist, StringComparison.Ordinal);

        // every image type macOS asks for, 16 to 1024 px
        var icon = Archives.Read(rid, contents + "Resources/kavelo.icns");
        Assert.True(icon.AsSpan(0, 4).SequenceEqual("icns"u8), "kavelo.icns is no icon file");
        var images = new Dictionary<string, (int, int)>();
        // After an 8-byte header come the images, each a 4-byte type, a 4-byte length and its
        // data. The length counts those 8 bytes too: an image at 8 with length 1000 puts the next
        // at 1008.
        for (var at = 8; at < icon.Length; at += BinaryPrimitives.ReadInt32BigEndian(icon.AsSpan(at + 4)))
        {
            images[Encoding.ASCII.GetString(icon, at, 4)] = PngSize(icon[(at + 8)..]);
        }

        // The set must match exactly, in any order: an extra type fails as a missing one does.
        Assert.Equal(
            new Dictionary<string, (int, int)>
            {
                ["icp4"] = (16, 16),
                ["ic11"] = (32, 32),
                ["icp5"] = (32, 32),
                ["ic12"] = (64, 64),
                ["ic07"] = (128, 128),
                ["ic13"] = (256, 256),
                ["ic08"] = (256, 256),
                ["ic14"] = (512, 512),
                ["ic09"] = (512, 512),
                ["ic10"] = (1024, 1024),
            },
            images);

        // only code in Contents/MacOS (a bundle with data there cannot be signed), each of it built for this processor
        Assert.Contains(contents + "Resources/settings.json", entries.Keys);
        Assert.Contains(contents + "Resources/assets/fonts/Comfortaa-Bold.ttf", entries.Keys);
        // "osx-arm64" becomes "arm64", the form MachOImage takes; it throws on names other than
        // x64 and arm64.
        var cpu = rid["osx-".Length..];
        var binaries = entries.Keys.Where(k => k.StartsWith(contents + "MacOS/", StringComparison.Ordinal))
            .ToDictionary(k => k[(contents.Length + "MacOS/".Length)..], k => Archives.Read(rid, k));
        Assert.Contains("kavelo", binaries.Keys);
        Assert.Contains("libraylib.dylib", binaries.Keys);
        // Null means no Mach-O part for this processor or no minimum in it, so a data file left in
        // MacOS/ is caught by the next check.
        var needs = binaries.ToDictionary(b => b.Key, b => MachOImage.MinimumMacOS(b.Value, cpu));
        Assert.All(needs, n => Assert.True(n.Value != null, $"{n.Key} is no {cpu} Mach-O program or library with a minimum macOS"));

        // one minimum: Info.plist's is what the program and raylib say; a library its publisher signed keeps its
        // own (rewriting it would break that signature), which must not be higher
        var minimum = System.Text.RegularExpressions.Regex.Match(plist, @"<key>LSMinimumSystemVersion</key>\s*<string>([0-9.]+)</string>").Groups[1].Value;
        foreach (var (name, needed) in needs)
        {
            if (MachOImage.SignedWithCertificate(binaries[name], cpu))
            {
                // Compared as versions, not text: 10.9 is below 10.15, though it sorts after it as
                // a string.
                Assert.True(Version.Parse(needed!) <= Version.Parse(minimum), $"{name} needs macOS {needed}, Info.plist says {minimum}");
            }
            else
            {
                // Compared as text, and MachOImage writes major.minor: Info.plist has to say 11.0,
                // since 11 would not match.
                Assert.True(needed == minimum, $"{name} says macOS {needed}, Info.plist {minimum}");
            }
        }
    }

    /// <summary>
    /// Width and height are big-endian numbers at bytes 16 and 20, after the signature and the
    /// first chunk's length and type, so at least 24 bytes are needed.
    /// </summary>
    private static (int Width, int Height) PngSize(byte[] png)
    {
        Assert.True(png.AsSpan(0, 8).SequenceEqual(PngSignature), "not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }
}
