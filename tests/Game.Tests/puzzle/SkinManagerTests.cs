/*
 * Checks how `SkinManager` picks the colours of a level and ties a symbol to each material. xUnit
 * constructs the class anew for each test, so every test starts with a fresh palette; the
 * materials are assigned before `Initialize` runs.
 */
using kavelo.core;
using kavelo.puzzle;
using kavelo.scene;
using Kavelo.Engine.Rendering;

namespace Game.Tests.puzzle;

public class SkinManagerTests
{
    private readonly SkinManager skin;

    public SkinManagerTests()
    {
        var world = new GameBuilder().WithSeed(4).BuildWorld();
        skin = world.CreateObject("skin").AddComponent<SkinManager>();
        skin.materials = PuzzleScene.Palette();
        skin.Initialize();
    }

    /// <summary>
    /// The count is 2 + level / 3 in whole numbers, at most 8: level 5 gives 3, level 6 gives 4 and
    /// level 18 reaches the limit.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(5, 3)]
    [InlineData(6, 4)]
    [InlineData(11, 5)]
    [InlineData(14, 6)]
    [InlineData(17, 7)]
    [InlineData(18, 8)]
    [InlineData(250, 8)]
    public void the_palette_grows_by_one_colour_every_three_levels_up_to_eight(int level, int colours)
    {
        skin.SetUseableMaterials(level);

        Assert.Equal(colours, skin.UsedMaterials);
        Assert.Equal(colours, Enumerable.Range(0, colours).Select(skin.GetMaterial).Distinct().Count());
    }

    [Fact]
    public void colour_indexes_wrap_around_and_eight_colours_use_every_material()
    {
        skin.SetUseableMaterials(30);

        // Level 30 uses eight colours, so index 9 wraps to 9 - 8 = 1.
        Assert.Same(skin.GetMaterial(1), skin.GetMaterial(9));
        Assert.Equal(skin.materials.ToHashSet(), Enumerable.Range(0, 8).Select(skin.GetMaterial).ToHashSet());
    }

    [Fact]
    public void every_build_draws_the_colours_anew()
    {
        var palettes = new HashSet<string>();
        for (var i = 0; i < 10; i++)
        {
            skin.SetUseableMaterials(3);
            palettes.Add(string.Join(",", Enumerable.Range(0, 3).Select(k => skin.GetMaterial(k).Name)));
        }

        // Two draws may well agree, so one difference among ten is enough; the same colours in
        // another order also count as different.
        Assert.True(palettes.Count > 1);
    }

    [Fact]
    public void symbols_are_one_per_colour_and_follow_the_colour_through_the_shuffles()
    {
        skin.ShowSymbols(true);
        // Recorded by name before the shuffles, because afterwards an index may stand for another
        // material.
        var byColour = skin.materials.ToDictionary(m => m.Name, m => m.Mark);

        Assert.Equal(Enumerable.Range(1, Material.Marks), byColour.Values.Order());
        skin.SetUseableMaterials(30);
        skin.SetUseableMaterials(31);
        Assert.All(Enumerable.Range(0, skin.UsedMaterials), i => Assert.Equal(byColour[skin.GetMaterial(i).Name], skin.GetMaterial(i).Mark));

        skin.ShowSymbols(false);
        Assert.All(skin.materials, m => Assert.Equal(0, m.Mark));
    }
}
