/*
 * Founds guilds, lets residents join, apply and leave, and lets those in charge answer applicants
 * and exile members. A guild holds one list of places for members and applicants alike, told apart
 * by role. Newcomers pass CheckFreeToJoin, and Enrol then gives them their place; those acting for
 * a guild pass GuildRunAs, which checks their role. Guilds are looked up for the checks and
 * fetched through Store.Guilds.Edit before they are changed. LeaveGuild records the time from
 * which CheckFreeToJoin counts the wait before the next guild.
 */
using Duskvale.Protocol;
using Duskvale.Tables;

namespace Duskvale.Server;

public sealed partial class Resident
{
    private const int MarkLayer = 0;
    private const int FrameLayer = 1;
    private const int MostApplicants = 50;
    private const int MostApplications = 10;

    public Guild OwnGuild() => Store.GuildOf(Id).OrRefuse(ServerError.NotInGuild);

    /// <summary>The guilds with a free place, those that are easiest to join first.</summary>
    public List<Guild> RecommendedGuilds() =>
    [
        .. Store.GuildsToRecommend().Where(HasFreePlace).Take(Tables.Const.GUILD_RECOM_MAX_COUNT),
    ];

    /// <summary>
    /// An id of zero or more is looked up alone and the name is ignored; only a negative id
    /// searches by name. An unknown id gives an empty list, not a refusal.
    /// </summary>
    public List<Guild> FindGuilds(long guildId, string name) =>
    [
        .. (guildId >= 0 ? Store.Guilds.Find(guildId) is { } guild ? [guild] : [] : Store.GuildsNamedWith(name.Trim()))
            .Take(Tables.Const.GUILD_FIND_MAX_COUNT),
    ];

    public Guild FoundGuild(NGGuildBase wanted)
    {
        var name = wanted.GuildName.Trim();
        var emblem = GuildEmblem.Of(wanted);
        CheckFreeToJoin();
        Refuse.Unless(Names.IsGuildName(name), ServerError.GuildNameInvalid);
        Refuse.If(Tables.NicknameWords.Holds(FILTER_TYPE.NICKNAME, name), ServerError.GuildNameInvalid);
        Refuse.If(Store.Guilds.FindNamed(name) is not null, ServerError.GuildNameTaken);
        Refuse.Unless(IsLayer(MarkLayer, emblem.Mark, emblem.MarkColor) && IsLayer(FrameLayer, emblem.Frame, emblem.FrameColor),
            ServerError.GuildMarkInvalid);
        // The cast below accepts any number, so one that names no join rule has to be stopped
        // here.
        Refuse.Unless(Enum.IsDefined((JoinRule)wanted.JoinType), ServerError.BadRequest);
        // Paid only after the checks on the name, emblem and join rule, so a refused wish never
        // reaches the payment.
        Spend(Amounts.Gold(Tables.Guild.CreateGold));

        // The wanted join level is clamped, not refused: one below the table's minimum is raised
        // to it, and one above the number of level rows is lowered to that number.
        var guild = Store.Guilds.Add(id => new Guild
        {
            Id = id,
            Name = name,
            Created = Now,
            Emblem = emblem,
            JoinRule = (JoinRule)wanted.JoinType,
            JoinLevel = Math.Clamp(wanted.JoinRank, Tables.Guild.JoinLevel, Tables.Levels.Count),
        });
        Enrol(guild, Id, GuildRole.Master);
        town.SendApplicants(guild);
        return guild;
    }

    public Guild JoinGuild(long guildId)
    {
        var guild = GuildToJoin(guildId);
        Refuse.If(guild.JoinRule == JoinRule.ByApplication, ServerError.GuildNeedsApproval);
        Enrol(guild, Id, GuildRole.Member);
        return guild;
    }

    public Guild ApplyToGuild(long guildId)
    {
        var guild = GuildToJoin(guildId);
        // Members were already refused in GuildToJoin, so a place found here is an application
        // still waiting.
        Refuse.If(guild.PlaceOf(Id) is not null, ServerError.GuildApplicationPending);

        // Applicants are listed to the guild, and their applications to themselves; neither list may outgrow an answer.
        Refuse.Unless(guild.Applicants().Count() < MostApplicants, ServerError.GuildApplicantsFull);
        var applications = Store.ApplicationsOf(Id).Count;
        Refuse.Unless(applications < MostApplications, ServerError.TooManyGuildApplications);
        guild.Put(new GuildPlace(Id, GuildRole.Applicant, Now));
        return guild;
    }

