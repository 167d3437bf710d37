/*
 * Checks the shape files the game ships: their names and order, the cells they hold and the
 * neighbour links between those cells. Files lists the folder, so a newly added shape is tested
 * without being named here, and Load reads one file for each case. One test looks at the set as a
 * whole, the others at each shape alone.
 */
using kavelo.data;
using kavelo.scene;

namespace Game.Tests.scene;

public class ShapeAssetsTests
{
    private static readonly string Folder = Path.Combine(Assets.DefaultPath, "shapes");

    public static TheoryData<string> Files() => [.. Directory.GetFiles(Folder, "*.json").Order(StringComparer.Ordinal).Select(f => Path.GetFileName(f))];

    private static ShapeData Load(string file) => ShapeData.Load(Path.Combine(Folder, file));

    [Fact]
    public void the_game_ships_one_numbered_file_for_each_shape_it_plays_with_the_bonus_shapes_last()
    {
        var files = Directory.GetFiles(Folder, "*.json").Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray();
        var shapes = ShapeData.LoadAll(Folder);

        Assert.True(files.Length == Progression.Shapes, $"{files.Length} shape files in {Folder}, but Progression.Shapes is {Progression.Shapes}");
        Assert.Equal(Progression.Shapes, shapes.Length);
        for (var n = 0; n < files.Length; n++)
        {
            // Shape 4 named octahedron must be in 04-octahedron.json, which also proves that
            // LoadAll returns shapes in file order.
            Assert.Equal($"{n:00}-{shapes[n].name}.json", files[n]);
            // The comparison binds tighter than ==, so the flag must be true from FirstBonusShape
            // on and false before it.
            Assert.True(shapes[n].bonus == n >= Progression.FirstBonusShape, $"{files[n]}: bonus must be {n >= Progression.FirstBonusShape} (bonus shapes are those from Progression.FirstBonusShape)");
        }

        Assert.Equal(Progression.Shapes, shapes.Select(s => s.name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void a_shape_has_between_300_and_1500_distinct_cells_on_the_grid_within_radius_12(string file)
    {
        var shape = Load(file);

        Assert.InRange(shape.nodes.Length, 300, 1500);
        Assert.All(shape.nodes, p =>
        {
            Assert.Equal(3, p.Length);
            // A coordinate equal to its rounded self is a whole number.
            Assert.All(p, c => Assert.Equal(MathF.Round(c), c));
        });
        // Arrays compare by reference, so the coordinates go into tuples for Distinct to find
        // equal cells.
        Assert.Equal(shape.nodes.Length, shape.nodes.Select(p => (p[0], p[1], p[2])).Distinct().Count());
        Assert.All(Enumerable.Range(0, shape.nodes.Length), i => Assert.InRange(shape.Position(i).Length(), 0f, 12f));
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void neighbours_touch_and_list_each_other_about_four_to_eight_to_a_node(string file)
    {
        var shape = Load(file);
        var lists = shape.neighbours;

        Assert.InRange(lists.Average(l => l.Length), 4.0, 8.0);
        for (var i = 0; i < lists.Length; i++)
        {
            Assert.NotEmpty(lists[i]);
            Assert.Equal(lists[i].Length, lists[i].Distinct().Count());
            foreach (var j in lists[i])
            {
                Assert.NotEqual(i, j);
                // Links must run both ways, or walking the graph would depend on where it starts.
                Assert.Contains(i, lists[j]);
                var gap = shape.Position(j) - shape.Position(i);
                // The largest difference on an axis must be 1, so cells may touch by face, edge or
                // corner: (1, 1, 0) passes, (2, 0, 0) does not.
                Assert.True(MathF.Max(MathF.Abs(gap.X), MathF.Max(MathF.Abs(gap.Y), MathF.Abs(gap.Z))) == 1f, $"{i} and {j} do not touch");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void every_node_can_be_reached_from_the_first(string file)
    {
        var lists = Load(file).neighbours;
        var seen = new bool[lists.Length];
        var open = new Stack<int>([0]);
        seen[0] = true;
        while (open.TryPop(out var i))
        {
            foreach (var j in lists[i].Where(j => !seen[j]))
            {
                // Marking a node as it is pushed, not when popped, keeps it from entering the
                // stack twice.
                seen[j] = true;
                open.Push(j);
            }
        }

        // With links running both ways, reaching every node from node 0 means the shape is one
        // connected piece.
        Assert.All(seen, Assert.True);
    }
}
