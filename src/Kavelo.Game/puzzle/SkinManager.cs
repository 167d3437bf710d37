using kavelo.core;
using Kavelo.Engine.Rendering;
using Kavelo.Engine.Scene;

namespace kavelo.puzzle;

/// <summary>
/// The palette: how many colours a level uses, which ones they are (drawn afresh at every build) and the material
/// that shows a colour index. Blocks and balls show the palette's own materials, never copies.
/// </summary>
public class SkinManager : Component, IManager
{
    public const int minValue = 2;
    public const int maxValue = 8;
    public const int repeatFreq = 3;

    /// <summary>Every colour of the game; set in the scene, at least <see cref="maxValue"/> of them.</summary>
    public Material[] materials = [];

    private int[] shuffledIndex = [];
    private List<Material> currentMaterials = [];

    /// <summary>Palette size of the current level.</summary>
    public int UsedMaterials { get; private set; }

    public void Initialize()
    {
        shuffledIndex = new int[materials.Length];
        for (var i = 0; i < shuffledIndex.Length; i++)
        {
            shuffledIndex[i] = i;
        }

        currentMaterials = [];
        if (materials.Length < maxValue)
        {
            World.Log.Error($"the palette has {materials.Length} materials, {maxValue} are needed: later levels repeat fewer colours");
        }

        // a palette set up without the store (a tool, a test) shows none
        ShowSymbols(GameManager.data?.preferences.colourSymbols == true);
    }

    /// <summary>
    /// Puts a symbol of its own on every colour of the game, or takes them off. A symbol belongs to its colour,
    /// not to a level's colour index, so it stays the same from level to level.
    /// </summary>
    public void ShowSymbols(bool on)
    {
        for (var i = 0; i < materials.Length; i++)
        {
            materials[i].Mark = on ? (i % Material.Marks) + 1 : 0;
        }
    }

    /// <summary>Picks the palette of a level: its size by level number, its colours drawn anew.</summary>
    public void SetUseableMaterials(int level)
    {
        UsedMaterials = Math.Min(PaletteSize(level), shuffledIndex.Length);
        Extensions.Shuffle(shuffledIndex, World.Random);
        currentMaterials.Clear();
        for (var k = 0; k < UsedMaterials; k++)
        {
            currentMaterials.Add(materials[shuffledIndex[k]]);
        }
    }

    /// <summary>The material of a colour index; indexes wrap around the palette.</summary>
    public Material GetMaterial(int index) => currentMaterials[index % UsedMaterials];

    /// <summary>Two colours for the first levels, one more every three levels, eight from level 18.</summary>
    public static int PaletteSize(int level) =>
        level < repeatFreq * (maxValue - minValue) ? Math.Max(level, 0) / repeatFreq + minValue : maxValue;
}
