using Duskvale.Protocol;

namespace Duskvale.Server;

/// <summary>
/// What a client holds of its player's state. A delta is the difference between that and the state as it is now, so
/// no rule has to report what it changed, and what others did to the account arrives with the next answer.
/// </summary>
internal sealed class ClientCopy
{
    private Mirror<NGPostInfo> posts = new(post => post.UID);
    private Mirror<NGResourceInfo> resources = new(held => (held.Type1, held.Type2));
    private Mirror<NGCollectionInfo> counters = new(counter => (counter.Type1, counter.Type2));
    private Mirror<NGMissionInfo> missions = new(mission => mission.ID);
    private Mirror<NGUnitInfo> units = new(unit => unit.UID);
    private Mirror<NGShopGoodsBuyInfo> purchases = new(record => record.GoodsUID);
    private Mirror<NGPetInfo> pets = new(pet => pet.PetUID);
    private Mirror<NGAchievement> achievements = new(achievement => achievement.AchievementID);
    private Mirror<NGFriendInfo> friends = new(friend => friend.AccountID);
    private Single<long> exp = new();
    private Single<NGMatchUserInfo> ranked = new();
    private Single<NGAttendanceInfo> attendance = new();
    private Single<NGAttendanceEvent7Day> sevenDays = new();
    private Single<List<NGSeasonValue>> seasons = new();

    /// <summary>Notes a state as sent and returns how it differs from the one before.</summary>
    public NGCheckServerInfo Update(NGLogInAck state)
    {
        var delta = new NGCheckServerInfo
        {
            vecAddResourceInfo = resources.Update(state.vecResource).Current,
            vecAddCollectionInfo = counters.Update(state.vecCollectionInfo).Current,
            vecChangeUnitInfo = units.Update(state.vecUnitInfo).Current,
            vecChangeUserExp = exp.Update(state.userInfo.Exp),
            vecChangeMatchUserInfo = ranked.Update(state.ngMatchUserInfo),
        };
        (delta.vecAddPost, delta.vecChangePost, delta.vecDelPost) = posts.Update(state.vecPostInfo);
        (delta.vecAddMissionInfo, delta.vecChangeMissionInfo, delta.vecDelMissionInfo) = missions.Update(state.vecMissionInfo);
        (delta.vecAddShopGoodsBuyInfo, delta.vecChangeShopGoodsBuyInfo, delta.vecDelShopGoodsBuyInfo) =
            purchases.Update(state.vecShopGoodsBuyInfo);
        (delta.vecAddPetInfo, delta.vecChangePetInfo, _) = pets.Update(state.vecPetInfo);
        (delta.vecAddAchievementInfo, delta.vecChangeAchievementInfo, _) = achievements.Update(state.vecAchievementInfo);
        (delta.vecAddFriendInfo, delta.vecChangeFriendInfo, delta.vecDelFriendInfo) = friends.Update(state.vecFriend);
        return delta;
    }

    /// <summary>The same, with the records that the login answer has no place for and only a delta carries.</summary>
    public NGCheckServerInfo Update(NGLogInAck state, Account account, List<NGSeasonValue> currentSeasons)
    {
        var delta = Update(state);
        delta.vecChangeAttendanceInfo = attendance.Update(account.Attendance);
        delta.vecAttendanceEvent7Day = sevenDays.Update(account.SevenDays);
        delta.vecSeasonValue = seasons.Update(currentSeasons).FirstOrDefault() ?? [];
        return delta;
    }

    /// <summary>Has the next delta repeat every record as changed, for when earlier ones may have been lost.</summary>
    public void Doubt()
    {
        IMirror[] mirrors =
        [
            posts, resources, counters, missions, units, purchases, pets, achievements, friends,
            exp, ranked, attendance, sevenDays, seasons,
        ];
        Array.ForEach(mirrors, mirror => mirror.Doubt());
    }

    /// <summary>A copy that later updates leave as it is, for when what they sent is found not to have gone.</summary>
    public ClientCopy Clone()
    {
        var copy = (ClientCopy)MemberwiseClone();
        (copy.posts, copy.resources, copy.counters, copy.missions, copy.units, copy.purchases, copy.pets) =
            (posts.Clone(), resources.Clone(), counters.Clone(), missions.Clone(), units.Clone(), purchases.Clone(), pets.Clone());
        (copy.achievements, copy.friends, copy.exp, copy.ranked, copy.attendance, copy.sevenDays, copy.seasons) =
            (achievements.Clone(), friends.Clone(), exp.Clone(), ranked.Clone(), attendance.Clone(), sevenDays.Clone(), seasons.Clone());
        return copy;
    }

    private interface IMirror
    {
        void Doubt();
    }

    private sealed record Difference<T>(List<T> Added, List<T> Changed, List<T> Removed)
    {
        public List<T> Current => [.. Added, .. Changed];
    }

    // Wire records have no equality of their own; committed records never change, so those sent can be held as they are.
    private sealed class Mirror<T>(Func<T, object> keyOf) : IMirror
    {
        private Dictionary<object, T> sent = [];
        private bool doubted;

        public void Doubt() => doubted = true;

        // What an update sends replaces what was held and never changes it, so a copy can share it.
        public Mirror<T> Clone() => (Mirror<T>)MemberwiseClone();

        public Difference<T> Update(List<T> records)
        {
            var (before, doubt) = (sent, doubted);
            (sent, doubted) = (records.ToDictionary(keyOf), false);
            return new Difference<T>(
                [.. sent.Where(now => !before.ContainsKey(now.Key)).Select(now => now.Value)],
                [.. sent.Where(now => before.TryGetValue(now.Key, out var old) && (doubt || !Replica.Same(old, now.Value)))
                    .Select(now => now.Value)],
                [.. before.Where(old => !sent.ContainsKey(old.Key)).Select(old => old.Value)]);
        }
    }

    private sealed class Single<T> : IMirror
    {
        private T? sent;
        private bool isKnown;

        public void Doubt() => isKnown = false;

        public Single<T> Clone() => (Single<T>)MemberwiseClone();

        /// <summary>The value if it is news, else nothing.</summary>
        public List<T> Update(T value)
        {
            var isNews = !isKnown || !Replica.Same(sent, value);
            (sent, isKnown) = (value, true);
            return isNews ? [value] : [];
        }
    }
}
