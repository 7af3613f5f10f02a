namespace Duskvale.Client;

/// <summary>The social SDK's wrapper, until the connection objects bring their own.</summary>
public sealed class GFaceBook : Singleton<GFaceBook>
{
    public void Init() => OutsideServices.Social.Init(() => OutsideServices.Social.ActivateApp(), _ => { });

    public void LogCompletedRegistrationEvent() =>
        OutsideServices.Social.LogEvent("CompletedRegistration", null, new Dictionary<string, object> { ["value"] = 0d, ["currency"] = "KRW" });
}
