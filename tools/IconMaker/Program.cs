using kavelo.scene;
using Kavelo.ShapeBuilder;

// the game's icon as a PNG, drawn by the same code the window icon comes from
var size = 256;
var output = Path.Combine("assets", "icon.png");
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--size" when i + 1 < args.Length && int.TryParse(args[i + 1], out var s) && s is >= 16 and <= 1024:
            size = s;
            i++;
            break;
        case "--out" when i + 1 < args.Length:
            output = args[++i];
            break;
        default:
            Console.Error.WriteLine("usage: IconMaker [--size 16..1024] [--out FILE]   (default: 256, assets/icon.png)");
            return 2;
    }
}

Png.Save(output, GameIcon.Pixels(size), size, size, 4);
Console.WriteLine($"icon written: {output} ({size} x {size})");
return 0;
