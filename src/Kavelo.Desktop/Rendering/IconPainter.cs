/*
 * Turns an icon's name into a run of fills on a ShapePainter. Draw looks the name up in a table
 * built once from the enum, then calls the picture found there with the icon's colour. The caller
 * must set the painter's frame first, since the pictures use unit box coordinates and leave size,
 * turn and mirroring to it. Inside a picture, Polygon, RoundedRect, Ellipse and Capsule only lay
 * an outline that the FillPath after them paints, so the two stay paired. Later fills cover
 * earlier ones, so the order of calls is part of each drawing.
 */
using System.Numerics;
using kavelo.scene;
using Raylib_cs;

namespace Kavelo.Desktop.Rendering;

/// <summary>
/// The game's icons, drawn from shapes in a unit box (y up, centred; the painter's frame sets size and turn).
/// Details are lighter or darker shades of the icon's colour. There is a picture for every <see cref="IconName"/>
/// (the build fails on a missing one); a name outside that set draws nothing.
/// </summary>
internal static class IconPainter
{
    /// <summary>
    /// Keys are the enum members' own names, matched by exact case: "Gem" is found, "gem" is not.
    /// Two members sharing one value would give the same key twice, and ToDictionary would throw
    /// while the class initialises.
    /// </summary>
    private static readonly Dictionary<string, Action<ShapePainter, Color>> Pictures =
        Enum.GetValues<IconName>().ToDictionary(icon => icon.ToString(), Picture);

    /// <summary>Makes the table of pictures now, so the first icon drawn does not.</summary>
    public static int Prepare() => Pictures.Count;

    /// <summary>Draws the icon of that name; false, with nothing drawn, when the name is none of the game's.</summary>
    public static bool Draw(ShapePainter p, string name, Color c)
    {
        // An empty or unknown name ends here with false, but a null name throws, as a dictionary
        // takes no null key.
        if (!Pictures.TryGetValue(name, out var draw))
        {
            return false;
        }

        draw(p, c);
        return true;
    }

    // no default arm: an icon without a picture does not compile; values outside the set never get here
#pragma warning disable CS8524
    private static Action<ShapePainter, Color> Picture(IconName icon) => icon switch
    {
        IconName.Gem => Gem,
        IconName.Gear => Gear,
        IconName.Back => Back,
        IconName.Play => (p, c) => p.FillTriangle(new(-0.22f, 0.34f), new(-0.22f, -0.34f), new(0.36f, 0f), c),
        IconName.Reset => Reset,
        IconName.Skip => Skip,
        IconName.Lock => Lock,
        IconName.Star => (p, c) => Star(p, c, new Vector2(0f, -0.03f), 0.5f, 0.21f),
        IconName.Sound => Sound,
        IconName.Vibrate => Vibrate,
        IconName.Symbols => Symbols,
        IconName.Ball => Ball,
        IconName.Shape => Cube,
        IconName.Video => Video,
        IconName.Gift => Gift,
        IconName.Check => Check,
        IconName.Close => Close,
        IconName.Heart => Heart,
        IconName.Burst => Burst,
        IconName.Bulb => Bulb,
        IconName.Hand => Hand,
    };
#pragma warning restore CS8524

    private static Color Light(Color c, float t) => Paint.Mix(c, new Color(255, 255, 255, 255), t);

    private static Color Dark(Color c, float t) => Paint.Mix(c, new Color(0, 0, 0, 255), t);

    /// <summary>
    /// Crown and lower part meet along y = 0.12, and the facets reuse those corners so no gap shows
    /// between them. The two large pieces come first because the three facets are painted on top.
    /// </summary>
    private static void Gem(ShapePainter p, Color c)
    {
        p.Polygon([new(-0.47f, 0.12f), new(0.47f, 0.12f), new(0.27f, 0.37f), new(-0.27f, 0.37f)]);
        p.FillPath(new Vector2(0f, 0.24f), Paint.Solid(Light(c, 0.2f)));
        p.Polygon([new(-0.47f, 0.12f), new(0f, -0.44f), new(0.47f, 0.12f)]);
        p.FillPath(new Vector2(0f, -0.05f), Paint.Solid(c));
        p.FillTriangle(new(-0.15f, 0.12f), new(0.15f, 0.12f), new(0f, -0.44f), Light(c, 0.3f));
        p.FillTriangle(new(-0.15f, 0.37f), new(0.15f, 0.37f), new(0f, 0.12f), Light(c, 0.5f));
        p.FillTriangle(new(0.27f, 0.37f), new(0.47f, 0.12f), new(0.15f, 0.12f), Dark(c, 0.12f));
    }

