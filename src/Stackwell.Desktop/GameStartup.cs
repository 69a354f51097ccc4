using Stackwell.Content;
using Stackwell.Desktop.Smoke;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Raylib;
using Stackwell.Engine.Storage;
using Stackwell.Scenes;

namespace Stackwell.Desktop;

/// <summary>What the game needs before its first frame: the atlas, the font, the scenes.</summary>
public static class GameStartup
{
    /// <summary>
    /// The scene a run starts in without --scene: the tutorial until it has been completed once, then
    /// the title (the preference store must be open).
    /// </summary>
    public static string FirstScene =>
        Prefs.GetInt(Session.PrefsKeys.IsLoadTutorial, 0) == 0 ? TutorialScene.Name : NewTitleScene.Name;

    /// <summary>
    /// Reads the art and gathers the font's code points on another thread, so that they are ready by
    /// the time the window is (opening one takes a good part of start-up): <see cref="LoadContent"/> takes them.
    /// </summary>
    public static Task<PreparedContent> PrepareContent() => Task.Run(() =>
    {
        var atlas = ArtLoader.Load(AssetPaths.Art);
        var codePoints = FontCodePoints.Collect(AssetPaths.Data, [GalleryScene.FontText, BackendSmokeScene.FontText], out var dropped);
        return new PreparedContent(atlas, codePoints, dropped);
    });

    public static void LoadContent(Action<string> log, Task<PreparedContent>? prepared = null)
    {
        // A fault reading the art ends the start as it would have here, with its own message.
        var content = (prepared ?? PrepareContent()).GetAwaiter().GetResult();
        Graphics.Atlas = content.Atlas;
        if (content.DroppedCodePoints > 0)
            log($"font: {content.DroppedCodePoints} characters over the {FontCodePoints.MaxGlyphs}-glyph limit are left out");
        var codePoints = content.CodePoints;
        // The text font is drawn from its own dots (crisp at every whole step); the small one serves text below its size.
        if (Graphics.LoadDotFont(AssetPaths.Font, AssetPaths.FontSize, codePoints) is { } fault)
        {
            log($"font: {AssetPaths.Font}: {fault}; texts use the small font");
            if (!Graphics.LoadFont(AssetPaths.SmallFont, AssetPaths.SmallFontSize, codePoints))
                log($"font: {AssetPaths.SmallFont} could not be loaded either; texts use the built-in font");
        }
        else if (!Graphics.LoadSmallFont(AssetPaths.SmallFont, AssetPaths.SmallFontSize, codePoints))
            log($"font: {AssetPaths.SmallFont} could not be loaded; small texts use the text font");
    }

    /// <summary>
    /// Loads and checks the tables once for the whole process, before any scene: faults and warnings
    /// go to <paramref name="log"/>, and the first fault is returned (the game then plays nothing).
    /// </summary>
    public static Data.DataLoadError? LoadTables(string directory, Action<string> log)
    {
        Data.DataLog.Error = log;
        // What the tables get away with is told once at start; the game's other developer notes stay quiet.
        var quiet = Data.DataLog.Warning;
        Data.DataLog.Warning = log;
        try
        {
            Data.DataBase.LoadOnce(directory, Graphics.Atlas);
        }
        finally
        {
            Data.DataLog.Warning = quiet;
        }
        return Data.DataBase.loadError;
    }

    /// <summary>
    /// Once the first scene stands: the garbage of loading (art grids, table text) is collected and
    /// its memory given back before play, instead of at a time of the collector's choosing, with the
    /// heap at its fullest, while a window also fills its textures.
    /// </summary>
    public static void Settle() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    public static void RegisterScenes()
    {
        DataFaultScene.Register();
        GalleryScene.Register();
        GameScenes.Register();
        BackendSmokeScene.Register();
        SessionHudScene.Register();
        Stackwell.Scenes.Showcase.PanelShowcaseScene.Register();
        Stackwell.Scenes.Showcase.AdShowcaseScene.Register();
        Stackwell.Scenes.Showcase.ItemCardShowcaseScene.Register();
        Stackwell.Scenes.Showcase.ChestShowcaseScene.Register();
        Stackwell.Scenes.Showcase.EnemyShowcaseScene.Register();
        Stackwell.Scenes.Showcase.EndOfRunShowcaseScene.Register();
        Stackwell.Scenes.Showcase.StartMenuShowcaseScene.Register();
        Stackwell.Scenes.Showcase.CollapseShowcaseScene.Register();
        Stackwell.Scenes.Showcase.EndingShowcaseScene.Register();
    }

    /// <summary>A readable error for a scene name nobody registered, listing the ones there are.</summary>
    public static void CheckScene(string name)
    {
        if (SceneManager.IsRegistered(name)) return;
        var known = string.Join(", ", SceneManager.RegisteredNames.Order(StringComparer.Ordinal));
        throw new CommandLineException($"no scene named \"{ArgumentText.Show(name)}\" (scenes: {known})");
    }
}
