/*
 * Edits the settings held in MUserInfo's saveInfo and applies them to the audio and the push
 * service. OnEnable copies the saved values into the controls, and each change is written back to
 * the same object and followed by SaveGameData. Plain numbers tie the controls to the data: 0 to 2
 * for the volumes, and the toggle's position for the voice. Outside links and account withdrawal
 * pass through InNoRoom, which refuses them in a room, while the overlays open regardless.
 */
namespace Duskvale.Client;

/// <summary>The settings: three volumes, push messages, the announcer's voice, the service links and the account.</summary>
public sealed class SystemSettingPage : View
{
    private Slider BGM_Slider = null!;
    private Slider SFX_Slider = null!;
    private Slider DIR_Slider = null!;
    private Widget On_Image = null!;
    private Widget Off_Image = null!;
    private Widget Voice_Group = null!;
    private Widget JobInfo_Popup = null!;
    private Widget Terms_Popup = null!;
    private Widget Account_Popup = null!;
    /// <summary>
    /// True only while VolumeInit writes the sliders. The faders' Changed handlers check it, so
    /// that filling the page does not save the settings and apply the volumes again for each
    /// slider.
    /// </summary>
    private bool filling;

    /// <summary>
    /// Looked up on each use, so the page follows saveInfo if that object is replaced.
    /// </summary>
    private static UserSaveInfo Saved => MUserInfo.Ins.saveInfo;

    public void VolumeInit()
    {
        filling = true;
        BGM_Slider.Value = Saved.Client_Volume_BGM;
        SFX_Slider.Value = Saved.Client_Volume_SFX;
        DIR_Slider.Value = Saved.Client_Volume_DIR;
        filling = false;
    }

    public void PushAlertInit()
    {
        On_Image.SetActive(Saved.Client_PushAlert);
        Off_Image.SetActive(!Saved.Client_PushAlert);
    }

    /// <summary>
    /// The type must match the number given to Volume in Layout: 0 is music, 1 effects, 2 the
    /// announcer. Another number stores no volume but still saves and applies the present ones.
    /// </summary>
    public void VolumeDataChanged(int type)
    {
        switch (type)
        {
            case 0:
                Saved.Client_Volume_BGM = BGM_Slider.Value;
                break;
            case 1:
                Saved.Client_Volume_SFX = SFX_Slider.Value;
                break;
            case 2:
                Saved.Client_Volume_DIR = DIR_Slider.Value;
                break;
        }

        MUserInfo.Ins.SaveGameData();
        AudioManager.Instance.VolumeChange();
    }

    public void PushAlertBtnOn()
    {
        Sounds.Click();
        // Flipped first, because the chips and PushOnOff both read the new value. From true, the
        // flag becomes false, the Off chip shows and PushOnOff receives false.
        Saved.Client_PushAlert = !Saved.Client_PushAlert;
        PushAlertInit();
        GFirebase.Ins.PushOnOff(GFirebase.MessagingTopics.Default, Saved.Client_PushAlert);
        MUserInfo.Ins.SaveGameData();
    }

    /// <summary>
    /// The number comes from the toggles in Layout: 0 for the male voice, 1 for the female, 2 for
    /// random.
    /// </summary>
    public void VoiceToggleOn(int num)
    {
        Saved.Client_Voice_Gender = num;
        MUserInfo.Ins.SaveGameData();
    }

    public void ServiceBtnOn(string value)
    {
        Sounds.Click();
        switch (value)
        {
            case "jobinfo":
                JobInfo_Popup.SetActive(true);
                break;
            case "coupon":
                break;
            case "terms":
                Terms_Popup.SetActive(true);
                break;
            // Keys without a case of their own, such as "support" or "market", are passed to
            // LinkData unchanged, and only outside a room.
            default:
                if (InNoRoom())
                {
                    LinkData.OpenLink(value);
                }

                break;
        }
    }

    public void AccountOut()
    {
        Sounds.Click();
        if (InNoRoom())
        {
            PopupBox.Ins.Show(PopupBoxType.PopupBoxWithdrawAccount, new PopupBoxBaseParam());
        }
    }

    protected override void OnEnable()
    {
        // Opening the page counts as having seen its notice. The flag is lowered before Announce,
        // so that whoever reacts to it reads the new state.
        MUserInfo.Ins.alertvarInfo.Not_Info_System = false;
        AlertNotManager.Ins.Announce(NotAlertType.Not_Info_System);
        MUserInfo.Ins.SaveGameData();

        // An overlay left open at the last visit is hidden, so the page starts at the settings
        // themselves.
        JobInfo_Popup.SetActive(false);
        Terms_Popup.SetActive(false);
        Account_Popup.SetActive(false);
        // The saved number is used as a position in the row of toggles. One out of range, such as
        // -1 or 3, finds nothing and switches no toggle on.
        if (Voice_Group.Children.ElementAtOrDefault(Saved.Client_Voice_Gender) is Toggle voice)
        {
            voice.IsOn = true;
        }

        VolumeInit();
        PushAlertInit();
    }