    private static void Gear(ShapePainter p, Color c)
    {
        const int teeth = 8;
        // One buffer outside the loop serves all the teeth: a stackalloc inside it would take new
        // stack on each turn. This works because each tooth is filled before the next overwrites
        // its corners.
        Span<Vector2> tooth = stackalloc Vector2[4];
        for (var i = 0; i < teeth; i++)
        {
            var a = 2f * MathF.PI * i / teeth;
            var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Half the tooth's width at its root, square to its direction. For i = 0 the tooth
            // points right and its corners are (0.26, -0.085), (0.47, -0.068), (0.47, 0.068) and
            // (0.26, 0.085), counterclockwise like the other polygons here.
            var across = new Vector2(-along.Y, along.X) * 0.085f;
            tooth[0] = (along * 0.26f) - across;
            tooth[1] = (along * 0.47f) - (across * 0.8f);
            tooth[2] = (along * 0.47f) + (across * 0.8f);
            tooth[3] = (along * 0.26f) + across;
            p.Polygon(tooth);
            p.FillPath(along * 0.36f, Paint.Solid(c));
        }

        // The ring's inner radius is a share of the outer one: 0.42 × 0.35 = 0.147 is the hole.
        // The teeth start at 0.26, inside the band, so they join it without a seam.
        p.Ring(Vector2.Zero, 0.35f, 0.35f, 0.42f, 0f, 2f * MathF.PI, c);
    }

    /// <summary>
    /// The three bars share the point (-0.28, 0), which makes the arrow's tip; move it in all of
    /// them together.
    /// </summary>
    private static void Back(ShapePainter p, Color c)
    {
        const float w = 0.15f;
        p.Bar(new(-0.28f, 0f), new(0.3f, 0f), w, c);
        p.Bar(new(-0.28f, 0f), new(-0.04f, 0.25f), w, c);
        p.Bar(new(-0.28f, 0f), new(-0.04f, -0.25f), w, c);
    }

    private static void Reset(ShapePainter p, Color c)
    {
        const float r = 0.3f;
        const float width = 0.13f;
        var start = MathF.PI * 0.75f;
        var sweep = MathF.PI * 1.55f;
        // Ring wants the outer radius and the inner one as a share of it, so a 0.13 band about
        // radius 0.3 becomes 0.365 and 0.235 / 0.365, about 0.64. Its sweep runs clockwise from
        // the start: 135° less 279° ends at -144°, at the lower left.
        p.Ring(Vector2.Zero, r + (width / 2f), r + (width / 2f), (r - (width / 2f)) / (r + (width / 2f)), start, sweep, c);

        // the head sits where the arc ends and points the way it turns (clockwise)
        var end = start - sweep;
        var radial = new Vector2(MathF.Cos(end), MathF.Sin(end));
        // The radial direction turned a quarter clockwise, which is the way the arc is moving at
        // its end: a radial of (0, 1) would give (1, 0).
        var travel = new Vector2(radial.Y, -radial.X);
        var at = radial * r;
        p.FillTriangle(at + (radial * 0.17f), at - (radial * 0.17f), at + (travel * 0.2f), c);
    }

    private static void Skip(ShapePainter p, Color c)
    {
        p.FillTriangle(new(-0.4f, 0.27f), new(-0.4f, -0.27f), new(-0.04f, 0f), c);
        p.FillTriangle(new(-0.06f, 0.27f), new(-0.06f, -0.27f), new(0.3f, 0f), c);
        p.Bar(new(0.35f, 0.25f), new(0.35f, -0.25f), 0.1f, c);
    }

