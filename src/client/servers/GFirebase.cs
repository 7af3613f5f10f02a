namespace Duskvale.Client;

/// <summary>
/// Produces and keeps the device's sign-in record, the pair by which the servers know this device, and wraps the cloud
/// accounts, push topics and game services behind it.
/// </summary>
public sealed class GFirebase : Singleton<GFirebase>
{
    public const string AuthFolder = "/quillmere";

    /// <summary>The device's sign-in record; <see cref="AuthType.None"/> until a sign-in or a stored record.</summary>
    public AuthInfo authInfo = new();

    public string authInfoPath = "";

    public DeviceType deviceType = DeviceType.AOS;

    /// <summary>The cloud's e-mail accounts, once the service has said that it is ready; none before or after a failed check.</summary>
    public ICloudAuth? auth;

    /// <summary>The outcome of each <see cref="LinkingAppCenter"/>: true when signed in and recorded.</summary>
    public readonly Subject<bool> OnLinkingAppCenter = new();

    private LocalFile<AuthInfo>? file;

    public enum MessagingTopics
    {
        Default = 0,
    }

    private static IGameServices Games => OutsideServices.GameServices;

    private static ICloudAuth Cloud => OutsideServices.CloudAuth;

    /// <summary>Reads the stored record and starts the cloud service. Once per process, by the sign-in screen.</summary>
    public void Init()
    {
        authInfo = new();
        authInfoPath = App.DataFolder + AuthFolder + "/AuthInfo.json";
        file = new LocalFile<AuthInfo>(authInfoPath, secret: true);

        // The token is a credential of the device, so only its arrival is written down.
        OutsideServices.Push.TokenReceived += _ => Log.Info("Received Registration Token: ");
        OutsideServices.Push.MessageReceived += message =>
        {
            Log.Info("Received a new message from: " + message.From);
            Log.Info($"Received a new message from: {message.From} Title: {message.Title} Message: {message.Body} \n");
        };
        var cloud = Cloud;
        cloud.CheckDependencies(ready =>
        {
            Log.Info("GFirebase Init().!");
            if (ready)
            {
                auth = cloud;
                Log.Info("GFirebase Init() : Success");
            }
            else
            {
                Log.Error("GFirebase Init() : the cloud service is not available.");
            }
        });

        Log.Info("AuthInfoPath : " + authInfoPath);
        if (file.Read() is { } stored)
        {
            authInfo = stored;
        }
        else
        {
            Directory.CreateDirectory(Path.GetDirectoryName(authInfoPath)!);
        }

        // The identifier is the player's credential and is never logged.
        Log.Info("AuthType : " + authInfo.authType);
        deviceType = DeviceType.AOS;
    }

    /// <summary>The last sign-in failed only because its record could not be written, which the player can mend.</summary>
    public bool RecordNotStored { get; private set; }

    /// <summary>The sign-in under way leaves the stored one as it is.</summary>
    private bool keepStored;

    /// <returns>Whether the file holds the record; the sign-in is the player's only key, so a caller stops when it does not.</returns>
    public bool SaveAuthInfo()
    {
        Log.Info("SaveAuthInfo - AuthType : " + authInfo.authType);
        file ??= new LocalFile<AuthInfo>(authInfoPath = App.DataFolder + AuthFolder + "/AuthInfo.json", secret: true);
        return file.Write(authInfo);
    }

    /// <summary>Forgets the sign-in after the account was deleted, so that the next start offers the choices again.</summary>
    public void InitSaveAuthInfo()
    {
        (authInfo.authType, authInfo.deviceID) = (AuthType.None, AuthInfo.Withdrawn);
        SaveAuthInfo();
    }

    /// <summary>
    /// The pair that the last sign-in made while the stored one was to stay, for a link that the server has yet to
    /// agree to.
    /// </summary>
    public AuthInfo? Candidate { get; private set; }

