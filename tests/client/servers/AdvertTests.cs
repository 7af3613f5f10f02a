using Duskvale.Client;

namespace Duskvale.Client.Tests;

public sealed class AdvertTests : IDisposable
{
    private readonly SignedIn town = new();
    private readonly List<int> rewards = [];

    public AdvertTests()
    {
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

        town.Game.Pass(AdvertPanel.WatchSeconds + 1);
        town.Game.Until(() => rewards.Count == 1);
        town.Game.WaitFor(Texts.Get(327));
        Assert.Equal((GoogleAdsManager.AdvertType.AdvertType_None, -1), (Adverts.advertType, Adverts.rewardGoodsUID));

        town.Game.Click("AdvertClose");
        town.Game.Step(3);
        Assert.Empty(town.Game.All<AdvertPanel>());
        Assert.True(Adverts.rewardedAd is { IsLoaded: true });
        Assert.Equal([1], rewards);
    }

    [Fact]
    public void An_advert_closed_early_earns_nothing_and_a_watch_without_a_purpose_asks_nothing()
    {
        Adverts.WatchAdsShow(GoogleAdsManager.AdvertType.AdvertType_Shop, 0);
        town.Game.Until(() => town.Game.Find<AdvertPanel>() is not null);
        town.Game.Pass(1);
        town.Game.Click("AdvertClose");
        town.Game.Pass(AdvertPanel.WatchSeconds + 1);
        Assert.Empty(rewards);
        Assert.Empty(town.Game.All<AdvertPanel>());

        Adverts.WatchAdsShow(GoogleAdsManager.AdvertType.AdvertType_None, 5);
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
        var shown = Adverts.rewardedAd;

        town.Game.OpenEmptyScene("Main");
        town.Game.Step(3);

        Assert.NotSame(shown, Adverts.rewardedAd);
        Assert.True(Adverts.rewardedAd is { IsLoaded: true });
        Assert.Empty(rewards);
    }
}
