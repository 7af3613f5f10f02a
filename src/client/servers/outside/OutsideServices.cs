namespace Duskvale.Client;

/// <summary>
/// The services of other providers that a phone would offer: game-services sign-in, cloud e-mail accounts, push topics,
/// social app events and rewarded adverts. Each is reached through an interface; by default small local stand-ins answer.
/// </summary>
public static class OutsideServices
{
    public static IGameServices GameServices
    {
        get => Holder.Get.GameServices ??= new LocalGameServices();
        set => Holder.Get.GameServices = value;
    }

    public static ICloudAuth CloudAuth
    {
        get => Holder.Get.CloudAuth ??= new LocalCloudAuth();
        set => Holder.Get.CloudAuth = value;
    }

    public static IPushTopics Push
    {
        get => Holder.Get.Push ??= new LoggedPushTopics();
        set => Holder.Get.Push = value;
    }

    public static ISocialSdk Social
    {
        get => Holder.Get.Social ??= new LoggedSocialSdk();
        set => Holder.Get.Social = value;
    }

    public static IRewardedAdverts Adverts
    {
        get => Holder.Get.Adverts ??= new LocalRewardedAdverts();
        set => Holder.Get.Adverts = value;
    }

    /// <summary>Hands an answer to a later frame, as a real service's answer arrives after the call.</summary>
    internal static void Later(Action answer) => World.Current.Post(answer);

    /// <summary>One set of services for each world, so that a test starts with fresh ones.</summary>
    private sealed class Holder
    {
        public IGameServices? GameServices;
        public ICloudAuth? CloudAuth;
        public IPushTopics? Push;
        public ISocialSdk? Social;
        public IRewardedAdverts? Adverts;

        public static Holder Get => World.Current.Service<Holder>();
    }
}

/// <summary>The game-services client: a signed-in player with a stable id, achievements and leaderboards.</summary>
public interface IGameServices
{
    bool IsSignedIn { get; }

    /// <summary>The signed-in player's id; empty when no one is signed in.</summary>
    string PlayerId { get; }

    /// <summary>Signs the local player in; the outcome comes later, on the main thread.</summary>
    void SignIn(Action<bool> done);

    void ReportProgress(string achievementId, double percent);

    void ReportScore(string leaderboardId, long score);

    void ShowAchievements();

    void ShowLeaderboards();
}

public enum CloudOutcome
{
    Succeeded,
    Cancelled,
    Failed,
}

/// <param name="UserId">The account's stable id; empty unless it succeeded.</param>
public sealed record CloudAnswer(CloudOutcome Outcome, string UserId = "", string DisplayName = "", string Error = "");

/// <summary>The cloud service's e-mail accounts.</summary>
public interface ICloudAuth
{
    /// <summary>Whether the service has checked its dependencies and is usable.</summary>
    bool IsReady { get; }

    /// <summary>Makes the service usable; the answer comes later.</summary>
    void CheckDependencies(Action<bool> done);

    /// <summary>Fails when the account exists already.</summary>
    void CreateAccount(string email, string password, Action<CloudAnswer> done);

    void SignIn(string email, string password, Action<CloudAnswer> done);
}

/// <summary>A push message as the service delivers it.</summary>
public sealed record PushMessage(string From, string Title, string Body);

public interface IPushTopics
{
    /// <summary>The service gave this device a new registration token; it may come on the service's own thread.</summary>
    event Action<string>? TokenReceived;

    /// <summary>A message to a subscribed topic arrived; it may come on the service's own thread.</summary>
    event Action<PushMessage>? MessageReceived;

    void Subscribe(string topic);

    void Unsubscribe(string topic);
}

/// <summary>The social network's app events.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <param name="initialised">Called later, once the SDK has started or failed to.</param>
    /// <param name="visibility">Called with false when the SDK covers the game with a screen of its own, with true when it is back.</param>
    void Init(Action initialised, Action<bool> visibility);

    void ActivateApp();

    void LogEvent(string name, double? valueToSum, IReadOnlyDictionary<string, object> parameters);
}

/// <summary>Makes rewarded adverts for an advert unit.</summary>
public interface IRewardedAdverts
{
    IRewardedAdvert Create(string unitId);
}

/// <summary>One advert: loaded once, shown once. Its events come on the main thread.</summary>
public interface IRewardedAdvert
{
    event Action? Loaded;

    event Action<string>? FailedToLoad;

    event Action? Opening;

    event Action<string>? FailedToShow;

    /// <summary>The player watched long enough to earn the reward.</summary>
    event Action? EarnedReward;

    event Action? Closed;

    bool IsLoaded { get; }

    void Load();

    void Show();
}
