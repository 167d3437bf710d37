using System.Numerics;
using kavelo.solids;
using static Kavelo.ShapeBuilder.Fields;

namespace Kavelo.ShapeBuilder;

/// <summary>
/// The 21 shapes by their stored numbers: 00 to 09 regular, 10 to 20 bonus. One unit is one block; the
/// viewer looks along +z, so faces meant to be seen first point to -z.
/// </summary>
public static class ShapeCatalog
{
    public static IReadOnlyList<ShapeRecipe> All { get; } =
    [
        // subdivision puts new vertices on the unit sphere, so the geodesic ball is built at radius one and scaled
        new("sphere", false, SolidField.Of(new Icosahedron(), 1f, 3, 9.2f)),
        new("cube", false, Box(Vector3.Zero, new Vector3(7f), 2.5f)),
        new("icosahedron", false, SolidField.Of(new Icosahedron(), 10.5f, 0)),
        new("dodecahedron", false, SolidField.Of(new Dodecahedron(), 7.2f, 0)),
        new("octahedron", false, SolidField.Of(new Octahedron(), 15.5f, 0)),
        new("donut", false, TorusZ(Vector3.Zero, 6.5f, 3.3f)),
        new("barrel", false, Barrel()),
        new("snowman", false, Snowman()),
        new("mushroom", false, Mushroom()),
        new("mug", false, Mug()),
        new("star", true, Pillow(Fields.Star(5, 11.5f, 5.6f), 1.8f, 0.7f, 4f)),
        new("heart", true, Heart()),
        new("diamond", true, Diamond()),
        new("crown", true, Crown()),
        new("rocket", true, Rocket()),
        new("moon", true, Moon()),
        new("tree", true, Tree()),
        new("trophy", true, Trophy()),
        new("gift", true, Gift()),
        new("flower", true, Flower()),
        new("ring", true, Ring()),
    ];

    private static Field Barrel()
    {
        // staves bulge in the middle; two hoops stand out from them
        Field staves = p => (new Vector2(p.X, p.Z).Length() - (6.2f + (1.3f * MathF.Cos(p.Y / 8f * MathF.PI / 2f)))) * 0.9f;
        var body = Between(staves, -8f, 8f);
        return Union(body, TorusY(new Vector3(0f, 4.5f, 0f), 7.2f, 0.9f), TorusY(new Vector3(0f, -4.5f, 0f), 7.2f, 0.9f));
    }

    private static Field Snowman() => Union(
        Sphere(new Vector3(0f, -5f, 0f), 6f),
        Sphere(new Vector3(0f, 3.5f, 0f), 4.3f),
        Sphere(new Vector3(0f, 9.5f, 0f), 3f),
        Capsule(new Vector3(0f, 9.5f, -2.5f), new Vector3(0f, 9.3f, -5.5f), 0.8f),
        Capsule(new Vector3(3.5f, 4f, 0f), new Vector3(8.5f, 7f, 0f), 0.8f),
        Capsule(new Vector3(-3.5f, 4f, 0f), new Vector3(-8.5f, 7f, 0f), 0.8f));

    private static Field Mushroom()
    {
        // a wide spotted dome over a hollow underside, on a stem that swells at the foot
        var cap = Cut(Between(Ellipsoid(Vector3.Zero, new Vector3(11f, 7f, 11f)), 0f, 12f), Ellipsoid(new Vector3(0f, -1f, 0f), new Vector3(8.5f, 3f, 8.5f)));
        var stem = Union(ConeY(Vector3.Zero, -9f, 3.6f, 3f, 2.8f), Ellipsoid(new Vector3(0f, -7.5f, 0f), new Vector3(4.6f, 3f, 4.6f)));
        var parts = new List<Field> { cap, Between(stem, -10f, 3f) };
        foreach (var (theta, phi) in new[] { (0f, 50f), (72f, 55f), (144f, 45f), (216f, 55f), (288f, 50f), (36f, 75f), (180f, 78f), (0f, 90f) })
        {
            var t = theta * MathF.PI / 180f;
            var f = phi * MathF.PI / 180f;
            var on = new Vector3(11f * MathF.Cos(f) * MathF.Sin(t), 7f * MathF.Sin(f), -11f * MathF.Cos(f) * MathF.Cos(t));
            parts.Add(Sphere(on, 1.7f));
        }

        return Union([.. parts]);
    }

