/*
 * Drives the character creation screen of a running client against the test servers. The
 * constructor takes a guest through sign-in, the start tap and the terms until the Create scene is
 * up, and since xUnit builds a new instance for each test, every test starts there with its own
 * client and servers. Most tests then check a nickname, whose "available" answer enables the
 * create button, and press create to reach the lobby. They disturb that road at different points:
 * a dead server, a lost answer, an edited or taken name, a double tap.
 */
namespace Duskvale.Client.Tests;

public sealed class CreateTests : IDisposable
{
    private readonly TestServers servers = new();
    private readonly Startup start;
    private readonly CharCreate screen;

    public CreateTests()
    {
        start = new Startup(servers, servers.Servers.ResourceUrl);
        start.SignInAsGuest();
        start.Tap();
        start.AcceptTerms();
        start.UntilScene("Create");
        screen = start.Find<CharCreate>();
    }

    public void Dispose()
    {
        start.Dispose();
        servers.Dispose();
    }

    /// <summary>
    /// The number is the text id of the complaint, and null means the name may go on to the server.
    /// The length rows fit a limit of 24 where a Latin letter weighs 2 and a Hangul syllable 3: 12
    /// letters or 8 syllables make exactly 24, two syllables with nine letters also make 6 + 18 =
    /// 24, and a tenth letter makes 26 and is refused.
    /// </summary>
    [Theory]
    [InlineData("", 143)]
    [InlineData("달빛 탐정", 144)]
    [InlineData("탐정!", 144)]
    [InlineData("abcdefghijkl", null)]
    [InlineData("abcdefghijklm", 145)]
    [InlineData("가나다라마바사아", null)]
    [InlineData("가나다라마바사아자", 145)]
    [InlineData("달빛abcdefghi", null)]
    [InlineData("달빛abcdefghij", 145)]
    [InlineData("shitty", 670)]
    public void A_nickname_is_checked_for_its_letters_its_weighted_length_and_its_words_before_the_server(string nickname, int? problem) =>
        Assert.Equal(problem, screen.NicknameProblem(nickname));

    [Fact]
    public void A_link_lost_while_the_character_is_made_is_told_and_leads_back_through_sign_in_to_the_lobby()
    {
        start.Click("CharDataSave");
        start.Fill("Nickname_InputField", "새벽별");
        start.Click("NicknameCheck");
        start.WaitFor(Duskvale.Client.Texts.Get(NicknameRules.MessageAvailable));
        // The servers go down only after the name was found available, so the create request is
        // the first step to meet the dead link.
        servers.Servers.Dispose();
        start.Click("Create_Button");

        var told = ErrorManager.Ins.getClientErrorString(ClientError.CenterUnreachable);
        start.Until(() => start.Sees(told), 120, "the lost link told");
        start.Click(Duskvale.Client.Texts.Get(StringId.Confirm));
        start.UntilScene("Login");
        start.TakeErrors();

        // Once the servers are back, the same road makes the character.
        servers.Restart();
        start.WaitForTapPrompt();
        start.Tap();
        start.CreateCharacter("새벽별");
        start.UntilLobby();
        Assert.Equal("새벽별", MUserInfo.Ins.Nickname);
    }

    [Fact]
    public void A_creation_whose_name_answer_a_reset_takes_goes_on_to_the_lobby()
    {
        start.Click("CharDataSave");
        start.Fill("Nickname_InputField", "새벽별");
        start.Click("NicknameCheck");
        start.WaitFor(Duskvale.Client.Texts.Get(NicknameRules.MessageAvailable));

        // The server names the character, and the link drops with the answer on the wire; it is taken up again.
        GameServer.Ins.netClient!.ResetAtMessage(GameServerS2C.Common.Rmi_ChangeNicknameAck);
        // The reset has to be armed before this click, because the answer it waits for is the one
        // this click causes.
        start.Click("Create_Button");

        start.UntilLobby();
        // Proves that the answer really was lost, so the lobby was reached by recovering and not
        // by an ordinary answer.
        Assert.Equal(AnswerFlag.Interrupted, GameServer.Ins.OnChangeNicknameAck.Error);
        Assert.Equal("새벽별", MUserInfo.Ins.Nickname);
        start.TakeErrors();
    }

