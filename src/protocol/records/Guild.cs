namespace Duskvale.Protocol;

/// <summary>A guild without its members.</summary>
[WireRecord]
public class NGGuildBase
{
    public long GuildUID = -1;
    public string GuildName = "";
    public string Introduction = "";
    public int FirstMarkFlag;
    public int FirstMarkColorIndex;
    public int SecondMarkFlag;
    public int SecondMarkColorIndex;
    public int JoinRank = 10; // Lowest level that may join.
    public int JoinType; // 0 public, 1 by application, 2 private.
    public int MemberCount;
    public int AttendanceCount;
    public int DailySeason;
    public string Comment = "";
    public DateTime tmCreateTime;
    public long GuildExp;
    public int GuildRank;
}

/// <summary>A guild with its members and applicants.</summary>
[WireRecord]
public sealed class NGGuild : NGGuildBase
{
    public List<NGGuildMember>? vecMember; // Null until the members have been received.

    /// <summary>Takes over a new header, except for its id and rank.</summary>
    public void Update(NGGuildBase v)
    {
        GuildName = v.GuildName;
        Introduction = v.Introduction;
        FirstMarkFlag = v.FirstMarkFlag;
        FirstMarkColorIndex = v.FirstMarkColorIndex;
        SecondMarkFlag = v.SecondMarkFlag;
        SecondMarkColorIndex = v.SecondMarkColorIndex;
        JoinRank = v.JoinRank;
        JoinType = v.JoinType;
        MemberCount = v.MemberCount;
        AttendanceCount = v.AttendanceCount;
        DailySeason = v.DailySeason;
        Comment = v.Comment;
        tmCreateTime = v.tmCreateTime;
        GuildExp = v.GuildExp;
    }

    /// <summary>Replaces the member with the same account, or appends a new one.</summary>
    public void UpdateGuildMember(NGGuildMember v)
    {
        if (vecMember is null)
        {
            return;
        }

        var known = false;
        for (var i = 0; i < vecMember.Count; i++)
        {
            if (vecMember[i].AccountID == v.AccountID)
            {
                vecMember[i] = v;
                known = true;
            }
        }

        if (!known)
        {
            vecMember.Add(v);
        }
    }

    public void DeleteGuildMember(NGGuildMember v) => vecMember?.RemoveAll(member => member.AccountID == v.AccountID);
}

/// <summary>A member of a guild, or an applicant.</summary>
[WireRecord]
public sealed class NGGuildMember
{
    public long AccountID = -1;
    public long GuildUID = -1;
    public int CurrentProfile = -1;
    public int CurrentFrame = -1;
    public int MemberState; // 0 none, 1 master, 2 sub-master, 3 member, 4 applicant, 5 withdrawn.
    public string NickName = "";
    public int UserRank;
    public DateTime tmLastLogIn;
    public string Comment = "";
    public long Donation;
    public int DonationCount;
    public DateTime tmLastDonation;
}

/// <summary>An invitation into a guild.</summary>
[WireRecord]
public sealed class NGGuildInvite
{
    public long GuildUID = -1;
    public DateTime tmInvite;
}
