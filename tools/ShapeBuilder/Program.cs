/*
 * Runs every catalogue recipe through one loop: the solid is sampled into surface cells, centred,
 * sorted, linked to neighbours, measured and written as JSON. A shape that breaks the limits is
 * still written; its name is collected and the run ends with exit code 1 after the last shape. Bad
 * arguments end it with 2 before any directory is created.
 */
using System.Globalization;
using kavelo.scene;
using Kavelo.ShapeBuilder;

// Builds the playable shapes into assets/shapes and prints a line per shape; --preview DIR also draws each shape.
// usage: ShapeBuilder [--out DIR] [--preview DIR]
string? output = null;
string? preview = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // A trailing --out with no value fails this guard and falls to the usage message.
        case "--out" when i + 1 < args.Length:
            output = args[++i];
            break;
        case "--preview" when i + 1 < args.Length:
            preview = args[++i];
            break;
        default:
            Console.Error.WriteLine("usage: ShapeBuilder [--out DIR] [--preview DIR]");
            return 2;
    }
}

output ??= Path.Combine(RepositoryRoot(), "assets", "shapes");
Directory.CreateDirectory(output);
if (preview != null)
{
    Directory.CreateDirectory(preview);
}

var faults = new List<string>();
Console.WriteLine("no  name           nodes  neighbours min/mean/max  components  radius");
for (var n = 0; n < ShapeCatalog.All.Count; n++)
{
    var recipe = ShapeCatalog.All[n];
    // This order becomes the node order in the file, so sort before the neighbours are built from
    // the list.
    var cells = Voxels.Centre(Voxels.Surface(recipe.Solid))
        .OrderByDescending(c => c.Y).ThenBy(c => c.X).ThenBy(c => c.Z).ToList();
    var neighbours = NeighbourGraph.Build(cells);
    var components = NeighbourGraph.Components(neighbours);
    var degrees = neighbours.Select(l => l.Length).ToArray();
    var radius = cells.Max(c => c.Centre.Length());
    var mean = degrees.Average();
    Console.WriteLine(string.Create(
        CultureInfo.InvariantCulture,
        $"{n:00}  {recipe.Name,-13} {cells.Count,6}  {degrees.Min(),6} / {mean,4:0.00} / {degrees.Max(),-6}  {components,10}  {radius,6:0.0}"));

    // The limits themselves pass: 300 or 1500 cells, a mean of 4 or 8, a radius of 12.
    if (cells.Count is < ShapeRules.MinNodes or > ShapeRules.MaxNodes || mean is < 4 or > 8 || components != 1 || radius > ShapeRules.MaxRadius)
    {
        faults.Add($"{n:00}-{recipe.Name}");
    }

    // The number is the catalogue position, as in 10-star.json, so reordering the catalogue
    // renames files.
    var file = Path.Combine(output, $"{n:00}-{recipe.Name}.json");
    ShapeFile.Write(file, recipe.Name, recipe.Bonus, cells, neighbours);
    if (preview != null)
    {
        // Loads the file just written, so the write must come first.
        Preview.Draw(ShapeData.Load(file), Path.Combine(preview, $"{n:00}-{recipe.Name}.png"), n);
    }
}

if (faults.Count > 0)
{
    Console.Error.WriteLine($"out of bounds: {string.Join(", ", faults)}");
    return 1;
}

return 0;

static string RepositoryRoot()
{
    // Climbs from the working directory; Parent is null above the root, which ends the search.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "kavelo.slnx")))
        {
            return dir.FullName;
        }
    }

    throw new DirectoryNotFoundException("run inside the repository or pass --out");
}