    public Guild AnswerApplicant(long applicantId, bool accept)
    {
        var guild = GuildRunAs(GuildRole.Master, GuildRole.SubMaster);
        // The pattern also fails when there is no place at all, so a withdrawn application and a
        // person who is already a member get the same refusal.
        Refuse.Unless(guild.PlaceOf(applicantId) is { Role: GuildRole.Applicant }, ServerError.GuildApplicationNotFound);
        if (accept)
        {
            // Checked again although applying required a free place, because others may have
            // filled the guild since then.
            Refuse.Unless(HasFreePlace(guild), ServerError.GuildFull);
            Enrol(guild, applicantId, GuildRole.Member);
        }
        else
        {
            guild.Remove(applicantId);
        }

        town.Mail(applicantId, accept ? Letters.GuildAccepted(guild) : Letters.GuildRefused(guild));
        return guild;
    }

    public Guild Exile(long memberId)
    {
        var guild = GuildRunAs(GuildRole.Master);
        // The master cannot be exiled by their own hand, which would leave the guild without one;
        // LeaveGuild is the way out that names an heir.
        Refuse.If(memberId == Id || !guild.HasMember(memberId), ServerError.GuildMemberNotFound);
        guild.Remove(memberId);
        town.Mail(memberId, Letters.GuildExile(guild));
        return guild;
    }

    /// <summary>
    /// A master's place goes to the member who has been there longest, a person before a citizen. Only a guild that its
    /// last member leaves ends.
    /// </summary>
    public Guild LeaveGuild()
    {
        var guild = Store.Guilds.Edit(OwnGuild().Id);
        // Read before the place is removed, since afterwards the guild no longer shows that this
        // resident led it.
        var wasMaster = guild.MasterId() == Id;
        guild.Remove(Id);
        Account.LeftGuild = Now;
        if (!wasMaster)
        {
            return guild;
        }

        // False sorts before true, so people come before citizens, and the earliest Since wins
        // within each group: a person who joined yesterday inherits before a citizen of a year's
        // standing.
        if (guild.Members().OrderBy(member => town.IsCitizen(member.AccountId)).ThenBy(member => member.Since).FirstOrDefault() is { } heir)
        {
            guild.Put(heir with { Role = GuildRole.Master });
        }
        else
        {
            Store.Guilds.Delete(guild.Id);
        }

        return guild;
    }

    /// <summary>
    /// The limit follows from the guild's Exp by way of its level, so it is worked out at each call
    /// and not stored.
    /// </summary>
    private bool HasFreePlace(Guild guild) => guild.Members().Count() < Tables.GuildLevelOf(guild.Exp).MaxCount;

    private bool IsLayer(int layer, int mark, int color) =>
        Tables.GuildMarks.Any(row => row.Markposition == layer && row.Index == mark)
            && Tables.GuildMarkColors.Any(row => row.Index == color);

    private void CheckFreeToJoin()
    {
        Refuse.If(Store.GuildOf(Id) is not null, ServerError.AlreadyInGuild);
        Refuse.If(Level < Tables.Guild.JoinLevel, ServerError.LevelTooLow);
        Refuse.If(Now < Account.LeftGuild.AddHours(Tables.Guild.RejoinHour), ServerError.GuildRejoinTooSoon);
    }

    /// <summary>
    /// Holds the checks that joining and applying share. Edit is called last, so a refused attempt
    /// never asks for a guild to change.
    /// </summary>
    private Guild GuildToJoin(long guildId)
    {
        CheckFreeToJoin();
        var guild = Store.Guilds.Find(guildId).OrRefuse(ServerError.GuildNotFound);
        Refuse.If(guild.JoinRule == JoinRule.Closed, ServerError.GuildClosed);
        Refuse.If(Level < guild.JoinLevel, ServerError.GuildLevelTooLow);
        Refuse.Unless(HasFreePlace(guild), ServerError.GuildFull);
        return Store.Guilds.Edit(guildId);
    }

    private Guild GuildRunAs(params GuildRole[] roles)
    {
        var guild = OwnGuild();
        Refuse.Unless(roles.Contains(guild.PlaceOf(Id)!.Role), ServerError.NoGuildRight);
        return Store.Guilds.Edit(guild.Id);
    }

    /// <summary>
    /// Withdraws first, because the account may be an applicant in this very guild: the old place
    /// must be gone before the new one is put, or the withdrawal could take the wrong one.
    /// </summary>
    private void Enrol(Guild guild, long accountId, GuildRole role)
    {
        WithdrawApplications(accountId);
        guild.Put(new GuildPlace(accountId, role, Now));
    }

    private void WithdrawApplications(long accountId)
    {
        foreach (var guild in Store.ApplicationsOf(accountId))
        {
            Store.Guilds.Edit(guild.Id).Remove(accountId);
        }
    }
}
