using System.Net;

namespace Duskvale.Client;

/// <summary>The few links that lead out of the game. Their addresses are settings.</summary>
public static class LinkData
{
    /// <summary>The client error that says "this is not available now".</summary>
    private const int NotOffered = 23;

    public static void OpenLink(string link)
    {
        switch (link)
        {
            case "support":
                SendMailDefault();
                break;
            case "community":
                Open(Setting.CommunityUrl);
                break;
            case "percent":
                Open(Setting.OddsUrl);
                break;
            case "market":
                Open(Setting.StoreUrl);
                break;
        }
    }

    public static void SendMailDefault()
    {
        var subject = EscapeURL("[duskvale] 신고/문의메일");
        var body = EscapeURL(
            "신고 및 문의 내용을 작성해주세요.\n(스크린샷을 첨부해 주시면 더욱 빠른 처리가 가능합니다.)\n\n\n\n\n\n\n\n****************\n"
            + $"User AccountID : {MUserInfo.Ins.AccountID}\n\nUser Nickname : {MUserInfo.Ins.Nickname}\n\n"
            + $"Device Model : {App.DeviceModel}\n\nDevice OS : {App.DeviceOS}\n\n****************");
        Open(Setting.SupportEmail, address => $"mailto:{address}?subject={subject}&body={body}");
    }

    public static string EscapeURL(string url) => WebUtility.UrlEncode(url).Replace("+", "%20");

    private static void Open(Setting setting, Func<string, string>? complete = null)
    {
        if (setting.Value is { } address)
        {
            App.OpenAddress(complete?.Invoke(address) ?? address);
        }
        else
        {
            // Whoever runs the game left this address out: the press must still answer the player.
            Log.Warning($"Nothing was opened, because {setting.Name} is not set.");
            ErrorManager.Ins.ClientErrorPopupOn(NotOffered);
        }
    }
}
