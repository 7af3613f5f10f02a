/*
 * Applies the server's deltas to the lists that the model holds from sign-in.
 * NGCheckServerInfo_Classify hands the delta to one method per area, then takes the single records
 * and the seasons, and saves last. The area methods wrap a held list with Keyed, which finds
 * records by a key, and edit that list in place through Put and Remove. A null or empty list in
 * the delta means no change, not that the held records are gone.
 */
namespace Duskvale.Client;

public sealed partial class MUserInfo
{
    /// <summary>A delta has added, changed or removed friends: a request that arrived, an answer, the other side's deletion.</summary>
    public readonly Subject<Unit> OnFriendsChanged = new();
    /// <summary>Merges a delta of whole records into the model, and raises the badges that it deserves.</summary>
    public void NGCheckServerInfo_Classify(NGCheckServerInfo _CheckInfo)
    {
        MergeMail(_CheckInfo);
        MergeProgress(_CheckInfo);
        MergeBelongings(_CheckInfo);
        MergeFriends(_CheckInfo);

        // For these three only the first record counts, and the present value stays when the list
        // is null or empty.
        AttendanceEvent7Day = _CheckInfo.vecAttendanceEvent7Day?.FirstOrDefault() ?? AttendanceEvent7Day;
        attendanceInfo = _CheckInfo.vecChangeAttendanceInfo?.FirstOrDefault() ?? attendanceInfo;
        logInAck.ngMatchUserInfo = _CheckInfo.vecChangeMatchUserInfo?.FirstOrDefault() ?? logInAck.ngMatchUserInfo;
        // This compares references: were both the same list, the Clear below would empty the very
        // seasons that are being taken over.
        if (_CheckInfo.vecSeasonValue is [_, ..] seasons && seasons != seasonValue)
        {
            seasonValue.Clear();
            seasonValue = seasons;
        }

        // Runs after every delta, even one without changes, and comes last so that badge changes
        // made during the merge are written too.
        SaveGameData();
    }

    private static void LogCount<T>(string listName, List<T>? list)
    {
        if (list is [_, ..])
        {
            Log.Info($"_CheckInfo.{listName}.Count : {list.Count}");
        }
    }

    private void MergeMail(NGCheckServerInfo delta)
    {
        var posts = Keyed(logInAck.vecPostInfo, post => post.UID);
        if (posts.Put(delta.vecAddPost))
        {
            AlertNotManager.Ins.AlertInit(NotAlertType.Not_Mail);
        }

        if (posts.Put(delta.vecChangePost))
        {
            Log.Info("GameServer Change Post!!");
        }

        // Deletion follows adding and changing, so a post that one delta both adds and deletes
        // ends up absent, though its badge has been raised.
        posts.Remove(delta.vecDelPost);
    }

    private void MergeProgress(NGCheckServerInfo delta)
    {
        // The value is a new total that replaces the old one, not an amount to add.
        if (delta.vecChangeUserExp is [var exp, ..])
        {
            logInAck.userInfo.Exp = exp;
        }

        // All three types form the key, and the whole record is replaced: 500 held and 300 sent
        // under the same key leave 300, not 800.
        Keyed(logInAck.vecResource, resource => (resource.Type1, resource.Type2, resource.Type3)).Put(delta.vecAddResourceInfo);

        var achievements = Keyed(logInAck.vecAchievementInfo, achievement => achievement.AchievementID);
        achievements.Put(delta.vecAddAchievementInfo);
        achievements.Put(delta.vecChangeAchievementInfo);

        // Put returns true only for a non-empty list, so the badge call never receives null.
        if (Keyed(logInAck.vecCollectionInfo, counter => (counter.Type1, counter.Type2, counter.Type3)).Put(delta.vecAddCollectionInfo))
        {
            AlertNotManager.Ins.AlertCollectionInit(delta.vecAddCollectionInfo);
        }

        var missions = Keyed(logInAck.vecMissionInfo, mission => mission.ID);
        missions.Put(delta.vecAddMissionInfo);
        missions.Put(delta.vecChangeMissionInfo);
        missions.Remove(delta.vecDelMissionInfo);
    }

