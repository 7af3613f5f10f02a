namespace Duskvale.Client;

/// <summary>One entry of the notice board: a text row that opens to its whole body, or a banner row that opens to its texts.</summary>
public sealed partial class Notice_Content : View
{
    /// <summary>How a body marks its line breaks.</summary>
    private const string LineBreak = @"\n";

    public string SubTitle = "";
    public bool ContentOpenCloseCheck;
    public string LinkStr = "";
    public string[] SplitString = [];

    /// <summary>Chosen before the row is built: a banner row has a picture, and its texts show only while it is open.</summary>
    public bool IsBanner { get; init; }

    public void InitData(NGEventInfo eventInfo)
    {
        SplitString = (eventInfo.Arg4 ?? "").Split(LineBreak);
        SubTitle = string.Concat(SplitString.Select(piece => piece.Replace("\\", "") + "\n"));
        SplitString = [.. SplitString.Select(piece => piece.Replace("\\", ""))];
        LinkStr = eventInfo.Arg5 ?? "";
        LinkButton.SetActive(NoticeAddress.IsWeb(LinkStr));
        Title_Text.Text = eventInfo.Arg3 ?? "";
        ContentOpenCloseCheck = false;

        if (Banner_Image is null)
        {
            ShowBody(open: false);
            return;
        }

        if (Title_Group is null || SubTitle_Group is null)
        {
            return;
        }

        ShowBody(open: false);
        Run(Download(eventInfo.Arg2 ?? ""));
    }

    public void OpenContent()
    {
        Sounds.Click();
        ContentOpenCloseCheck = !ContentOpenCloseCheck;
        if (Banner_Image is null || (Title_Group is not null && SubTitle_Group is not null))
        {
            ShowBody(ContentOpenCloseCheck);
        }
    }

    public void LinkBtnOn()
    {
        if (NoticeAddress.IsWeb(LinkStr))
        {
            Sounds.Click();
            App.OpenAddress(LinkStr.Trim());
        }
    }

    /// <summary>The banner's picture is being fetched.</summary>
    public bool IsDownloading => Loading_Object?.ActiveSelf == true;

    /// <summary>The banner's picture has arrived.</summary>
    public bool HasBanner => Banner_Image?.Sprite is not null;

    /// <summary>What the body says in the given state, as the board shows it.</summary>
    public string BodyText(bool open) => Banner_Image is null && !open
        ? $"{SplitString.FirstOrDefault() ?? ""}\n"
        : $"{SubTitle} \n";

    private void ShowBody(bool open)
    {
        Sub_Text.Text = BodyText(open).TrimEnd();
        OpenCloseButton_Trans.LocalAngles = new(0, 0, open ? 180 : 0);
        if (Banner_Image is null)
        {
            return;
        }

        Title_Group!.SetActive(open);
        SubTitle_Group!.SetActive(open);
    }

    private IEnumerable<Wait> Download(string address)
    {
        if (!NoticeAddress.IsWeb(address))
        {
            Log.Warning($"A notice banner has no web address: {address}");
            yield break;
        }

        Loading_Object?.SetActive(true);
        using var request = new PictureRequest(address.Trim());
        yield return Wait.For(request);
        if (request.Error is { } error)
        {
            Log.Warning(error);
        }
        else
        {
            Banner_Image!.Sprite = request.Sprite;
        }

        Loading_Object?.SetActive(false);
    }
}
