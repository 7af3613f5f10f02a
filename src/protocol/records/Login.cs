/*
 * Holds the player's state as delivered at login and the changes that keep it current afterwards.
 * NGLogInAck fills the client's lists, NGLogInAck02 adds the shop catalogue, and later answers
 * bring an NGCheckServerInfo to merge by each record's key.
 */
namespace Duskvale.Protocol;

/// <summary>The player's whole state at login.</summary>
[WireRecord]
public sealed class NGLogInAck
{
    public int Error = -1;
    public bool IsNew;
    public NGUserInfo userInfo = new();
    /// <summary>
    /// The lists have no initial value, so an instance built by hand holds null here until they are
    /// assigned.
    /// </summary>
    public List<NGPostInfo> vecPostInfo = null!;
    public List<NGMissionInfo> vecMissionInfo = null!;
    public List<NGResourceInfo> vecResource = null!;
    public List<NGCollectionInfo> vecCollectionInfo = null!;
    public List<NGUnitInfo> vecUnitInfo = null!;
    public List<NGShopGoodsBuyInfo> vecShopGoodsBuyInfo = null!;
    public List<NGPetInfo> vecPetInfo = null!;
    public List<NGAchievement> vecAchievementInfo = null!;
    public List<NGFriendInfo> vecFriend = null!;
    public NGGuildMember ngGuildMember = null!;
    public List<NGGuildInvite> vecGuildInvite = null!;
    public NGPlayState ngPlayState = null!;
    public List<NGPlayWinLose> vecPlayWinLose = null!;
    public List<NGAdvertisingReward> vecAdvertisingReward = null!;
    public NGMatchUserInfo ngMatchUserInfo = null!;
    public List<NGSeasonPassInfo> vecSeasonPassInfo = null!;
}

/// <summary>The shop's catalogue, sent with the login.</summary>
[WireRecord]
public sealed class NGLogInAck02
{
    public List<NGScriptShopInfo> vecShopInfo = null!;
    /// <summary>
    /// Rows join the catalogue through GoodsUID, matching goodsUID in NGScriptShopInfo.
    /// </summary>
    public List<NGScriptShopGoodsInfo> vecShopGoodsInfo = null!;
    /// <summary>
    /// Looked up by countPriceType and count: the third purchase takes the row with count 3. Goods
    /// with countPriceType -1 use their fixed cost instead.
    /// </summary>
    public List<NGScriptCountPrice> vecCountPrice = null!;
}

/// <summary>Changes to the login state. An added or changed item is a record's whole new state, never an increment.</summary>
[WireRecord]
public sealed class NGCheckServerInfo
{
    public List<NGPostInfo> vecAddPost = null!;
    public List<NGPostInfo> vecChangePost = null!;
    /// <summary>
    /// Deleted mails come as whole records; match them by UID.
    /// </summary>
    public List<NGPostInfo> vecDelPost = null!;
    public List<NGAttendanceInfo> vecChangeAttendanceInfo = null!;
    /// <summary>
    /// Resources have no change or delete list, so spending shows up here as well: 100 gold less 30
    /// arrives as Value1 70, which replaces the held amount.
    /// </summary>
    public List<NGResourceInfo> vecAddResourceInfo = null!;
    public List<NGSeasonValue> vecSeasonValue = null!;
    public List<NGCollectionInfo> vecAddCollectionInfo = null!;
    public List<NGMissionInfo> vecAddMissionInfo = null!;
    public List<NGMissionInfo> vecChangeMissionInfo = null!;
    public List<NGMissionInfo> vecDelMissionInfo = null!;
    public List<NGUnitInfo> vecChangeUnitInfo = null!;
    public List<NGShopGoodsBuyInfo> vecAddShopGoodsBuyInfo = null!;
    public List<NGShopGoodsBuyInfo> vecChangeShopGoodsBuyInfo = null!;
    public List<NGShopGoodsBuyInfo> vecDelShopGoodsBuyInfo = null!;
    public List<NGPetInfo> vecAddPetInfo = null!;
    public List<NGPetInfo> vecChangePetInfo = null!;
    public List<NGAchievement> vecAddAchievementInfo = null!;
    public List<NGAchievement> vecChangeAchievementInfo = null!;
    public List<long> vecChangeUserExp = null!;
    public List<NGFriendInfo> vecAddFriendInfo = null!;
    public List<NGFriendInfo> vecChangeFriendInfo = null!;
    public List<NGFriendInfo> vecDelFriendInfo = null!;
    public List<NGAttendanceEvent7Day> vecAttendanceEvent7Day = null!;
    public List<NGMatchUserInfo> vecChangeMatchUserInfo = null!;
}
