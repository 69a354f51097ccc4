// Renders sprites to a PNG so the artists can look at their work:
//   dotnet run --project tools/ArtPreview -- <artDir> <out.png> [name-prefix]
using Stackwell.Content;
using Stackwell.Tools.ArtPreview;

const int Scale = 4;

// Exit codes: 2 for a wrong argument count, 1 for no matching sprite or a caught failure, 0 for
// success.
if (args.Length is < 2 or > 3)
{
    Console.Error.WriteLine("usage: ArtPreview <artDir> <out.png> [name-prefix]");
    return 2;
}

try
{
    var atlas = ArtLoader.Load(args[0]);
    var prefix = args.Length == 3 ? args[2] : null;
    var sprites = ArtSheet.Select(atlas, prefix);
    if (sprites.Count == 0)
    {
        Console.Error.WriteLine(prefix == null
            ? $"no sprites under {args[0]}"
            : $"no sprite begins with '{prefix}' ({atlas.Count} sprites in all)");
        return 1;
    }
    // Render finishes before Write creates the file, so a failure while rendering leaves an
    // existing output untouched.
    PngWriter.Write(ArtSheet.Render(atlas, sprites, Scale), args[1]);
    // A row of one sprite is listed with its size, a longer row as first and last name with the
    // count.
    foreach (var row in ArtSheet.Rows(sprites))
        Console.WriteLine(row.Count == 1
            ? $"{row[0].Name}  {row[0].Width}x{row[0].Height}"
            : $"{row[0].Name} .. {row[^1].Name}  ({row.Count})");
    Console.WriteLine($"{sprites.Count} of {atlas.Count} sprites on {atlas.Textures.Count} atlas page(s) -> {args[1]}");
    return 0;
}
catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
