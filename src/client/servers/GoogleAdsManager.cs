namespace Duskvale.Client;

/// <summary>
/// Rewarded adverts for the shop. A watch is cleared with the game server first; once the advert reports the reward, the
/// reward is claimed from the game server, whose answer ends the watch.
/// </summary>
public sealed class GoogleAdsManager : Singleton<GoogleAdsManager>
{
    private const string LocalUnit = "local-rewarded";
    private const int DailyTab = 1, WeeklyTab = 2;

    /// <summary>The advert loaded for the next watch.</summary>
    public IRewardedAdvert? rewardedAd;

    /// <summary>The purpose of the watch in progress.</summary>
    public AdvertType advertType = AdvertType.AdvertType_None;

    /// <summary>The shop goods of the watch in progress.</summary>
    public int rewardGoodsUID = -1;

    public string adUnitId = LocalUnit;

    /// <summary>
    /// Raised when the reward of a watch has been granted, with the shop tab that sells what it was watched for: the
    /// daily tab for the advert goods and the daily goods, the weekly tab for the weekly goods.
    /// </summary>
    public readonly Subject<int> OnAdvertisingReward = new();

    private readonly CompositeDisposable lifetime = new();

    public enum AdvertType
    {
        AdvertType_None = -1,
        AdvertType_Shop = 0,
        AdvertType_DailyBuyCount = 1,
        AdvertType_WeeklyBuyCount = 2,
    }

    /// <summary>Starts a watch: the game server is asked first whether one is allowed.</summary>
    public void WatchAdsShow(AdvertType _advertType, int _goodsUID)
    {
        rewardGoodsUID = _goodsUID;
        if (_advertType == AdvertType.AdvertType_None)
        {
            Log.Error("WatchAdsShow AdvertType Error");
            return;
        }

        advertType = _advertType;

        // An advert that failed to load is tried again at the next watch.
        if (rewardedAd is { IsLoaded: false } && !loading)
        {
            LoadAdvert();
        }

        var check = (advertType, rewardGoodsUID);
        GameServer.Ins.OnAdvertisingCheckAck.Send(() => GameServer.Ins.proxy.AdvertisingCheckReq(NGNet.RmiContext.Reliable, (int)check.advertType, check.rewardGoodsUID));
    }

    /// <summary>The game server granted the reward of the watch in progress.</summary>
    public void AdvertisingReward(List<NGAdvertisingReward> _vecAdvertisingReward, List<NGResourceInfo> _vecDisplay)
    {
        switch (advertType)
        {
            case AdvertType.AdvertType_Shop:
                Tell(Texts.Get(327));
                OnAdvertisingReward.OnNext(DailyTab);
                break;
            case AdvertType.AdvertType_DailyBuyCount:
                OnAdvertisingReward.OnNext(DailyTab);
                break;
            case AdvertType.AdvertType_WeeklyBuyCount:
                OnAdvertisingReward.OnNext(WeeklyTab);
                break;
        }

        EndWatch();
    }

    private void EndWatch() => (advertType, rewardGoodsUID) = (AdvertType.AdvertType_None, -1);

    private bool loading;

    /// <summary>Whether an advert covers the screen, from its start until it is closed.</summary>
    private bool playing;

    /// <summary>A word for the player that waits for the advert to close: over the advert it would go unseen.</summary>
    private string? untold;

    /// <summary>The check answer came while the advert was still loading: it is shown once loaded.</summary>
    private bool showWhenLoaded;

    protected override void OnCreate()
    {
        base.OnCreate();
        adUnitId = OutsideSettings.AdvertUnit.Value ?? LocalUnit;
    }

    protected override void OnStart()
    {
        advertType = AdvertType.AdvertType_None;
        LoadAdvert();
        GameServer.Ins.OnAdvertisingCheckAck.Subscribe(error =>
        {
            if (error == 0)
            {
                ShowAdvert();
            }
        }).AddTo(lifetime);

        // A claim that was refused or not answered ends the watch too; the player has heard why.
        GameServer.Ins.OnAdvertisingRewardAck.Subscribe(error =>
        {
            if (error != 0)
            {
                EndWatch();
            }
        }).AddTo(lifetime);
    }

    protected override void OnDestroy() => lifetime.Dispose();

    private void ShowAdvert()
    {
        Log.Info("광고 실행");
        if (rewardedAd is { IsLoaded: false } && loading)
        {
            showWhenLoaded = true;
            return;
        }

        if (rewardedAd is not { IsLoaded: true } advert)
        {
            Log.Error("광고 실패! 광고가 로드되지 않음");
            return;
        }

        if (advertType == AdvertType.AdvertType_None)
        {
            Log.Info("AdvertType이 잘못됨");
            return;
        }

        playing = true;
        advert.Show();
    }

    /// <summary>The advert has paid out: its reward is claimed from the game server, and the claim is waited for.</summary>
    private void ClaimReward()
    {
        var (type, goods) = (advertType, rewardGoodsUID);
        var claim = GameServer.Ins.OnAdvertisingRewardAck;
        claim.Send(() => GameServer.Ins.proxy.AdvertisingRewardReq(NGNet.RmiContext.Reliable, (int)type, goods));
    }

    private void Tell(string text)
    {
        if (playing)
        {
            untold = text;
            return;
        }

        // Adverts pay out on the shop's and the lobby's pages, whose cards the toast must not cover.
        Popups.Toast(text, seconds: 1, blocksTouches: false, underTopBar: true);
    }

    /// <summary>One advert is always loading or loaded: a closed one is replaced at once.</summary>
    private void LoadAdvert()
    {
        var advert = OutsideServices.Adverts.Create(adUnitId);
        rewardedAd = advert;
        advert.Loaded += () =>
        {
            loading = false;
            Log.Info("HandleRewardedAdLoaded event received");
            if (showWhenLoaded)
            {
                showWhenLoaded = false;
                ShowAdvert();
            }
        };
        advert.FailedToLoad += message =>
        {
            (loading, showWhenLoaded) = (false, false);
            Log.Warning("HandleRewardedAdFailedToLoad event received with message: " + message);
        };
        advert.Opening += () => Log.Info("HandleRewardedAdOpening event received");
        advert.FailedToShow += message =>
        {
            playing = false;
            Log.Warning("HandleRewardedAdFailedToShow event received with message: " + message);
        };
        advert.EarnedReward += ClaimReward;
        advert.Closed += () =>
        {
            playing = false;
            if (untold is { } text)
            {
                // Told on the next frame: an advert that closes because its world ends says nothing.
                untold = null;
                World.Current.Post(() => Tell(text));
            }

            LoadAdvert();
            Log.Info("HandleRewardedAdClosed event received");
        };
        loading = true;
        advert.Load();
    }
}
