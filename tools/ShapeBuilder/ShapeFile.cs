using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Kavelo.ShapeBuilder;

/// <summary>Writes a shape in the stored format, one node and one neighbour list a line so changes read well in a diff.</summary>
public static class ShapeFile
{
    public static void Write(string file, string name, bool bonus, IReadOnlyList<Cell> cells, int[][] neighbours)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{{\"name\":{JsonSerializer.Serialize(name)},\"bonus\":{(bonus ? "true" : "false")},\n\"nodes\":[\n");
        for (var i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            text.Append(CultureInfo.InvariantCulture, $"[{c.X},{c.Y},{c.Z}]{(i + 1 < cells.Count ? "," : "")}\n");
        }

        text.Append("],\n\"neighbours\":[\n");
        for (var i = 0; i < neighbours.Length; i++)
        {
            text.Append('[').Append(string.Join(',', neighbours[i].Select(j => j.ToString(CultureInfo.InvariantCulture)))).Append(']');
            text.Append(i + 1 < neighbours.Length ? ",\n" : "\n");
        }

        text.Append("]}\n");
        File.WriteAllText(file, text.ToString());
    }
}
