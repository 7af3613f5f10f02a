namespace Duskvale.Protocol;

/// <summary>Whom a room invitation goes to: the first parameter of <c>InviteUserReq</c>, an int32 on the wire.</summary>
public enum InviteType
{
    InviteType_Friend = 0,
    InviteType_GuildMember = 1,
}
