using System.Numerics;
using Stackwell.Autoplay;
using Stackwell.Characters;
using Stackwell.Content;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Input;
using Stackwell.Engine.Physics;
using Stackwell.Engine.Storage;
using Stackwell.Items;
using Stackwell.Scenes;
using Stackwell.Session;

namespace Stackwell.Tests.Characters;

/// <summary>
/// The real Play scene, headless, stepped by hand at 30 frames a second, with hands on the five game
/// buttons, and every other scene of the game there to go to. Every static goes back to its start
/// before and after.
/// </summary>
internal sealed class PlayWorld : IDisposable
{
    public const double FrameSeconds = 1.0 / 30;

    static SpriteAtlas? atlas;

    public readonly ManualClock Clock = new();
    public readonly EngineLoop Loop;
    public readonly ButtonHands Hands;
    /// <summary>The mouse, keys and pads under the bot's hands.</summary>
    public readonly NullInputBackend Hardware;
    readonly string dataDir;
    readonly bool ownsDataDir;

    /// <summary>The tower floor with every draw seeded, and a run saved on <paramref name="savedFloor"/> when given.</summary>
    public static PlayWorld Seeded(int seed = 1, Action? before = null, int? savedFloor = null) => new(() =>
    {
        Rng.Reset(seed);
        if (savedFloor is int f)
            PlayerPrefsUtils.SetObject2(PrefsKeys.PlayerData, new PlayerData { f = f });
        before?.Invoke();
    });

    /// <param name="beforeLoad">Runs once the store is open and the scenes are registered, before the scene loads.</param>
    /// <param name="scene">The scene to start in.</param>
    /// <param name="dataDir">Where the store lives; a fresh folder (removed afterwards) when null.</param>
    public PlayWorld(Action? beforeLoad = null, string scene = PlayScene.Name, string? dataDir = null)
    {
        ResetAll();
        ownsDataDir = dataDir is null;
        this.dataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "stackwell-play-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(this.dataDir);
        Loop = new EngineLoop(Clock);
        Presentation.Install(Loop);
        Hardware = (NullInputBackend)InputSystem.Backend;
        Hands = new ButtonHands(Hardware);
        InputSystem.Backend = Hands;
        Graphics.Atlas = atlas ??= ArtLoader.Load(Path.Combine(AppContext.BaseDirectory, "assets", "art"));
        Prefs.Open(this.dataDir, _ => { });
        SoundScene.withSound = false;
        // The whole game's scenes, so a door or the boss wait leads where it does in the game.
        GameScenes.Register();
        beforeLoad?.Invoke();
        SceneManager.LoadScene(scene);
    }

    public Info Info => Info.main!;
    public Player Player => (Player)Info.main!.pc!;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(FrameSeconds);
            Loop.RunFrame();
        }
    }

    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds / FrameSeconds));

    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    /// <summary>Past the opening fade, the player standing on the ground.</summary>
    public void Settle()
    {
        Assert.True(StepUntil(() => !Info.isFade && Player.JumpGroundCheck() && Player.rb2d!.velocity.Y == 0 || StillEnough(), 300),
            "the player never came to rest after the fade");
        Step(5);
    }

    bool StillEnough() => !Info.isFade && Player.JumpGroundCheck() && MathF.Abs(Player.rb2d!.velocity.Y) < 1;

    public void Hold(VirtualButton button, bool down) => Hands.Hold(button, down);

    /// <summary>Presses and lets go of a game button, a frame each.</summary>
    public void Tap(VirtualButton button)
    {
        Hold(button, true);
        Step();
        Hold(button, false);
        Step();
    }

    /// <summary>A click of the mouse on a widget's middle (the layout of the last frame).</summary>
    public void Click(GameObject widget)
    {
        var at = widget.GetComponent<Stackwell.Engine.UI.RectTransform>()!.WindowBounds().center;
        Hardware.Pointer(at, true);
        Step();
        Hardware.Pointer(at, false);
        Step();
    }

    /// <summary>The mouse pressed on, or let go of, an on-screen button of the play scene ("ButtonJump", …).</summary>
    public void Touch(string button, bool down)
    {
        var canvas = Info.gameObject.scene!.rootObjects.First(o => o.name == "Canvas");
        var rect = canvas.transform.Find("ButtonUI/" + button)!.gameObject.GetComponent<Stackwell.Engine.UI.RectTransform>()!;
        Hardware.Pointer(rect.WindowBounds().center, down);
    }

    /// <summary>A kinematic block on the falling-block layer, moving at <paramref name="velocity"/>.</summary>
    public GameObject Block(Vector2 at, Vector2 velocity)
    {
        var obj = new GameObject("TestBlock") { layer = Layers.NameToLayer("FallBlock") };
        obj.transform.position = at;
        var rb = obj.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        obj.AddComponent<BoxCollider2D>().size = new Vector2(32, 32);
        rb.velocity = velocity;
        return obj;
    }

    public void Dispose()
    {
        Loop.Shutdown();
        int errors = Loop.ErrorCount;
        string? last = Loop.LastError;
        // A folder that outlives the world gets what the scene stored, as at the end of a real run.
        if (!ownsDataDir)
            Prefs.Save();
        ResetAll();
        try
        {
            if (ownsDataDir)
                Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
        Assert.True(errors == 0, last);
    }

    static void ResetAll() => GameStatics.ResetAll();
}
