namespace Stackwell.Engine.Ads;

/// <summary>
/// A network that a test drives by hand: it starts when told, every load waits until the test fills or
/// fails it, and its ads open, pay out, close and fail on command. Nothing is drawn.
/// </summary>
public sealed class FakeAdNetwork : IAdNetwork
{
    readonly List<Action<AdInitStatus>> starts = new();

    public bool NeedsInternet { get; set; }

    /// <summary>Every load fails inside the call that asked for it, as a network without fill may.</summary>
    public bool FailAtOnce { get; set; }

    /// <summary>Every load asked for, in order, answered or not.</summary>
    public List<FakeAdLoad> Loads { get; } = [];

    /// <summary>Every banner made, in order.</summary>
    public List<FakeBannerAd> Banners { get; } = [];

    public int InitializeCalls { get; private set; }

    public void Initialize(Action<AdInitStatus> completed)
    {
        InitializeCalls++;
        starts.Add(completed);
    }

    /// <summary>Tells every caller of <see cref="Initialize"/> so far that the network is ready.</summary>
    public void CompleteInitialization()
    {
        var waiting = starts.ToArray();
        starts.Clear();
        foreach (var completed in waiting)
            completed(new AdInitStatus(new Dictionary<string, string> { ["fake"] = "ready" }));
    }

    public IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        var banner = new FakeBannerAd(unitId);
        Banners.Add(banner);
        return banner;
    }

    public void LoadInterstitial(string unitId, AdRequest request, Action<IInterstitialAd?, AdError?> loaded) =>
        Add(new FakeAdLoad(unitId, rewarded: false, (ad, error) => loaded(ad, error)));

    public void LoadRewarded(string unitId, AdRequest request, Action<IRewardedAd?, AdError?> loaded) =>
        Add(new FakeAdLoad(unitId, rewarded: true, (ad, error) => loaded(ad, error)));

    void Add(FakeAdLoad load)
    {
        Loads.Add(load);
        if (FailAtOnce)
            load.Fail(new AdError(AdError.NoFill, "no fill"));
    }

    /// <summary>How many loads of that unit were asked for.</summary>
    public int LoadCount(string unitId) => Loads.Count(l => l.unitId == unitId);

    /// <summary>Loads of that unit not yet answered.</summary>
    public IEnumerable<FakeAdLoad> Pending(string unitId) => Loads.Where(l => l.unitId == unitId && !l.answered);

    /// <summary>Answers the oldest open load of the unit with an ad; null when none is open.</summary>
    public FakeFullScreenAd? Fill(string unitId) => Pending(unitId).FirstOrDefault()?.Fill();

    /// <summary>Answers the oldest open load of the unit with a failure; false when none is open.</summary>
    public bool Fail(string unitId)
    {
        var load = Pending(unitId).FirstOrDefault();
        load?.Fail(new AdError(AdError.NoFill, "no fill"));
        return load is not null;
    }
}

/// <summary>One load asked of a <see cref="FakeAdNetwork"/>.</summary>
public sealed class FakeAdLoad
{
    readonly Action<FakeFullScreenAd?, AdError?> answer;

    internal FakeAdLoad(string unitId, bool rewarded, Action<FakeFullScreenAd?, AdError?> answer)
    {
        this.unitId = unitId;
        this.rewarded = rewarded;
        this.answer = answer;
    }

    public string unitId { get; }
    public bool rewarded { get; }
    public bool answered { get; private set; }
    public FakeFullScreenAd? ad { get; private set; }

    public FakeFullScreenAd Fill()
    {
        if (answered) throw new InvalidOperationException($"the load of {unitId} was answered already");
        answered = true;
        ad = new FakeFullScreenAd(unitId, rewarded);
        answer(ad, null);
        return ad;
    }

    public void Fail(AdError error)
    {
        if (answered) throw new InvalidOperationException($"the load of {unitId} was answered already");
        answered = true;
        answer(null, error);
    }
}