    /// <summary>Signs in with the requested kind; the outcome comes on <see cref="OnLinkingAppCenter"/>, never during the call.</summary>
    /// <param name="replaceStored">
    /// False to leave the stored sign-in as it is and hand the new pair over as <see cref="Candidate"/>: a guest's sign-in
    /// is the only key to the account, and it must not go before the server has taken the new one.
    /// </param>
    public void LinkingAppCenter(AuthType _t, bool replaceStored = true)
    {
        Log.Info($"LinkingAppCenter {_t}");
        (keepStored, Candidate) = (!replaceStored, null);
        if (Games.IsSignedIn)
        {
            OutsideServices.Later(() => Record(_t, GetID()));
            return;
        }

        switch (_t)
        {
            case AuthType.GuestAuth:
                var guest = Guid.NewGuid().ToString("D");
                OutsideServices.Later(() => Record(AuthType.GuestAuth, guest));
                break;
            case AuthType.GoogleAuth or AuthType.AppleAuth:
                try
                {
                    Games.SignIn(success =>
                    {
                        Log.Info($"Game services sign-in : {success}");
                        if (success)
                        {
                            Record(_t, GetID());
                        }
                        else
                        {
                            OnLinkingAppCenter.OnNext(false);
                        }
                    });
                }
                catch (Exception failure) when (failure is InvalidOperationException or IOException or UnauthorizedAccessException)
                {
                    Log.Error("Game services sign-in : " + failure.Message);
                    OutsideServices.Later(() => OnLinkingAppCenter.OnNext(false));
                }

                break;
            case AuthType.EmailAuth:
                SignInByEmail();
                break;
        }
    }

    /// <summary>The signed-in game-services player's id, or the empty text.</summary>
    public string GetID() => Games.IsSignedIn ? Games.PlayerId : "";

    public string GetTopicPath(MessagingTopics topic) => "/topics/" + topic;

    public void PushOnOff(MessagingTopics topic, bool subscribe)
    {
        if (subscribe)
        {
            OutsideServices.Push.Subscribe(GetTopicPath(topic));
        }
        else
        {
            OutsideServices.Push.Unsubscribe(GetTopicPath(topic));
        }
    }

    public void UnlockAchievement(string gpgsID) => Games.ReportProgress(gpgsID, 100);

    public void ShowAchievementUI()
    {
        if (Games.IsSignedIn)
        {
            Games.ShowAchievements();
        }
    }

    public void ReportScore(string gpgsID, int score) => Games.ReportScore(gpgsID, score);

    public void ShowLeaderboardUI(string gpgsID)
    {
        if (Games.IsSignedIn)
        {
            Games.ShowLeaderboards();
        }
    }

    /// <summary>Keeps a new sign-in, or, when it cannot be written, the former one, and reports a failed sign-in.</summary>
    private void Record(AuthType type, string id)
    {
        if (keepStored)
        {
            Candidate = new AuthInfo { authType = type, deviceID = id };
            OnLinkingAppCenter.OnNext(true);
            return;
        }

        var former = new AuthInfo();
        authInfo.CopyTo(former);
        (authInfo.authType, authInfo.deviceID) = (type, id);
        RecordNotStored = !SaveAuthInfo();
        if (RecordNotStored)
        {
            former.CopyTo(authInfo);
        }

        OnLinkingAppCenter.OnNext(!RecordNotStored);
    }

    /// <summary>Every device that chooses e-mail shares the one configured account: it is made by the first and signed in to by the rest.</summary>
    private void SignInByEmail()
    {
        if (OutsideSettings.EmailAddress.Value is not { } address || OutsideSettings.EmailPassword.Value is not { } password)
        {
            Log.Info("이메일 ID 나 PW 가 비어있습니다.");
            OutsideServices.Later(() => OnLinkingAppCenter.OnNext(false));
            return;
        }

        if (auth is not { } cloud)
        {
            Log.Warning("The cloud service is not ready: no e-mail account can be made.");
            OutsideServices.Later(() => OnLinkingAppCenter.OnNext(false));
            return;
        }

        cloud.CreateAccount(address, password, created =>
        {
            switch (created.Outcome)
            {
                case CloudOutcome.Succeeded when created.UserId.Length == 0:
                    // An answer that names no user is no account to record; the shared account is signed in to instead.
                    SignInToSharedAccount(cloud, address, password);
                    break;
                case CloudOutcome.Succeeded:
                    Log.Info($"E-mail account created: {created.DisplayName}");
                    Record(AuthType.EmailAuth, created.UserId);
                    break;
                case CloudOutcome.Cancelled:
                    Log.Warning("E-mail account creation was cancelled.");
                    OnLinkingAppCenter.OnNext(false);
                    break;
                default:
                    Log.Warning("E-mail account creation failed: " + created.Error);
                    SignInToSharedAccount(cloud, address, password);
                    break;
            }
        });
    }

    private void SignInToSharedAccount(ICloudAuth cloud, string address, string password) => cloud.SignIn(address, password, answer =>
    {
        if (answer is { Outcome: CloudOutcome.Succeeded, UserId.Length: > 0 })
        {
            Log.Info($"User signed in successfully: {answer.DisplayName}");
            Record(AuthType.EmailAuth, answer.UserId);
        }
        else
        {
            Log.Warning($"E-mail sign-in {answer.Outcome}: {answer.Error}");
            OnLinkingAppCenter.OnNext(false);
        }
    });
}
