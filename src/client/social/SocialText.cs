/*
 * Gives names to the numbers by which the friend, mail and guild screens find their words. The ids
 * of SocialText go to Texts.Get or Texts.Format, or straight into layout helpers such as Caption
 * and Tabs, which take the number itself. An id used with Texts.Format needs the same values in
 * the same order as its text expects. SocialError holds error numbers instead, which are not ids
 * for Texts.
 */
namespace Duskvale.Client;

/// <summary>The string ids of the friend, mail and guild screens.</summary>
internal static class SocialText
{
    // Guild page.
    public const int MembersTab = 8100;
    public const int ApplicantsTab = 8101;
    public const int RecommendedTab = 8102;
    public const int SearchTab = 8103;
    public const int CreateTab = 8104;
    public const int Withdraw = 8105;
    /// <summary>
    /// Formatted with the player's UserRank in the member and applicant rows.
    /// </summary>
    public const int Level = 8106;
    public const int NoApplicants = 8107;
    public const int NoRecommendedGuild = 8108;
    /// <summary>
    /// Stands in the search page from its opening until a search is answered; NoGuildFound takes
    /// its place when the result is empty.
    /// </summary>
    public const int SearchHint = 8109;
    public const int NoGuildFound = 8110;
    public const int GuildNamePlaceholder = 8111;
    public const int GuildMark = 8112;
    public const int JoinType = 8113;
    public const int PickMark = 8114;
    public const int MarkLayer = 8115;
    public const int FrameLayer = 8116;
    public const int Colour = 8117;
    public const int PickDone = 8118;
    public const int ExileTitle = 8119;
    public const int ExileQuestion = 8120;
    public const int Exile = 8121;
    public const int Accept = 8122;
    public const int Refuse = 8123;
    public const int Search = 8124;
    /// <summary>
    /// The numbers from 8100 on are shared by the three groups and do not run on within one: 8125
    /// is a friend text, 8134 a mail text, 8141 a guild text again. Check a new id against all of
    /// them.
    /// </summary>
    public const int MemberCount = 8141;
    public const int NoGuildWelcome = 8142;
    public const int AppliedOn = 8145;
    public const int WithdrawQuestion = 1092;
    public const int MasterWithdrawQuestion = 8147;
    public const int LastWithdrawQuestion = 8148;
    public const int CreateCost = 631;
    public const int RankLine = 656;
    public const int DirectJoin = 487;
    /// <summary>
    /// Added behind the date in an applicant's row while the guild has no place left, when the
    /// accept button is disabled.
    /// </summary>
    public const int GuildFull = 5127;
    public const int GuildClosed = 5128;
    public const int Apply = 486;
    public const int Applied = 488;
    public const int Master = 644;
    public const int SubMaster = 645;
    public const int Member = 646;
    /// <summary>
    /// Takes the month first, then the day.
    /// </summary>
    public const int MonthDay = 649;

    // Friends.
    public const int Friends = 8125;
    public const int ChatTab = 8126;
    public const int FindTab = 8127;
    public const int ListTab = 8128;
    public const int ReceivedTab = 8129;
    public const int SentTab = 8130;
    public const int NicknamePlaceholder = 8131;
    public const int RequestFriend = 8132;
    public const int DeleteFriend = 8133;
    public const int CancelRequest = 8143;
    public const int FriendCaption = 8146;
    public const int NoneFound = 897;
    public const int NoFriends = 898;
    public const int NoneReceived = 899;
    public const int NoneSent = 900;
    public const int Online = 443;
    public const int MinutesAgo = 444;
    public const int HoursAgo = 445;
    public const int DaysAgo = 446;
    public const int RequestSent = 461;
    public const int RequestReceived = 462;
    public const int AlreadyFriends = 463;

    // Mail.
    public const int Mailbox = 8134;
    public const int SystemMailTab = 8135;
    public const int UserMailTab = 8136;
    public const int ClaimedTab = 8137;
    public const int ReceiveAll = 8138;
    /// <summary>
    /// Serves the pages of unclaimed mail; page 3 uses NoClaimedMail.
    /// </summary>
    public const int NoMail = 8139;
    public const int NoClaimedMail = 8140;
    public const int From = 8144;
    public const int KeptForever = 329;
    public const int KeptHours = 356;
    /// <summary>
    /// Claim and Delete are captions of the same button, chosen by whether the reward was received.
    /// </summary>
    public const int Claim = 354;
    public const int Delete = 355;
}

/// <summary>The client errors of these screens.</summary>
internal static class SocialError
{
    public const int NotOffered = 23;
    public const int NoMarkChosen = 25;
    public const int NoGuildName = 26;
}
