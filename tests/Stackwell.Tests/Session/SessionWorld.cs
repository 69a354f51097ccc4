using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Storage;
using Stackwell.Engine.UI;
using Stackwell.Items;
using Stackwell.Session;

namespace Stackwell.Tests.Session;

/// <summary>
/// A clean process for session tests: every static back to its start, a preference store in a
/// temporary folder, a hand-stepped engine loop with one scene. Disposing puts it all back.
/// </summary>
internal sealed class SessionWorld : IDisposable
{
    public readonly ManualClock Clock = new();
    public readonly EngineLoop Loop;
    public readonly string DataDir;
    public readonly List<string> Log = new();
    public readonly List<string> PrefsLog = new();

    public SessionWorld()
    {
        ResetAll();
        DataDir = Path.Combine(Path.GetTempPath(), "stackwell-session-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Prefs.Open(DataDir, PrefsLog.Add);
        PlayerPrefsUtils.log = Log.Add;
        Loop = new EngineLoop(Clock);
        SceneManager.Register("Test", _ => { });
        SceneManager.LoadScene("Test");
    }

    /// <summary>Drops the store without saving, as a crash would, and opens the folder again.</summary>
    public void CrashAndRelaunch()
    {
        Prefs.Reset();
        Prefs.Open(DataDir, PrefsLog.Add);
    }

    /// <summary>A session manager built like a scene builder would: fields set before it wakes.</summary>
    public Info CreateInfo(Action<Info>? setup = null, bool withSuperCool = false, bool superCoolOn = false)
    {
        var root = new GameObject("Info");
        root.SetActive(false);
        var info = root.AddComponent<Info>();
        if (withSuperCool)
        {
            var toggleObject = new GameObject("SuperCool", root.transform);
            info.superCool = toggleObject.AddComponent<UIToggle>();
            info.superCool.SetIsOnWithoutNotify(superCoolOn);
        }
        setup?.Invoke(info);
        root.SetActive(true);
        return info;
    }

    public FakePlayer CreatePlayer(Info? info = null)
    {
        var pc = new GameObject("Player").AddComponent<FakePlayer>();
        if (info is not null)
            info.pc = pc;
        return pc;
    }

    public void Step(int frames = 1, double seconds = 1.0 / 30)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(seconds);
            Loop.RunFrame();
        }
    }

    public void Dispose()
    {
        Loop.Shutdown();
        Assert.Equal(0, Loop.ErrorCount);
        ResetAll();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    static void ResetAll() => GameStatics.ResetAll();
}
