using Stackwell.Content;
using Stackwell.Data;

namespace Stackwell.Desktop;

/// <summary>--check-data: the tables of a folder (else the shipped ones) against the shipped art.</summary>
public static class DataCheckCommand
{
    public static int Run(string? directory, TextWriter output)
    {
        var dir = directory ?? AssetPaths.Data;
        if (!Directory.Exists(dir))
        {
            output.WriteLine($"{dir}: no such folder");
            return 1;
        }
        Engine.Drawing.SpriteAtlas atlas;
        try
        {
            atlas = ArtLoader.Load(AssetPaths.Art);
        }
        catch (Exception e) when (e is ContentException or IOException)
        {
            // Records name sprites, so a broken atlas is a fault of the shipped content too.
            output.WriteLine(e.Message);
            return 1;
        }
        return DataCheck.Run(dir, atlas, output);
    }
}