    private static Field Mug()
    {
        var body = Cut(CylinderY(Vector3.Zero, 6.2f, -7f, 7f), CylinderY(Vector3.Zero, 4.6f, -5f, 9f));
        var handle = Cut(TorusZ(new Vector3(6.6f, 0f, 0f), 3.6f, 1.3f), CylinderY(Vector3.Zero, 6f, -20f, 20f));
        return Union(body, handle);
    }

    private static Field Heart()
    {
        // the classic heart surface (x² + 9/4 z² + y² - 1)³ = x² y³ + 9/80 z² y³, y up, squeezed front to back
        Field heart = p =>
        {
            var x = p.X / 8.6f;
            var y = p.Y / 8.6f;
            var z = p.Z / 8.6f;
            var a = (x * x) + (2.25f * 2.5f * z * z) + (y * y) - 1f;
            return (a * a * a) - (x * x * y * y * y) - (0.1125f * z * z * y * y * y);
        };
        return Move(heart, new Vector3(0f, 0.5f, 0f));
    }

    private static Field Diamond()
    {
        // a brilliant: flat table, eight crown facets down to the girdle, eight pavilion facets down to a point
        var planes = new List<(Vector3, float)> { (Vector3.UnitY, 5f) };
        for (var i = 0; i < 8; i++)
        {
            var a = (i + 0.5f) * MathF.PI / 4f;
            var outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            planes.Add(Facet(outward, 3f, 4.5f, 10f, 2f));
            planes.Add((outward, 10f));
            planes.Add(Facet(outward, 1f, -1f, 10f, 1f));
        }

        return Fields.Planes(planes);
    }

    // the facet that leans out by r and up by y and passes the girdle at this radius and height
    private static (Vector3, float) Facet(Vector3 outward, float r, float y, float radius, float height)
    {
        var n = Vector3.Normalize((outward * r) + (Vector3.UnitY * y));
        return (n, Vector3.Dot(n, (outward * radius) + (Vector3.UnitY * height)));
    }

    private static Field Crown()
    {
        // a band rising into six points, one facing the viewer so front and back points line up; a pearl on each
        // point, a jewel under each dip and a rim at the foot
        const int points = 6;
        const float sector = 2f * MathF.PI / points;
        Field wall = p =>
        {
            var r = new Vector2(p.X, p.Z).Length();
            var angle = MathF.Atan2(p.X, -p.Z);
            var rise = MathF.Abs((((angle / sector) % 1f) + 1f) % 1f - 0.5f) * 2f;
            var top = 1f + (6.5f * MathF.Pow(rise, 0.6f));
            var shell = MathF.Abs(r - 7.3f) - 1f;
            return MathF.Max(shell, MathF.Max(-5.5f - p.Y, p.Y - top));
        };
        var parts = new List<Field> { wall, TorusY(new Vector3(0f, -5.5f, 0f), 7.5f, 1.3f) };
        for (var i = 0; i < points; i++)
        {
            var tip = i * sector;
            var dip = tip + (sector / 2f);
            parts.Add(Sphere(new Vector3(7.3f * MathF.Sin(tip), 8f, -7.3f * MathF.Cos(tip)), 1.6f));
            parts.Add(Sphere(new Vector3(8.3f * MathF.Sin(dip), -1.5f, -8.3f * MathF.Cos(dip)), 1.3f));
        }

        return Union([.. parts]);
    }

    private static Field Rocket()
    {
        // a slim hull that narrows into a pointed nose, a porthole at the front, four swept fins and a nozzle
        Field hull = p =>
        {
            var t = Math.Clamp((p.Y - 1f) / 10f, 0f, 1f);
            var radius = 4f * MathF.Pow(1f - MathF.Pow(t, 1.6f), 0.7f);
            return MathF.Max(new Vector2(p.X, p.Z).Length() - radius, MathF.Max(-8f - p.Y, p.Y - 11f));
        };
        Field fin = p => MathF.Max(
            Fields.Polygon([new(3.5f, -8.5f), new(6.5f, -10f), new(6.8f, -8f), new(3.5f, -2.5f)])(new Vector2(p.X, p.Y)),
            MathF.Abs(p.Z) - 0.6f);
        return Union(
            hull,
            ConeY(Vector3.Zero, -10.5f, 3f, -7.5f, 2.4f),
            TorusZ(new Vector3(0f, 2.5f, -4f), 1.6f, 0.8f),
            fin,
            TurnY(fin, 90f),
            TurnY(fin, 180f),
            TurnY(fin, 270f));
    }

