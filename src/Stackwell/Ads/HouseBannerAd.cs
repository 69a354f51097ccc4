using Stackwell.Data;
using Stackwell.Engine.Ads;
using Stackwell.Engine.Device;

namespace Stackwell.Ads;

/// <summary>
/// The house banner: a strip over the bottom of the screen, above the on-screen buttons. A click tells
/// the game (which sends it away for a while) and opens the game's web site when the data names one —
/// only through the device's address check, never as a command.
/// </summary>
public sealed class HouseBannerAd : IBannerAd
{
    readonly HouseAdNetwork network;
    bool loading, loaded, wanted, destroyed;

    internal HouseBannerAd(HouseAdNetwork network, string unitId)
    {
        this.network = network;
        this.unitId = unitId;
    }

    public string unitId { get; }
    public bool IsVisible => wanted && loaded && !destroyed;

    public void Load(AdRequest request)
    {
        if (loading || destroyed)
            return;
        loading = true;
        network.Screen.After(HouseAdNetwork.LoadSeconds, () =>
        {
            loading = false;
            if (destroyed)
                return;
            if (string.IsNullOrEmpty(unitId))
            {
                OnBannerAdLoadFailed?.Invoke(HouseAdNetwork.NoUnit);
                return;
            }
            loaded = true;
            OnBannerAdLoaded?.Invoke();
            Refresh();
        });
    }

    public void Show()
    {
        wanted = true;
        Refresh();
    }

    public void Hide()
    {
        wanted = false;
        Refresh();
    }

    public void Destroy()
    {
        destroyed = true;
        Refresh();
        OnBannerAdLoaded = null;
        OnBannerAdLoadFailed = null;
        OnAdClicked = null;
        OnAdFullScreenContentOpened = null;
        OnAdFullScreenContentClosed = null;
    }

    void Refresh()
    {
        var view = network.Screen.banner;
        if (view is null)
            return;
        if (IsVisible)
            view.Show(this, network.creatives.Banner());
        else
            view.Hide(this);
    }

    /// <summary>The player clicked the strip.</summary>
    internal void Clicked()
    {
        if (!IsVisible)
            return;
        OnAdClicked?.Invoke();
        var site = DataBase.baseSiteURL;
        if (!string.IsNullOrWhiteSpace(site) && DeviceFacts.Current.OpenUrl(site.Trim()))
        {
            OnAdFullScreenContentOpened?.Invoke();
            OnAdFullScreenContentClosed?.Invoke();
        }
    }

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
}
