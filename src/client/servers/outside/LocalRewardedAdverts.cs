namespace Duskvale.Client;

/// <summary>Adverts of our own, shown on this machine: a short full-screen panel that pays when it has been watched to the end.</summary>
public sealed class LocalRewardedAdverts : IRewardedAdverts
{
    public IRewardedAdvert Create(string unitId) => new LocalRewardedAdvert();
}

public sealed class LocalRewardedAdvert : IRewardedAdvert
{
    public event Action? Loaded;

    /// <summary>A local advert always loads.</summary>
    public event Action<string>? FailedToLoad
    {
        add { }
        remove { }
    }

    public event Action? Opening;

    public event Action<string>? FailedToShow;

    public event Action? EarnedReward;

    public event Action? Closed;

    private bool shown;

    public bool IsLoaded { get; private set; }

    public void Load() => OutsideServices.Later(() =>
    {
        IsLoaded = true;
        Loaded?.Invoke();
    });

    public void Show()
    {
        if (!IsLoaded || shown)
        {
            FailedToShow?.Invoke(shown ? "The advert has been shown already." : "The advert is not loaded.");
            return;
        }

        shown = true;
        var panel = new AdvertPanel();
        panel.Earned += () => EarnedReward?.Invoke();
        panel.Dismissed += () => Closed?.Invoke();
        Scene.Add(panel.Build());
        Opening?.Invoke();
    }
}