    private static Field Moon()
    {
        var crescent = Cut(Sphere(new Vector3(-1f, 0f, 0f), 10f), Sphere(new Vector3(4.5f, 2f, -1f), 8.2f));
        return Intersect(crescent, Box(Vector3.Zero, new Vector3(20f, 20f, 3.5f), 0f));
    }

    private static Field Tree() => Union(
        ConeY(Vector3.Zero, -7f, 9.5f, -1f, 3.5f),
        ConeY(Vector3.Zero, -2.5f, 7.5f, 3.5f, 2.5f),
        ConeY(Vector3.Zero, 2f, 5.5f, 8f, 0.8f),
        CylinderY(Vector3.Zero, 2.2f, -10.5f, -6f),
        Pillow(Fields.Star(5, 3.2f, 1.6f, new Vector2(0f, 9.3f)), 1f, 0.4f, 1f));

    private static Field Trophy()
    {
        var bowl = Cut(Between(Sphere(new Vector3(0f, 4f, 0f), 6.8f), -3f, 9f), Sphere(new Vector3(0f, 4f, 0f), 5.4f));
        return Union(
            bowl,
            TorusZ(new Vector3(6.6f, 4.5f, 0f), 2.4f, 0.8f),
            TorusZ(new Vector3(-6.6f, 4.5f, 0f), 2.4f, 0.8f),
            CylinderY(Vector3.Zero, 1.5f, -7f, -2.5f),
            Box(new Vector3(0f, -8.5f, 0f), new Vector3(5f, 1.5f, 5f), 0.5f),
            CylinderY(Vector3.Zero, 3f, -7.5f, -6.5f));
    }

    private static Field Gift()
    {
        var box = Box(new Vector3(0f, -2f, 0f), new Vector3(7f, 6f, 7f), 0.5f);
        var ribbons = Union(
            Box(new Vector3(0f, -2f, 0f), new Vector3(1.5f, 6.8f, 7.8f), 0f),
            Box(new Vector3(0f, -2f, 0f), new Vector3(7.8f, 6.8f, 1.5f), 0f));
        var bow = Union(
            TorusZ(new Vector3(-3f, 6f, 0f), 2.3f, 1f),
            TorusZ(new Vector3(3f, 6f, 0f), 2.3f, 1f),
            Sphere(new Vector3(0f, 5.5f, 0f), 1.6f));
        return Union(box, ribbons, bow);
    }

    private static Field Flower()
    {
        var petals = new List<Func<Vector2, float>>();
        for (var i = 0; i < 5; i++)
        {
            var a = (MathF.PI / 2f) + (i * 2f * MathF.PI / 5f);
            petals.Add(Circle(new Vector2(MathF.Cos(a), MathF.Sin(a)) * 7f, 3.8f));
        }

        petals.Add(Circle(Vector2.Zero, 4.5f));
        return Union(
            Pillow(Union([.. petals]), 1f, 0.4f, 2.5f),
            Ellipsoid(new Vector3(0f, 0f, -1.5f), new Vector3(3.8f, 3.8f, 3.8f)));
    }

    private static Field Ring() => Union(
        TorusZ(new Vector3(0f, -2f, 0f), 7.5f, 1.6f),
        Move(Fields.Planes(Gem()), new Vector3(0f, 8f, 0f)),
        CylinderY(Vector3.Zero, 2.6f, 4.5f, 6.5f));

    private static List<(Vector3, float)> Gem()
    {
        var planes = new List<(Vector3, float)> { (Vector3.UnitY, 2.5f) };
        for (var i = 0; i < 8; i++)
        {
            var a = (i + 0.5f) * MathF.PI / 4f;
            var outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            planes.Add(Facet(outward, 1f, 1f, 4.5f, 0.5f));
            planes.Add((outward, 4.5f));
            planes.Add(Facet(outward, 1f, -1.2f, 4.5f, 0f));
        }

        return planes;
    }
}