    [Fact]
    public void A_check_answer_for_a_nickname_that_was_edited_since_leaves_create_disabled()
    {
        start.Click("CharDataSave");
        start.Fill("Nickname_InputField", "새벽별");
        var field = (InputField)start.FindAll("Nickname_InputField").First();
        var create = (Button)start.FindAll("Create_Button").First();

        // The check is sent directly and the text changed with no frame stepped in between, so the
        // answer that arrives belongs to a name no longer in the field.
        screen.NicknameCheck();
        field.Text = "새벽별빛";
        // Without waiting for the answer and a few frames for the screen to react, the button
        // would count as disabled merely because nothing had arrived yet.
        start.Until(() => MUserInfo.Ins.Check_NickNameOverlapAck.IsSet);
        start.Step(3);
        Assert.False(create.Interactable);
        Assert.True(start.Sees(Duskvale.Client.Texts.Get(NicknameRules.MessageCheckFirst)));

        start.Click("NicknameCheck");
        start.WaitFor(Duskvale.Client.Texts.Get(NicknameRules.MessageAvailable));
        Assert.True(create.Interactable);
    }

    [Fact]
    public void A_name_taken_before_create_is_refused_in_its_own_words_and_another_checked_name_goes_through()
    {
        start.Click("CharDataSave");
        start.Fill("Nickname_InputField", "새벽별");
        start.Click("NicknameCheck");
        start.WaitFor(Duskvale.Client.Texts.Get(NicknameRules.MessageAvailable));
        // Another player takes the name between the check and the creation, so only the server can
        // notice at create time.
        servers.NewPlayer("새벽별");
        var create = (Button)start.FindAll("Create_Button").First();

        start.Click("Create_Button");
        // The answer being set is not enough: the label and button are read only once the loading
        // overlay is gone too.
        start.Until(() => GameServer.Ins.OnChangeNicknameAck.IsSet && !start.Widgets.OfType<LoadingOverlay>().Any());
        Assert.Equal(Duskvale.Client.Texts.Get(5026), ((Label)start.FindAll("Nickname_SubTitle_Text").First()).Text);
        Assert.False(create.Interactable);

        start.Fill("Nickname_InputField", "새벽달");
        start.Click("NicknameCheck");
        start.WaitFor(Duskvale.Client.Texts.Get(NicknameRules.MessageAvailable));
        start.Click("Create_Button");
        start.Until(() => Scene.ActiveName == "Main", what: "the lobby");
        Assert.Equal("새벽달", MUserInfo.Ins.Nickname);
    }

    [Fact]
    public void The_character_goes_out_part_by_part_once_however_often_create_is_tapped()
    {
        start.Click("Gender_Button0");
        start.Click(Duskvale.Client.Texts.Get(159));
        // Picks the last listed item whose id lies between 300 and 399, since integer division by
        // 100 gives 3 for exactly those. The same id is expected in the sent parts and in the
        // finished unit.
        var top = JsonManager.Instance.CreateUnitItemJson.Select(row => row.Type2).Where(id => id / 100 == 3).Last();
        start.Click(start.All<CharPartButton>().Single(button => button.ItemID == top).Owner.Name);
        start.Click("CharDataSave");
        start.Fill("Nickname_InputField", "새벽별");
        start.Click("NicknameCheck");
        start.WaitFor(Duskvale.Client.Texts.Get(NicknameRules.MessageAvailable));

        // Both calls run before another frame, so the second comes while the first creation is
        // still under way.
        screen.NickNameCreate();
        screen.NickNameCreate();
        var bar = new List<string>();
        start.Until(() =>
        {
            // Polled repeatedly, so a text is kept only when it differs from the last one kept:
            // readings of 0%, 0% and 12.5% leave two entries.
            bar.AddRange(start.FindAll("Loading_Text").OfType<Label>().Select(label => label.Text).Where(text => bar.LastOrDefault() != text));
            return Scene.ActiveName == "Main";
        }, what: "the lobby");

        // The bar creeps with one decimal and is full just before the switch.
        Assert.Equal("Loading...(0%)", bar[0]);
        Assert.Equal("Loading...(100.0%)", bar[^1]);
        // The first entry is skipped because it reads 0% without a decimal.
        Assert.All(bar.Skip(1), text => Assert.Matches(@"^Loading\.\.\.\(\d{1,3}\.\d%\)\z", text));
        // A second creation would log this part again, so a single line shows that the repeated
        // call sent nothing more.
        Assert.Single(start.Lines, line => line.StartsWith("vecEquipInfo(2) : First : 2", StringComparison.Ordinal));
        Assert.Contains($"vecEquipInfo(2) : First : 2, Second : {top}", start.Lines);

        var unit = MUserInfo.Ins.GetUnitInfo();
        Assert.Equal(1, unit.Gender);
        Assert.Equal(top, unit.DefaultBodyUp);
        Assert.Equal("새벽별", MUserInfo.Ins.Nickname);
    }
}
