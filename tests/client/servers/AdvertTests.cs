/*
 * Runs the rewarded adverts of GoogleAdsManager from a signed-in client, covering the paid watch
 * and the ways it can go wrong. xUnit builds a new instance for each test, so each one starts with
 * its own client and an empty list of rewards. A test starts a watch with WatchAdsShow, waits for
 * the AdvertPanel, moves the client's time on with Pass, and then checks the manager's state
 * against the rewards heard. The last test swaps in an advert service whose loads fail a set
 * number of times.
 */
using Duskvale.Client;

namespace Duskvale.Client.Tests;

public sealed class AdvertTests : IDisposable
{
    private readonly SignedIn town = new();
    /// <summary>
    /// Holds each value the reward event delivers, in order, so a test can tell one reward from
    /// none or from a repeat.
    /// </summary>
    private readonly List<int> rewards = [];

    public AdvertTests()
    {
        // Field initializers run before this body, so the signed-in client has been constructed by
        // the time the manager is subscribed to.
        GoogleAdsManager.Ins.OnAdvertisingReward.Subscribe(rewards.Add);
        town.Game.Step(3);
    }

    private static GoogleAdsManager Adverts => GoogleAdsManager.Ins;

    public void Dispose() => town.Dispose();

    [Fact]
    public void A_shop_advert_watched_to_the_end_is_rewarded_once_and_ends_the_watch()
    {
        Adverts.WatchAdsShow(GoogleAdsManager.AdvertType.AdvertType_Shop, 0);
        town.Game.Until(() => town.Game.Find<AdvertPanel>() is not null);

        // One second beyond the full watch time, so the advert has surely run to its end.
        town.Game.Pass(AdvertPanel.WatchSeconds + 1);
        town.Game.Until(() => rewards.Count == 1);
        // The purpose and goods are reset once the reward arrives, while the panel is still open;
        // -1 stands for no goods, since 0 was a value passed in.
        Assert.Equal((GoogleAdsManager.AdvertType.AdvertType_None, -1), (Adverts.advertType, Adverts.rewardGoodsUID));

        // The word of the reward waits for the advert to close: under it, it would go unseen.
        town.Game.Pass(2);
        Assert.False(town.Game.Sees(Texts.Get(327)));
        town.Game.Click("AdvertClose");
        town.Game.WaitFor(Texts.Get(327));
        town.Game.Step(3);
        Assert.Empty(town.Game.All<AdvertPanel>());
        // Closing leaves another advert loaded, ready for the next watch.
        Assert.True(Adverts.rewardedAd is { IsLoaded: true });
        // Looked at again after the close, so a second reward raised by closing would show here.
        Assert.Equal([1], rewards);
    }

    [Fact]
    public void A_reward_claim_whose_link_is_lost_is_told_and_ends_the_watch_and_the_next_watch_is_rewarded()
    {
        var claim = GameServer.Ins.OnAdvertisingRewardAck;
        Adverts.WatchAdsShow(GoogleAdsManager.AdvertType.AdvertType_Shop, 0);
        town.Game.Until(() => town.Game.Find<AdvertPanel>() is not null);

        // Holding the servers keeps the claim unanswered, so the link can be cut while it is still
        // awaited.
        using (town.Servers.Hold())
        {
            town.Game.Pass(AdvertPanel.WatchSeconds + 1);
            Assert.True(claim.IsAwaited);
            GameServer.Ins.Disconect();
            town.Game.Step(2);
        }

        Assert.Equal(AnswerFlag.LinkLost, claim.Error);
        town.Game.WaitFor(ErrorManager.Ins.getClientErrorString(ClientError.LinkLostDuringRequest).Split('\n')[0]);
        Assert.Equal((GoogleAdsManager.AdvertType.AdvertType_None, -1), (Adverts.advertType, Adverts.rewardGoodsUID));
        Assert.Empty(rewards);
        town.Game.Click("AdvertClose");

        // The lobby brings the link back, and a new watch is paid.
        SignedIn.User.Check_LoginAck.Clear();
        // The login answer was cleared just above, so Succeeded must come from a new login and not
        // from the one that opened the test.
        town.Game.Until(() => SignedIn.User.Check_LoginAck.Succeeded && GameServer.Ins.IsConnected(), seconds: 60);
        Adverts.WatchAdsShow(GoogleAdsManager.AdvertType.AdvertType_Shop, 0);
        town.Game.Until(() => town.Game.Find<AdvertPanel>() is not null);
        town.Game.Pass(AdvertPanel.WatchSeconds + 1);
        town.Game.Until(() => rewards.Count == 1);
        town.Game.TakeErrors();
    }