    private static void Lock(ShapePainter p, Color c)
    {
        // The shackle is the upper half of a ring, swept clockwise from the left side to the
        // right. The two bars carry it down to y = -0.02, below the body's top at 0.04, so the
        // body drawn next hides their ends.
        p.Ring(new Vector2(0f, 0.07f), 0.2f, 0.24f, 0.58f, MathF.PI, MathF.PI, c);
        p.Bar(new(-0.165f, 0.07f), new(-0.165f, -0.02f), 0.07f, c);
        p.Bar(new(0.165f, 0.07f), new(0.165f, -0.02f), 0.07f, c);
        p.RoundedRect(-0.31f, -0.42f, 0.62f, 0.46f, 0.08f);
        p.FillPath(new Vector2(0f, -0.19f), Paint.Solid(c));
        var hole = Dark(c, 0.45f);
        p.FillEllipse(new Vector2(0f, -0.15f), 0.065f, 0.065f, hole);
        p.Bar(new(0f, -0.16f), new(0f, -0.29f), 0.06f, hole);
    }

    private static void Star(ShapePainter p, Color c, Vector2 center, float outer, float inner)
    {
        Span<Vector2> corners = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36° counterclockwise, even corners on the outer radius
            // and odd ones on the inner, giving five points. With the centre at y = -0.03 and an
            // outer radius of 0.5, the top tip is at 0.47.
            var a = (MathF.PI / 2f) + (MathF.PI * i / 5f);
            var r = i % 2 == 0 ? outer : inner;
            corners[i] = center + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        p.Polygon(corners);
        p.FillPath(center, Paint.Solid(c));
    }

    private static void Sound(ShapePainter p, Color c)
    {
        p.Polygon([new(-0.4f, -0.13f), new(-0.22f, -0.13f), new(0.02f, -0.33f), new(0.02f, 0.33f), new(-0.22f, 0.13f), new(-0.4f, 0.13f)]);
        p.FillPath(new Vector2(-0.12f, 0f), Paint.Solid(c));
        // Each wave starts at half its sweep above the horizontal, so it is centred on the
        // speaker's axis: from 45° down to -45° here. Change start and sweep together.
        Arc(p, new Vector2(0.04f, 0f), 0.17f, 0.075f, MathF.PI * 0.25f, MathF.PI * 0.5f, c);
        Arc(p, new Vector2(0.04f, 0f), 0.33f, 0.075f, MathF.PI * 0.27f, MathF.PI * 0.54f, c);
    }

