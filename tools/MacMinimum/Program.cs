using Kavelo.MacMinimum;

// raises the lowest macOS of the given Mach-O files, mending their ad-hoc signatures
if (args.Length < 2 || !Version.TryParse(args[0], out var minimum))
{
    Console.Error.WriteLine("usage: MacMinimum MAJOR.MINOR FILE...");
    return 2;
}

foreach (var path in args[1..])
{
    var file = File.ReadAllBytes(path);
    var was = MachOMinimum.Raise(file, minimum.Major, Math.Max(0, minimum.Minor));
    File.WriteAllBytes(path, file);
    Console.WriteLine($"{path}: macOS {was} -> {minimum.Major}.{Math.Max(0, minimum.Minor)}");
}

return 0;
