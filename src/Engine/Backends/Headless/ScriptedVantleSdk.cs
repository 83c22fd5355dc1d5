namespace Tumblewick.Engine.Backends.Headless;

using Tumblewick.Engine.Ads;

/// <summary>
/// The headless banner/interstitial network: it records what the game asks for, and the test
/// answers each load (loaded or failed) and each showing (closed, or followed out of the game).
/// Its events fire inside those calls, which tests make on the game thread between frames.
/// </summary>
public sealed class ScriptedVantleSdk : IVantleSdk
{
    public string? AppId { get; private set; }

    public List<Banner> Banners { get; } = new();

    public List<Interstitial> Interstitials { get; } = new();

    public void Initialize(string appId) => AppId = appId;

    public IVantleBannerView CreateBannerView(string unitId, VantleAdSize size)
    {
        var b = new Banner(unitId, size);
        Banners.Add(b);
        return b;
    }

    public IVantleInterstitial CreateInterstitial(string unitId)
    {
        var i = new Interstitial(unitId);
        Interstitials.Add(i);
        return i;
    }

    public sealed class Banner : IVantleBannerView
    {
        public Banner(string unitId, VantleAdSize size)
        {
            UnitId = unitId;
            Size = size;
        }

        public string UnitId { get; }

        public VantleAdSize Size { get; }

        public int LoadRequests { get; private set; }

        public bool Shown { get; private set; }

        public bool Destroyed { get; private set; }

        public event Action? Loaded;
        public event Action<string?>? FailedToLoad;
        public event Action? Opening;
        public event Action? Closed;

        public void LoadAd() => LoadRequests++;

        public void Show() => Shown = true;

        public void Hide() => Shown = false;

        public void Destroy() => Destroyed = true;

        public void AnswerLoaded() => Loaded?.Invoke();

        public void AnswerFailed(string? why) => FailedToLoad?.Invoke(why);

        public void Tap()
        {
            Opening?.Invoke();
            Closed?.Invoke();
        }
    }

    public sealed class Interstitial : IVantleInterstitial
    {
        private bool loaded;

        public Interstitial(string unitId) => UnitId = unitId;

        public string UnitId { get; }

        public int LoadRequests { get; private set; }

        public int Shows { get; private set; }

        public event Action? Loaded;
        public event Action<string?>? FailedToLoad;
        public event Action? Opened;
        public event Action? Closed;
        public event Action? LeavingApplication;

        public void LoadAd() => LoadRequests++;

        public bool IsLoaded() => loaded;

        /// <summary>On screen now; it still counts as loaded until it is closed, as the network reports it.</summary>
        public bool Showing { get; private set; }

        public void Show()
        {
            if (!loaded || Showing) return;
            Shows++;
            Showing = true;
            Opened?.Invoke();
        }

        public void Destroy() => loaded = false;

        public void AnswerLoaded()
        {
            loaded = true;
            Loaded?.Invoke();
        }

        public void AnswerFailed(string? why)
        {
            loaded = false;
            FailedToLoad?.Invoke(why);
        }

        /// <summary>The player closes the advert on screen.</summary>
        public void Close()
        {
            Showing = loaded = false;
            Closed?.Invoke();
        }

        /// <summary>The player taps the advert (leaves the game) and later comes back and closes it.</summary>
        public void FollowAndClose()
        {
            Showing = loaded = false;
            LeavingApplication?.Invoke();
            Closed?.Invoke();
        }
    }
}