    /// <summary>
    /// The voice toggles must stay in the order of their numbers, because OnEnable finds the saved
    /// one by its position in Voice_Group.
    /// </summary>
    protected override SceneObject Layout() =>
        Stack(
            new ScrollView(
                Column(Space.M,
                    Card(
                        Strong(LobbyText.Volume).Aligned(Anchor.Left),
                        Volume(Glyphs.Music, LobbyText.Music, out BGM_Slider, 0),
                        Volume(Glyphs.Speaker, LobbyText.Effects, out SFX_Slider, 1),
                        Volume(Glyphs.Microphone, LobbyText.Announcer, out DIR_Slider, 2)),
                    Card(
                        Row(Space.M,
                            Symbol(Glyphs.Bell, 48), Text(LobbyText.Push).Aligned(Anchor.Left).FillWidth(),
                            Pressable(PushAlertBtnOn,
                                    Chip(LobbyText.On).Tinted(Palette.Ink).On(Skins.Gold with { Radius = Skins.Round }).As(out On_Image),
                                    Chip(LobbyText.Off).Tinted(Palette.Muted).As(out Off_Image))
                                .Named("Push").Sized(144, Metrics.Touch))
                        .High(Metrics.Touch),
                        Strong(LobbyText.Voice).Aligned(Anchor.Left),
                        Row(Space.S,
                            Voice(LobbyText.VoiceMale, 0), Voice(LobbyText.VoiceFemale, 1), Voice(LobbyText.VoiceRandom, 2))
                        .As(out Voice_Group)),
                    Card(
                        Strong(LobbyText.Service).Aligned(Anchor.Left),
                        Grid(2, Space.S,
                            Service(Glyphs.Question, LobbyText.JobInfo, "jobinfo"),
                            Service(Glyphs.Note, LobbyText.Terms, "terms"),
                            Service(Glyphs.Mail, LobbyText.Support, "support"),
                            Service(Glyphs.Friends, LobbyText.Community, "community"),
                            Service(Glyphs.Info, LobbyText.Odds, "percent"),
                            Service(Glyphs.Star, LobbyText.Store, "market")),
                        Secondary(LobbyText.Account, () =>
                            {
                                Sounds.Click();
                                Account_Popup.SetActive(true);
                            })
                            .Small().Led(Glyphs.Person).Named("Account")))
                .Pad(0, Space.XS)).FillHeight(),
            Overlay(out JobInfo_Popup, LobbyText.JobInfo, Embed(new JobInfoPopup())),
            Overlay(out Terms_Popup, LobbyText.Terms,
                Column(Space.M,
                    Strong(LobbyText.GameTerms).Aligned(Anchor.Left), ToSPopup.TermsText(ToSPopup.GameTerms),
                    Strong(LobbyText.PrivacyTerms).Aligned(Anchor.Left), ToSPopup.TermsText(ToSPopup.PrivacyTerms))),
            Overlay(out Account_Popup, LobbyText.Account, Embed(new AccountPopup())));

    private static Widget Overlay(out Widget panel, int title, Widget content)
    {
        // A lambda cannot capture an out parameter, so the close button captures this local
        // instead. It is assigned before the button can be pressed.
        Widget? self = null;
        self = panel = Stack(
                Column(Space.M,
                    Row(Heading(title).Aligned(Anchor.Left).FillWidth(), CloseButton(() => self!.SetActive(false))),
                    new ScrollView(content).FillHeight())
                .Pad(Space.M).On(Skins.Card))
            .Covering().Hidden();
        return panel;
    }

    /// <summary>
    /// The handler passes only the type, and VolumeDataChanged reads the matching field. The out
    /// argument must therefore be the field that belongs to that type.
    /// </summary>
    private Widget Volume(Glyph icon, int name, out Slider slider, int type) =>
        Row(Space.M,
            Symbol(icon, 48),
            Text(name).Aligned(Anchor.Left).Wide(200),
            Fader(out slider).Named($"Volume{type}").FillWidth().Do(fader => fader.Changed += _ =>
            {
                if (!filling)
                {
                    VolumeDataChanged(type);
                }
            }))
        .High(Metrics.Touch);

    private Toggle Voice(int name, int gender) =>
        Choice(name).Named($"Voice{gender}").FillWidth().Do(toggle => toggle.Changed += on =>
        {
            // Only switching on stores a voice. When the choice moves from 0 to 1, the event of
            // toggle 0 going off must not write 0 back.
            if (on)
            {
                VoiceToggleOn(gender);
            }
        });

    private Widget Service(Glyph icon, int name, string key) =>
        Secondary(name, () => ServiceBtnOn(key)).Small().Led(icon).Named(key);

    /// <summary>
    /// Returns true outside a room. Inside one it shows the refusal itself, so callers just skip
    /// their action on false.
    /// </summary>
    private bool InNoRoom()
    {
        if (!MUserInfo.Ins.IsInRoom)
        {
            return true;
        }

        Popups.Message(Texts.Format(LobbyText.RefusedInRoom), StringId.Close);
        return false;
    }
}