    [Fact]
    public void An_advert_closed_early_earns_nothing_and_a_watch_without_a_purpose_asks_nothing()
    {
        Adverts.WatchAdsShow(GoogleAdsManager.AdvertType.AdvertType_Shop, 0);
        town.Game.Until(() => town.Game.Find<AdvertPanel>() is not null);
        town.Game.Pass(1);
        town.Game.Click("AdvertClose");
        // The whole watch time passes after the close, so a reward still counting down behind a
        // closed panel would be caught.
        town.Game.Pass(AdvertPanel.WatchSeconds + 1);
        Assert.Empty(rewards);
        Assert.Empty(town.Game.All<AdvertPanel>());

        Adverts.WatchAdsShow(GoogleAdsManager.AdvertType.AdvertType_None, 5);
        // The goods number is stored even though the missing purpose is reported as an error and
        // no panel opens.
        Assert.Equal(5, Adverts.rewardGoodsUID);
        Assert.Contains("WatchAdsShow AdvertType Error", town.Game.TakeErrors());
        town.Game.Pass(1);
        Assert.Empty(town.Game.All<AdvertPanel>());
    }

    [Fact]
    public void An_advert_that_goes_with_its_scene_counts_as_closed_and_the_next_one_loads()
    {
        Adverts.WatchAdsShow(GoogleAdsManager.AdvertType.AdvertType_Shop, 0);
        town.Game.Until(() => town.Game.Find<AdvertPanel>() is not null);
        // Kept to compare by identity, as a replacement advert could otherwise look the same as
        // this one.
        var shown = Adverts.rewardedAd;

        // Changing the scene takes the panel away without a press on its close button, so the
        // manager must replace the advert without that press.
        town.Game.OpenEmptyScene("Main");
        town.Game.Step(3);

        Assert.NotSame(shown, Adverts.rewardedAd);
        Assert.True(Adverts.rewardedAd is { IsLoaded: true });
        Assert.Empty(rewards);
    }

    [Fact]
    public void An_advert_that_failed_to_load_is_loaded_again_at_the_next_watch()
    {
        var service = new FlakyAdverts { FailuresLeft = 1 };
        OutsideServices.Adverts = service;

        // Closing the advert makes the next one, which fails to load.
        Adverts.WatchAdsShow(GoogleAdsManager.AdvertType.AdvertType_Shop, 0);
        town.Game.Until(() => town.Game.Find<AdvertPanel>() is not null);
        town.Game.Click("AdvertClose");
        town.Game.Step(3);
        // The count is 1 only after the close, so the advert just shown did not come from this
        // service.
        Assert.Equal(1, service.Made);
        // A null advert would fail this check too: the failed one must still be held, unloaded.
        Assert.False(Adverts.rewardedAd?.IsLoaded);

        Adverts.WatchAdsShow(GoogleAdsManager.AdvertType.AdvertType_Shop, 0);
        town.Game.Until(() => town.Game.Find<AdvertPanel>() is not null);
        // The second watch had a new advert made in place of the failed one, and that one loaded
        // and opened.
        Assert.Equal(2, service.Made);
        town.Game.TakeErrors();
    }

    /// <summary>Adverts whose first loads fail.</summary>
    private sealed class FlakyAdverts : IRewardedAdverts
    {
        public int FailuresLeft { get; set; }

        public int Made { get; private set; }

        public IRewardedAdvert Create(string unitId)
        {
            Made++;
            // The count is compared before it drops: starting from 1, the first call sees 1 and
            // returns a failing advert, the second sees 0 and returns a working one.
            return FailuresLeft-- > 0 ? new Failing() : new LocalRewardedAdvert();
        }

        private sealed class Failing : IRewardedAdvert
        {
            /// <summary>
            /// Empty accessors discard the handlers, as this advert never raises the event; only
            /// FailedToLoad keeps its subscribers.
            /// </summary>
            public event Action? Loaded
            {
                add { }
                remove { }
            }

            public event Action<string>? FailedToLoad;

            public event Action? Opening
            {
                add { }
                remove { }
            }

            public event Action<string>? FailedToShow
            {
                add { }
                remove { }
            }

            public event Action? EarnedReward
            {
                add { }
                remove { }
            }

            public event Action? Closed
            {
                add { }
                remove { }
            }

            public bool IsLoaded => false;

            /// <summary>
            /// The failure goes through the world's Post instead of being raised directly inside
            /// Load, and nothing happens if no handler is subscribed.
            /// </summary>
            public void Load() => World.Current.Post(() => FailedToLoad?.Invoke("No fill."));

            public void Show() => throw new InvalidOperationException("Not loaded.");
        }
    }
}
