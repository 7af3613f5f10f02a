using Duskvale.Protocol;

namespace Duskvale.Server;

/// <summary>A guild with its members and applicants. Membership is kept here alone, not in the accounts.</summary>
public sealed class Guild
{
    public long Id { get; init; }
    public string Name { get; init; } = "";
    public string Introduction { get; init; } = "";
    public DateTime Created { get; init; }
    public GuildEmblem Emblem { get; init; }
    public JoinRule JoinRule { get; init; }
    public int JoinLevel { get; init; }
    public long Exp { get; set; }
    public List<GuildPlace> Places { get; init; } = [];

    public GuildPlace? PlaceOf(long accountId) => Places.Find(place => place.AccountId == accountId);

    public bool HasMember(long accountId) => PlaceOf(accountId) is { Role: not GuildRole.Applicant };

    public IEnumerable<GuildPlace> Members() => Places.Where(place => place.Role != GuildRole.Applicant);

    public IEnumerable<GuildPlace> Applicants() => Places.Where(place => place.Role == GuildRole.Applicant);

    public long MasterId() => Places.First(place => place.Role == GuildRole.Master).AccountId;

    /// <summary>Adds the place, or replaces the one that its account has.</summary>
    public void Put(GuildPlace place)
    {
        Remove(place.AccountId);
        Places.Add(place);
    }

    public void Remove(long accountId) => Places.RemoveAll(place => place.AccountId == accountId);
}

public sealed record GuildPlace(long AccountId, GuildRole Role, DateTime Since);

/// <summary>A guild's two layers, as rows of the mark and colour tables.</summary>
public readonly record struct GuildEmblem(int Mark, int MarkColor, int Frame, int FrameColor)
{
    public static GuildEmblem Of(NGGuildBase guild) =>
        new(guild.FirstMarkFlag, guild.FirstMarkColorIndex, guild.SecondMarkFlag, guild.SecondMarkColorIndex);
}

/// <summary>Numbered as on the wire.</summary>
public enum GuildRole
{
    None,
    Master,
    SubMaster,
    Member,
    Applicant,
    Withdrawn,
}

/// <summary>Numbered as on the wire.</summary>
public enum JoinRule
{
    Open,
    ByApplication,
    Closed,
}