    private static void Vibrate(ShapePainter p, Color c)
    {
        p.RoundedRect(-0.15f, -0.33f, 0.3f, 0.66f, 0.07f);
        p.FillPath(Vector2.Zero, Paint.Solid(c));
        p.RoundedRect(-0.1f, -0.22f, 0.2f, 0.46f, 0.02f);
        p.FillPath(Vector2.Zero, Paint.Solid(Dark(c, 0.35f)));
        // Runs for -1 and 1 only, mirroring one zigzag to both sides: x is ±0.27 and the outer
        // bends are at ±0.34.
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * 0.27f;
            var dx = side * 0.07f;
            p.Bar(new(x, 0.22f), new(x + dx, 0.11f), 0.06f, c);
            p.Bar(new(x + dx, 0.11f), new(x, 0f), 0.06f, c);
            p.Bar(new(x, 0f), new(x + dx, -0.11f), 0.06f, c);
            p.Bar(new(x + dx, -0.11f), new(x, -0.22f), 0.06f, c);
        }
    }

    // four of the colour symbols: a dot, a triangle, a plus and a diamond
    private static void Symbols(ShapePainter p, Color c)
    {
        p.FillEllipse(new Vector2(-0.22f, 0.2f), 0.17f, 0.17f, c);
        p.FillTriangle(new(0.06f, 0.04f), new(0.42f, 0.04f), new(0.24f, 0.36f), c);
        p.Bar(new(-0.2f, -0.05f), new(-0.2f, -0.43f), 0.11f, c);
        p.Bar(new(-0.39f, -0.24f), new(-0.01f, -0.24f), 0.11f, c);
        // The diamond is two triangles sharing the edge at y = -0.24, so both must keep the same
        // end points there.
        p.FillTriangle(new(0.04f, -0.24f), new(0.44f, -0.24f), new(0.24f, -0.04f), c);
        p.FillTriangle(new(0.04f, -0.24f), new(0.24f, -0.44f), new(0.44f, -0.24f), c);
    }

    private static void Ball(ShapePainter p, Color c)
    {
        p.Ellipse(Vector2.Zero, 0.45f, 0.45f);
        // The gradient runs from the lighter shade at the top (y = 0.45) to the darker at the
        // bottom (-0.45).
        p.FillPath(Vector2.Zero, new Paint(Light(c, 0.2f), Dark(c, 0.25f), 0.45f, -0.45f));
        // The highlight's alpha follows the icon's, so it fades along with it: 255 gives 191, the
        // cast dropping the fraction.
        p.FillEllipse(new Vector2(-0.15f, 0.17f), 0.13f, 0.09f, new Color((byte)255, (byte)255, (byte)255, (byte)(c.A * 0.75f)));
    }

    /// <summary>
    /// The three faces meet at (0, 0) and share their edges' corners. Top lightest, left plain and
    /// right darkest is what makes the flat shapes read as a solid.
    /// </summary>
    private static void Cube(ShapePainter p, Color c)
    {
        p.Polygon([new(-0.4f, 0.22f), new(0f, 0f), new(0.4f, 0.22f), new(0f, 0.44f)]);
        p.FillPath(new Vector2(0f, 0.22f), Paint.Solid(Light(c, 0.35f)));
        p.Polygon([new(-0.4f, 0.22f), new(-0.4f, -0.24f), new(0f, -0.46f), new(0f, 0f)]);
        p.FillPath(new Vector2(-0.2f, -0.12f), Paint.Solid(c));
        p.Polygon([new(0f, 0f), new(0f, -0.46f), new(0.4f, -0.24f), new(0.4f, 0.22f)]);
        p.FillPath(new Vector2(0.2f, -0.12f), Paint.Solid(Dark(c, 0.25f)));
    }

    private static void Video(ShapePainter p, Color c)
    {
        p.RoundedRect(-0.42f, -0.25f, 0.56f, 0.5f, 0.09f);
        p.FillPath(new Vector2(-0.14f, 0f), Paint.Solid(c));
        // The lens begins at x = 0.1, inside the body that ends at 0.14, so the two overlap
        // instead of just touching.
        p.Polygon([new(0.1f, 0f), new(0.44f, -0.22f), new(0.44f, 0.22f)]);
        p.FillPath(new Vector2(0.32f, 0f), Paint.Solid(c));
        p.FillTriangle(new(-0.2f, 0.11f), new(-0.2f, -0.11f), new(-0.02f, 0f), Dark(c, 0.4f));
    }

    private static void Gift(ShapePainter p, Color c)
    {
        var ribbon = Dark(c, 0.3f);
        // The bow goes first so the lid, whose top is at 0.23, covers the bottom of its loops at
        // 0.215. The upright ribbon goes last, as it must cross both box and lid.
        p.Ring(new Vector2(-0.12f, 0.3f), 0.13f, 0.085f, 0.4f, 0f, 2f * MathF.PI, ribbon);
        p.Ring(new Vector2(0.12f, 0.3f), 0.13f, 0.085f, 0.4f, 0f, 2f * MathF.PI, ribbon);
        p.RoundedRect(-0.36f, -0.44f, 0.72f, 0.5f, 0.05f);
        p.FillPath(new Vector2(0f, -0.2f), Paint.Solid(c));
        p.RoundedRect(-0.43f, 0.06f, 0.86f, 0.17f, 0.04f);
        p.FillPath(new Vector2(0f, 0.14f), Paint.Solid(Light(c, 0.2f)));
        p.RoundedRect(-0.07f, -0.44f, 0.14f, 0.67f, 0f);
        p.FillPath(new Vector2(0f, -0.1f), Paint.Solid(ribbon));
    }

    private static void Check(ShapePainter p, Color c)
    {
        p.Bar(new(-0.3f, 0.02f), new(-0.08f, -0.22f), 0.15f, c);
        p.Bar(new(-0.08f, -0.22f), new(0.34f, 0.26f), 0.15f, c);
    }

    private static void Close(ShapePainter p, Color c)
    {
        p.Bar(new(-0.26f, 0.26f), new(0.26f, -0.26f), 0.15f, c);
        p.Bar(new(-0.26f, -0.26f), new(0.26f, 0.26f), 0.15f, c);
    }

    private static void Bulb(ShapePainter p, Color c)
    {
        p.FillEllipse(new Vector2(0f, 0.12f), 0.27f, 0.28f, c);
        // Narrows the round glass towards the neck; the bar at y = -0.2 then covers the triangle's
        // tip at -0.22.
        p.FillTriangle(new(-0.2f, -0.02f), new(0.2f, -0.02f), new(0f, -0.22f), c);
        p.Bar(new(-0.12f, -0.2f), new(0.12f, -0.2f), 0.08f, c);
        p.Bar(new(-0.1f, -0.31f), new(0.1f, -0.31f), 0.07f, Dark(c, 0.15f));
        p.Bar(new(-0.05f, -0.4f), new(0.05f, -0.4f), 0.05f, Dark(c, 0.15f));
        p.FillEllipse(new Vector2(-0.09f, 0.2f), 0.06f, 0.08f, Dark(c, 0.12f));
    }

    // a hand pointing up, the fingertip at the middle of the box's top edge
    private static void Hand(ShapePainter p, Color c)
    {
        (Vector2 From, Vector2 To, float Radius)[] fingers =
        [
            (new(0f, 0.41f), new(0f, 0f), 0.085f),
            (new(0.115f, 0.1f), new(0.115f, -0.08f), 0.075f),
            (new(0.215f, 0.06f), new(0.215f, -0.1f), 0.068f),
            (new(0.3f, 0f), new(0.3f, -0.12f), 0.058f),
            (new(-0.09f, -0.16f), new(-0.25f, 0.02f), 0.075f),
        ];
        foreach (var (from, to, radius) in fingers)
        {
            p.Capsule(from, to, radius);
            p.FillPath((from + to) / 2f, Paint.Solid(c));
        }

        // The palm is drawn after the fingers to cover their lower ends, which reach below its top
        // edge at y = -0.02. The crease comes last to stay visible on it.
        p.RoundedRect(-0.105f, -0.47f, 0.44f, 0.45f, 0.13f);
        p.FillPath(new Vector2(0.115f, -0.25f), Paint.Solid(c));
        p.Bar(new(-0.02f, -0.34f), new(0.24f, -0.34f), 0.035f, Dark(c, 0.12f));
    }

    private static void Heart(ShapePainter p, Color c)
    {
        const int steps = 72;
        Span<Vector2> corners = stackalloc Vector2[steps];
        for (var i = 0; i < steps; i++)
        {
            var t = 2f * MathF.PI * i / steps;
            var s = MathF.Sin(t);
            // The minus sign makes the corners run counterclockwise, down the left side first.
            var x = -16f * s * s * s;
            var y = (13f * MathF.Cos(t)) - (5f * MathF.Cos(2f * t)) - (2f * MathF.Cos(3f * t)) - MathF.Cos(4f * t);
            // Brings the curve into the unit box: x spans ±16, so dividing by 32 gives ±0.5. y
            // runs from -17 to about 12, and adding 2.5 centres it at about ±0.45. The notch at t
            // = 0 has y = 5 and lands at (0, 0.234).
            corners[i] = new Vector2(x, y + 2.5f) / 32f;
        }

        p.Polygon(corners);
        p.FillPath(new Vector2(0f, 0f), Paint.Solid(c));
    }

    private static void Burst(ShapePainter p, Color c)
    {
        const int rays = 12;
        var clear = Paint.Transparent(c);
        // Half a ray's angle: 15° × 0.45 = 6.75°, so each ray is 13.5° wide and leaves a 16.5° gap
        // before the next, 30° on.
        var half = MathF.PI / rays * 0.45f;
        for (var i = 0; i < rays; i++)
        {
            var a = 2f * MathF.PI * i / rays;
            var left = new Vector2(MathF.Cos(a - half), MathF.Sin(a - half)) * 0.5f;
            var right = new Vector2(MathF.Cos(a + half), MathF.Sin(a + half)) * 0.5f;
            // The colour is given per corner, so each ray fades from c at the centre to clear at
            // its outer end.
            p.Triangle(Vector2.Zero, left, right, c, clear, clear);
        }
    }

    /// <summary>
    /// Takes the radius of the band's middle line and turns it into what Ring expects: radius 0.17
    /// and width 0.075 give an outer radius of 0.2075 and an inner share of about 0.64. The width
    /// must stay under twice the radius, or that share falls to zero or below.
    /// </summary>
    private static void Arc(ShapePainter p, Vector2 center, float radius, float width, float start, float sweep, Color c)
    {
        var outer = radius + (width / 2f);
        p.Ring(center, outer, outer, (radius - (width / 2f)) / outer, start, sweep, c);
    }
}
