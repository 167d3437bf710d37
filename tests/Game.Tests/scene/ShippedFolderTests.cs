/*
 * Checks on three paths that Assets.ShippedFolderOf gives back the program's folder unchanged,
 * except for Contents/MacOS inside an .app bundle, which becomes the sibling Contents/Resources
 * without a trailing slash.
 */
using kavelo.scene;

namespace Game.Tests.scene;

public sealed class ShippedFolderTests
{
    [Theory]
    [InlineData("a plain folder", "/opt/kavelo/", "/opt/kavelo/")]
    [InlineData("an app bundle", "/Applications/kavelo.app/Contents/MacOS/", "/Applications/kavelo.app/Contents/Resources")]
    [InlineData("a folder named MacOS outside a bundle", "/home/a/MacOS/", "/home/a/MacOS/")]
    public void the_shipped_files_are_beside_the_program_or_in_its_bundles_resources(string why, string program, string expected)
    {
        Assert.True(Assets.ShippedFolderOf(program) == expected, $"{why}: {Assets.ShippedFolderOf(program)}");
    }
}