    private void MergeBelongings(NGCheckServerInfo delta)
    {
        // A player has one character, so all units share one key.
        Keyed(logInAck.vecUnitInfo, _ => 0).Put(delta.vecChangeUnitInfo?.Take(1).ToList());

        var purchases = Keyed(logInAck.vecShopGoodsBuyInfo, purchase => purchase.GoodsUID);
        purchases.Put(delta.vecAddShopGoodsBuyInfo);
        purchases.Put(delta.vecChangeShopGoodsBuyInfo);
        purchases.Remove(delta.vecDelShopGoodsBuyInfo);

        var pets = Keyed(logInAck.vecPetInfo, pet => pet.PetUID);
        if (pets.Put(delta.vecAddPetInfo))
        {
            AlertNotManager.Ins.AlertInit(NotAlertType.Not_Char_Inven);
        }

        // Changed pets raise no badge, unlike added ones; a changed pet that is not held yet is
        // appended all the same.
        pets.Put(delta.vecChangePetInfo);
    }

    private void MergeFriends(NGCheckServerInfo delta)
    {
        var friends = Keyed(logInAck.vecFriend, friend => friend.AccountID);
        LogCount(nameof(delta.vecAddFriendInfo), delta.vecAddFriendInfo);
        // Only a request that someone sent the player is news: the player's own requests come back as added records too.
        if (friends.Put(delta.vecAddFriendInfo) && delta.vecAddFriendInfo.Exists(friend => friend.FriendType == (int)FriendPopup.FriendType.FriendType_Assept))
        {
            AlertNotManager.Ins.AlertInit(NotAlertType.Not_Friend);
        }

        LogCount(nameof(delta.vecChangeFriendInfo), delta.vecChangeFriendInfo);
        friends.Put(delta.vecChangeFriendInfo);
        LogCount(nameof(delta.vecDelFriendInfo), delta.vecDelFriendInfo);
        friends.Remove(delta.vecDelFriendInfo);
        // Tells subscribers once per delta, after all three lists are merged, so that they don't
        // read a half-merged friend list. Deleting a friend who is not held counts too.
        if (delta.vecAddFriendInfo is [_, ..] || delta.vecChangeFriendInfo is [_, ..] || delta.vecDelFriendInfo is [_, ..])
        {
            OnFriendsChanged.OnNext(Unit.Default);
        }
    }

    /// <summary>
    /// The lookup searches the held list afresh for each record, so it stays right while Put and
    /// Remove shift indexes; it yields the first match, or -1.
    /// </summary>
    private static KeyedList<T> Keyed<T, TKey>(List<T> held, Func<T, TKey> key) where TKey : IEquatable<TKey> =>
        new(record => held.FindIndex(other => key(other).Equals(key(record))), held);

    private readonly struct KeyedList<T>(Func<T, int> indexOf, List<T> held)
    {
        /// <summary>Replaces the records with the same keys and appends the others.</summary>
        /// <returns>Whether there was anything to put.</returns>
        public bool Put(List<T>? incoming)
        {
            // With keys 5 and 7 held, incoming 7, 9, 9 replaces the record at index 1, appends the
            // first 9 at index 2 and then replaces it with the second: the last duplicate wins.
            foreach (var record in incoming ?? [])
            {
                if (indexOf(record) is >= 0 and var index)
                {
                    held[index] = record;
                }
                else
                {
                    held.Add(record);
                }
            }

            // True even if every record merely replaced one with the same key, so a record that is
            // sent again as added raises its badge again.
            return incoming is [_, ..];
        }

        /// <summary>
        /// Matches by key alone, so the other fields of an outgoing record don't matter; records
        /// with unknown keys are skipped.
        /// </summary>
        public void Remove(List<T>? outgoing)
        {
            foreach (var record in outgoing ?? [])
            {
                if (indexOf(record) is >= 0 and var index)
                {
                    held.RemoveAt(index);
                }
            }
        }
    }
}
