/*
 * Holds the single settings row that GameTables exposes as Const. TableText fills the fields by
 * matching JSON keys to their names, case included, so a renamed field no longer receives its
 * value.
 */
namespace Duskvale.Tables;

/// <summary>Tuning values of the game. The table has one row; times are in seconds.</summary>
public sealed class ConstValue
{
    /// <summary>
    /// No field here has an initializer, so a key absent from the row leaves 0 and loading still
    /// succeeds. A fraction, a null or a number too large for an int fails the whole load instead.
    /// </summary>
    public int MAX_FRIEND_COUNT;
    public int MAX_RECOM_FRIEND_COUNT;
    public int MAX_SYSTEM_POST_COUNT;
    public int MAX_USER_POST_COUNT;
    public int POST_RECEIVE_PERIOD_DAY;
    public int GAME_PLAY_NIGHT_TIME;
    public int GAME_PLAY_DAY_TIME;
    public int GAME_PLAY_DAY_INCREASE_TIME;
    public int GAME_PLAY_DAY_DECREASE_TIME;
    public int GAME_PLAY_MAX_DAY;
    public int GAME_DAY_TIME_CHANGE_MAX_COUNT;
    public int LAST_ARGUMENT_TIME;
    public int VOTE_RESULT_LIVEORDIE_TIME;
    public int GAME_ROOM_VOTE_TIME;
    public int VOTE_RESULT_TIME;
    public int RECOM_FRIEND_RANK_CONDITION;
    public int CHAT_BLOCK_ENABLE;
    public int CHAT_BLOCK_CHECK_SECOND;
    public int CHAT_BLOCK_CHECK_COUNT;
    public int CHAT_BLOCK_REMAIN_SECOND;
    public int GUILD_RECOM_MAX_COUNT;
    public int GUILD_FIND_MAX_COUNT;
    public int GUILD_INVITE_MAX_COUNT;
    public int GUILD_DONATION_MAX_COUNT;
    public int CHANGE_MATCH_POINT_SECOND;
    public int MATCH_POINT_INCREASE_VALUE;
    public int MATCH_POINT_INCREASE_COUNT;
    public int MATCH_USER_COUNT;
    public int MATCH_MIN_USER_COUNT;
    public int MATCH_SEND_HOST_SECOND;
    public int MATCH_DESTORY_ROOM_SECOND;
    public int CREATE_ROOM_MIN_USER;
    public int CREATE_ROOM_MAX_USER;
    public int CREATE_ROOM_NAME_MAX_LENGTH;
    public int LOADING_TIP_COUNT;
}
