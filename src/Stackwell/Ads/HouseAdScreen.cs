using Stackwell.Engine;

namespace Stackwell.Ads;

/// <summary>
/// The canvas of the house ads, over everything and surviving scene changes: the card, the banner
/// strip (on a canvas of its own, under the fade, that survives with it), and the network's clock —
/// what it was asked to do later, in real seconds, so loads finish while play is held.
/// </summary>
public sealed class HouseAdScreen : Component
{
    public HouseAdCard? card;
    public HouseBannerView? banner;

    readonly List<(double due, Action action)> later = new();
    readonly List<Action> dueNow = new();

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(gameObject);
        if (banner is not null)
            GameObject.DontDestroyOnLoad(banner.gameObject);
    }

    /// <summary>Runs <paramref name="action"/> on the frame loop once <paramref name="seconds"/> of real time have passed.</summary>
    public void After(float seconds, Action action) => later.Add((Time.realtimeSinceStartup + seconds, action));

    protected override void Update()
    {
        if (later.Count == 0)
            return;
        double now = Time.realtimeSinceStartup;
        for (int i = 0; i < later.Count; i++)
        {
            if (later[i].due > now)
                continue;
            dueNow.Add(later[i].action);
            later.RemoveAt(i--);
        }
        // Run after the sweep: an action may ask for more.
        foreach (var action in dueNow)
            EngineLoop.Guard(this, action);
        dueNow.Clear();
    }
}
