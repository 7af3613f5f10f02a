/*
 * Answers on this machine for game sign-in, e-mail accounts, push topics and social events, behind
 * the interfaces that OutsideServices hands out. The sign-in and account classes read their record
 * from a LocalFile during the call and settle the answer there. Callbacks go through
 * OutsideServices.Later, so they run after the calling method has returned. The flags IsSignedIn,
 * IsReady and IsInitialized change in that same posted action, so a caller has to wait for its
 * callback; CheckDependencies must have answered before an account can be made or used.
 */
using System.Security.Cryptography;
using System.Text;

namespace Duskvale.Client;

/// <summary>Game services on this machine: one player, with an id made at the first sign-in and kept in the data folder.</summary>
public sealed class LocalGameServices : IGameServices
{
    private readonly LocalFile<Player> file = new(App.DataFolder + "/services/player.json", secret: true);

    public bool IsSignedIn { get; private set; }

    public string PlayerId { get; private set; } = "";

    public void SignIn(Action<bool> done)
    {
        // Without a stored record a new id is made: "local-" and 32 hex digits. It is written
        // before the answer is posted, so a later sign-in reads the same id.
        var player = file.Read() ?? new Player { Id = "local-" + Guid.NewGuid().ToString("N") };
        file.Write(player);
        // Both properties are set before done runs, so the callback can already read PlayerId.
        OutsideServices.Later(() =>
        {
            (IsSignedIn, PlayerId) = (true, player.Id);
            done(true);
        });
    }

    public void ReportProgress(string achievementId, double percent) => Log.Info($"Achievement {achievementId} at {percent}");

    public void ReportScore(string leaderboardId, long score) => Log.Info($"Score {score} posted to {leaderboardId}");

    public void ShowAchievements() => Log.Info("The achievements have no screen on this machine.");

    public void ShowLeaderboards() => Log.Info("The leaderboards have no screen on this machine.");

    private sealed class Player
    {
        public string Id = "";
    }
}

/// <summary>E-mail accounts kept in the data folder, with salted password hashes.</summary>
public sealed class LocalCloudAuth : ICloudAuth
{
    /// <summary>
    /// The count is not stored beside the hashes, so changing it makes the passwords of existing
    /// accounts fail.
    /// </summary>
    private const int Rounds = 100_000;

    private readonly LocalFile<Dictionary<string, Account>> file = new(App.DataFolder + "/services/accounts.json", secret: true);

    public bool IsReady { get; private set; }

    /// <summary>
    /// The assignment is also the argument: IsReady becomes true and done receives that true.
    /// </summary>
    public void CheckDependencies(Action<bool> done) => OutsideServices.Later(() => done(IsReady = true));

    /// <summary>
    /// Readiness and duplicates are judged at the time of the call; just the finished answer waits.
    /// A refused request leaves the file untouched.
    /// </summary>
    public void CreateAccount(string email, string password, Action<CloudAnswer> done)
    {
        var accounts = file.Read() ?? [];
        CloudAnswer answer;
        if (!IsReady)
        {
            answer = new(CloudOutcome.Failed, Error: "The service is not ready.");
        }
        else if (accounts.ContainsKey(Key(email)))
        {
            answer = new(CloudOutcome.Failed, Error: "The e-mail address is already in use by another account.");
        }
        else
        {
            // A fresh salt for each account gives equal passwords different hashes.
            var salt = RandomNumberGenerator.GetBytes(16);
            var account = new Account { UserId = Guid.NewGuid().ToString("N"), Salt = Convert.ToBase64String(salt), Hash = Hash(password, salt) };
            accounts[Key(email)] = account;
            file.Write(accounts);
            answer = new(CloudOutcome.Succeeded, account.UserId, NameOf(email));
        }

        OutsideServices.Later(() => done(answer));
    }

    /// <summary>
    /// A service that is not ready, an unknown address and a wrong password all give the same
    /// answer. The order of the tests matters: account has a value only once TryGetValue has
    /// succeeded. The hash is made again with the stored salt and compared in a time that does not
    /// depend on where the bytes differ.
    /// </summary>
    public void SignIn(string email, string password, Action<CloudAnswer> done)
    {
        var accounts = file.Read() ?? [];
        var answer = IsReady && accounts.TryGetValue(Key(email), out var account) &&
            CryptographicOperations.FixedTimeEquals(Convert.FromBase64String(account.Hash), Convert.FromBase64String(Hash(password, Convert.FromBase64String(account.Salt))))
            ? new CloudAnswer(CloudOutcome.Succeeded, account.UserId, NameOf(email))
            : new CloudAnswer(CloudOutcome.Failed, Error: "The e-mail address or the password is wrong.");
        OutsideServices.Later(() => done(answer));
    }

    /// <summary>
    /// Spelling variants share one account: " Ann@Home " becomes "ann@home". Lookups and inserts
    /// must both go through here.
    /// </summary>
    private static string Key(string email) => email.Trim().ToLowerInvariant();

    /// <summary>
    /// Takes the address as typed, so "Ann@home" shows as "Ann"; without an "@" the whole text is
    /// the name.
    /// </summary>
    private static string NameOf(string email) => email.Split('@')[0];

    /// <summary>
    /// Derives 32 bytes, which Base64 turns into 44 characters.
    /// </summary>
    private static string Hash(string password, byte[] salt) =>
        Convert.ToBase64String(Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, Rounds, HashAlgorithmName.SHA256, 32));

    /// <summary>
    /// Salt and Hash are Base64 text and are decoded again at sign-in.
    /// </summary>
    private sealed class Account
    {
        public string UserId = "";
        public string Salt = "";
        public string Hash = "";
    }
}

/// <summary>Push topics that are only written to the log: nothing on this machine sends messages.</summary>
public sealed class LoggedPushTopics : IPushTopics
{
    /// <summary>
    /// The empty accessors satisfy the interface while keeping no handler, since no token is ever
    /// raised here.
    /// </summary>
    public event Action<string>? TokenReceived
    {
        add { }
        remove { }
    }

    public event Action<PushMessage>? MessageReceived
    {
        add { }
        remove { }
    }

    public void Subscribe(string topic) => Log.Info($"Push topic subscribed: {topic}");

    public void Unsubscribe(string topic) => Log.Info($"Push topic unsubscribed: {topic}");
}

/// <summary>Social app events that are only written to the log.</summary>
public sealed class LoggedSocialSdk : ISocialSdk
{
    public bool IsInitialized { get; private set; }

    /// <summary>
    /// The visibility callback goes unused, because no screen covers the game here.
    /// </summary>
    public void Init(Action initialised, Action<bool> visibility) => OutsideServices.Later(() =>
    {
        IsInitialized = true;
        initialised();
    });

    public void ActivateApp() => Log.Info("Social event: app activated");

    /// <summary>
    /// A null valueToSum prints as nothing, which leaves two spaces before the parameters.
    /// </summary>
    public void LogEvent(string name, double? valueToSum, IReadOnlyDictionary<string, object> parameters) =>
        Log.Info($"Social event: {name} {valueToSum} {string.Join(", ", parameters.Select(pair => $"{pair.Key}={pair.Value}"))}");
}
