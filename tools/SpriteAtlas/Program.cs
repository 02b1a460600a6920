// Run from the repository root:  dotnet run --project tools/SpriteAtlas -c Release -- content/sprites
using System;
using Scoopworks.Tools.SpriteAtlas;

// Usage: SpriteAtlas <output dir> [--preview <dir>]   (writes ui_atlas.png and ui_atlas.json)
string output = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "content/sprites";
string? preview = null;
for (int i = 0; i + 1 < args.Length; i++)
{
    if (args[i] == "--preview") preview = args[i + 1];
}
AtlasBuilder.Build(AtlasCatalog.All(), AtlasCatalog.Aliases, output, preview);
return 0;
