using System.Collections;
using Stackwell.Ads;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Ads;
using Stackwell.Engine.Device;
using Stackwell.Scenes;

namespace Stackwell.Tests.Ads;

/// <summary>
/// The ad manager over a hand-driven network, on a hand-stepped loop at 30 frames a second: the
/// texts loaded, the five unit ids set, nothing else. Every static goes back to its start before and after.
/// </summary>
internal sealed class AdWorld : IDisposable
{
    public const double FrameSeconds = 1.0 / 30;
    public const string Reward0 = "reward-0", Reward1 = "reward-1", Inter0 = "inter-0", Inter1 = "inter-1", BannerUnit = "banner";

    public readonly ManualClock Clock = new();
    public readonly EngineLoop Loop;
    public readonly FakeAdNetwork Network;
    public readonly List<string> Log = new();
    public AdManager Manager;

    /// <param name="network">The network to run over; a fresh hand-driven one when null.</param>
    /// <param name="device">The device facts the manager sees; offline ones when null.</param>
    public AdWorld(IAdNetwork? network = null, IDeviceFacts? device = null)
    {
        GameStatics.ResetAll();
        Network = network as FakeAdNetwork ?? new FakeAdNetwork();
        if (device is not null)
            DeviceFacts.Current = device;
        Loop = new EngineLoop(Clock);
        SceneManager.Register("Test", _ => { });
        SceneManager.LoadScene("Test");
        DataBase.LoadData(Path.Combine(AppContext.BaseDirectory, "assets", "data", DataFiles.Text), DataBase.dataText, c => new DataText(c));
        DataBase.baseAdsReward1 = Reward0;
        DataBase.baseAdsReward2 = Reward1;
        DataBase.baseAdsInterstitial1 = Inter0;
        DataBase.baseAdsInterstitial2 = Inter1;
        DataBase.baseAdsBanner = BannerUnit;
        AdNetwork.Current = network ?? Network;
        AdManager.log = Log.Add;
        Manager = AdKit.Manager();
        Step();
    }

    /// <summary>The network starts; the slots ask for their first ads a reload later.</summary>
    public void Start()
    {
        Network.CompleteInitialization();
        Step(2);
        Assert.True(AdManager.isInitialized);
        StepSeconds(AdManager.ReloadSeconds);
        Step();
    }

    /// <summary>Started, with an ad in each slot named.</summary>
    public FakeFullScreenAd[] StartWith(params string[] units)
    {
        Start();
        return units.Select(u => Network.Fill(u) ?? throw new InvalidOperationException($"no load of {u} is open")).ToArray();
    }

    public FakeBannerAd Banner => Network.Banners[^1];

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(FrameSeconds);
            Loop.RunFrame();
        }
    }

    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
            Step();
        return condition();
    }

    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds / FrameSeconds));

    /// <summary>A scene object that asks for a show as a caller would, and counts what came of it.</summary>
    public AdCaller Caller(string name = "Caller") => new GameObject(name).AddComponent<AdCaller>();

    public void Dispose()
    {
        Loop.Shutdown();
        int errors = Loop.ErrorCount;
        string? last = Loop.LastError;
        GameStatics.ResetAll();
        Assert.True(errors == 0, last);
    }
}

/// <summary>Runs one ad flow in a routine of its own and remembers how it went.</summary>
internal sealed class AdCaller : Component
{
    public int rewards;
    public bool finished;
    public Routine? flow;

    public void ShowReward(int index) => flow = StartRoutine(Run(AdManager.ShowReward(index, this, () => rewards++)));

    public void ShowInterstitial(int index) => flow = StartRoutine(Run(AdManager.DisplayInterstitial(index)));

    IEnumerator Run(IEnumerator show)
    {
        finished = false;
        yield return show;
        finished = true;
    }
}
