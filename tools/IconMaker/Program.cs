using kavelo.scene;
using Kavelo.IconMaker;
using Kavelo.ShapeBuilder;

// the game's icon as a PNG, or as the Windows and macOS icon files, drawn by the same code the window icon comes from
var size = 256;
var output = Path.Combine("assets", "icon.png");
var format = "png";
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
        case "--ico" or "--icns" when i + 1 < args.Length:
            format = args[i][2..];
            output = args[++i];
            break;
        default:
            Console.Error.WriteLine("usage: IconMaker [--size 16..1024] [--out FILE.png] | --ico FILE | --icns FILE   (default: 256, assets/icon.png)");
            return 2;
    }
}

switch (format)
{
    case "ico":
        File.WriteAllBytes(output, IconFile.Ico());
        Console.WriteLine($"icon written: {output} ({string.Join(", ", IconFile.IcoSizes)} px)");
        break;
    case "icns":
        File.WriteAllBytes(output, IconFile.Icns());
        Console.WriteLine($"icon written: {output} ({string.Join(", ", IconFile.IcnsTypes.Select(t => $"{t.Type} {t.Size}"))} px)");
        break;
    default:
        Png.Save(output, GameIcon.Pixels(size), size, size, 4);
        Console.WriteLine($"icon written: {output} ({size} x {size})");
        break;
}

return 0;
