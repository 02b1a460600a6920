// Run from the repository root:  dotnet run --project tools/SpriteAtlas -c Release -- content/sprites
using System;
using Scoopworks.Tools.SpriteAtlas;

// Usage: SpriteAtlas <output dir> [--preview <dir>]   (writes ui_atlas.png and ui_atlas.json)
//        SpriteAtlas --icon <file.png> [size]            (writes the application icon, 256 px unless told)
if (args.Length >= 2 && args[0] == "--icon")
{
    int size = args.Length >= 3 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 256;
    var canvas = new Scoopworks.Tools.SpriteAtlas.Raster.Canvas(size, size, size / 100f);
    Scoopworks.Tools.SpriteAtlas.Art.AppIconArt.Icon(canvas);
    Scoopworks.Tools.SpriteAtlas.Png.PngWriter.Write(args[1], size, size, canvas.ToRgba());
    Console.WriteLine("wrote " + args[1]);
    return 0;
}
string output = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "content/sprites";
string? preview = null;
for (int i = 0; i + 1 < args.Length; i++)
{
    if (args[i] == "--preview") preview = args[i + 1];
}
AtlasBuilder.Build(AtlasCatalog.All(), AtlasCatalog.Aliases, output, preview);
return 0;
