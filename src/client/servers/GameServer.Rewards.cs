/*
 * Applies the game server's answers about rewards, mail, the shop, adverts and the season pass to
 * the account data held in User. A typical answer is logged, has its code passed to Show, and on
 * Error 0 is merged, with the display list feeding the badges or a result screen. Setting the
 * signal comes after the data is written, so that a listener woken by it reads the new state. With
 * any other code nothing is merged, but where a signal exists it is still set with that code, so a
 * wait ends on failure too.
 */
namespace Duskvale.Client;

// Rewards, mail, the shop and adverts: most merge a delta and raise the badges of what was gained.
public sealed partial class GameServer
{
    /// <summary>
    /// The result goes to a signal of GameServer itself, while the mission and mail answers use the
    /// Check_ signals on User; a caller has to wait on the right one.
    /// </summary>
    public bool AttendanceRewardAck(int Error, NGCheckServerInfo _CheckInfo)
    {
        Log.Info("AttendanceRewardAck");
        Show(Error);
        if (Error == 0)
        {
            Merge(_CheckInfo);
        }

        OnAttendanceRewardAck.Set(Error);
        return true;
    }

    public bool GetMissionRewardAck(int Error, NGCheckServerInfo _CheckInfo, List<NGResourceInfo> _vecDisplay)
    {
        Log.Info($"GetMissionRewardAck : Error({Error})");
        Show(Error);
        Save();
        if (Error == 0)
        {
            Merge(_CheckInfo);
            Badges(_vecDisplay);
        }

        User.Check_GetMissionRewardAck.Set(Error);
        return true;
    }

    public bool DecomposeItemRandomBoxAck(int Error, NGCheckServerInfo _CheckInfo, List<NGResourceInfo> _vecDisplay)
    {
        Log.Info($"DecomposeItemRandomBoxAck : Error({Error})");
        Show(Error);
        if (Error == 0)
        {
            // Stored before the signal below is set, so the listener finds this box's contents. A
            // failed answer leaves the previous box's list here, so check the code before reading
            // it.
            User.DecomposeItemRandomBoxDisplay = _vecDisplay;
            Merge(_CheckInfo);
            Badges(_vecDisplay);
        }

        User.Check_DecomposeItemRandomBoxAck.Set(Error);
        Save();
        return true;
    }

    /// <summary>
    /// What was gained goes to GainedDisplay, which the two mail reward handlers also write. The
    /// last successful answer wins, so a listener should read it when its own signal fires.
    /// </summary>
    public bool GetSelectBoxRewardAck(int Error, NGCheckServerInfo _CheckInfo, List<NGResourceInfo> _vecDisplay)
    {
        Log.Info($"GetSelectBoxRewardAck : Error({Error})");
        Show(Error);
        if (Error == 0)
        {
            Merge(_CheckInfo);
            User.GainedDisplay = _vecDisplay;
        }

        User.Check_GetSelectBoxRewardAck.Set(Error);
        return true;
    }

    /// <summary>
    /// Success shows only through the merged account and the badges; there is no signal here to
    /// wait on.
    /// </summary>
    public bool CouponRewardAck(int Error, NGCheckServerInfo _CheckInfo, List<NGResourceInfo> _vecDisplay)
    {
        Log.Info($"CouponRewardAck Error({Error})");
        if (Error == 0)
        {
            Merge(_CheckInfo);
            Badges(_vecDisplay);
        }

        return true;
    }

    public bool BuyShopGoodsAck(int Error, NGCheckServerInfo _CheckInfo, List<NGResourceInfo> _vecDisplay)
    {
        Log.Info($"BuyShopGoodsAck : Error({Error})");
        if (Error == 0)
        {
            // The merge has to come before the top bar is redrawn further down, or the bar would
            // still show the balance from before the purchase. After a refusal the redraw finds
            // the balance unchanged.
            Merge(_CheckInfo);
            Badges(_vecDisplay);
        }

        Show(Error);
        Save();

        // The answer may come after the screen that asked has gone; the top bar shows what was paid all the same.
        TopBar.Redraw();
        OnBuyShopGoodsAck.Set(Error);
        return true;
    }

    public bool GetPostRewardAck(int Error, NGCheckServerInfo _CheckInfo, List<NGResourceInfo> _vecDisplay)
    {
        Log.Info($"GetPostRewardAck : Error({Error})");
        Show(Error);
        if (Error == 0)
        {
            Merge(_CheckInfo);
            Badges(_vecDisplay);
            User.GainedDisplay = _vecDisplay;
        }

        User.Check_GetPostRewardAck.Set(Error);
        Save();
        return true;
    }

    /// <summary>
    /// Takes the same steps as GetPostRewardAck but has a signal of its own, so a wait for one
    /// request is not ended by the answer to the other.
    /// </summary>
    public bool GetPostRewardTypeAck(int Error, int _Type, NGCheckServerInfo _CheckInfo, List<NGResourceInfo> _vecDisplay)
    {
        Log.Info($"GetPostRewardTypeAck : Error({Error})");
        Show(Error);
        if (Error == 0)
        {
            Merge(_CheckInfo);
            Badges(_vecDisplay);
            User.GainedDisplay = _vecDisplay;
        }

        User.Check_GetPostRewardTypeAck.Set(Error);
        Save();
        return true;
    }

    /// <summary>
    /// Deleting mail brings an account delta but no display list, so there is nothing to raise
    /// badges from.
    /// </summary>
    public bool DelPostAck(int Error, NGCheckServerInfo _CheckInfo)
    {
        Log.Info($"DelPostAck : Error({Error})");
        Show(Error);
        if (Error == 0)
        {
            Merge(_CheckInfo);
        }

        User.Check_DelPostAck.Set(Error);
        Save();
        return true;
    }

    public bool GetAchievementRewardAck(int Error, NGCheckServerInfo _CheckInfo, List<NGResourceInfo> _vecDisplay)
    {
        Log.Info($"GetAchievementRewardAck : Error({Error})");
        Show(Error);
        if (Error == 0)
        {
            Merge(_CheckInfo);
            Badges(_vecDisplay);
        }

        User.Check_GetAchievementRewardAck.Set(Error);
        Save();
        return true;
    }

    /// <summary>
    /// The message carries no error code, so the signal is set without one: its arrival is the
    /// answer.
    /// </summary>
    public bool GetDepartmentShopInfoAck(List<int> vecNewShopInfo, List<int> vecTopBuyCountShopInfo)
    {
        Log.Info("GetDepartmentShopInfoAck");
        User.Check_GetDepartmentShopInfoAck.Set();
        Save();
        return true;
    }

    public bool AttendanceEvent7DayRewardAck(int Error, NGCheckServerInfo _CheckInfo, List<NGResourceInfo> _vecDisplay)
    {
        Log.Info($"AttendanceEvent7DayRewardAck : Error({Error})");
        Show(Error);
        if (Error == 0)
        {
            Merge(_CheckInfo);
        }

        User.Check_AttendanceEvent7DayRewardAck.Set(Error);
        return true;
    }

    public bool AdvertisingCheckAck(int Error, List<NGAdvertisingReward> _vecAdvertisingReward)
    {
        Log.Info($"AdvertisingCheckAck : Error({Error})");
        Show(Error);
        OnAdvertisingCheckAck.Set(Error);
        return true;
    }

    public bool AdvertisingRewardAck(
        int Error, List<NGAdvertisingReward> _vecAdvertisingReward, NGCheckServerInfo _CheckInfo, List<NGResourceInfo> _vecDisplay)
    {
        Log.Info($"AdvertisingRewardAck : Error({Error})");
        Show(Error);
        if (Error == 0)
        {
            Merge(_CheckInfo);
            // The list is replaced whole, not merged: an entry missing from the answer is gone
            // afterwards. It is in place before the adverts manager is called and before the
            // signal is set.
            User.logInAck.vecAdvertisingReward = _vecAdvertisingReward;
            GoogleAdsManager.Ins.AdvertisingReward(_vecAdvertisingReward, _vecDisplay);
            Badges(_vecDisplay);

            // What an advert pays shows in the top bar the moment the advert closes, whichever screen asked for it.
            TopBar.Redraw();
        }

        OnAdvertisingRewardAck.Set(Error);
        return true;
    }

    public bool SeasonPassRewardAck(int Error, NGSeasonPassInfo _SeasonPassInfo, NGCheckServerInfo _CheckInfo, List<NGResourceInfo> _vecDisplay)
    {
        Log.Info($"SeasonPassRewardAck : Error({Error})");
        Show(Error);
        if (Error == 0)
        {
            // A login without passes leaves this null; it becomes a stored empty list, and the
            // loop then has nothing to do.
            var passes = User.logInAck.vecSeasonPassInfo ??= [];
            for (var i = 0; i < passes.Count; i++)
            {
                // Season and type together identify a pass. An answer for season 3, type 1
                // replaces that entry and leaves season 3, type 2 and season 2, type 1 alone. A
                // pass that is not in the list yet is not added.
                if (passes[i].Season == _SeasonPassInfo.Season && passes[i].SeasonPassType == _SeasonPassInfo.SeasonPassType)
                {
                    passes[i] = _SeasonPassInfo;
                }
            }

            Merge(_CheckInfo);
            Badges(_vecDisplay);
            Popups.Toast(Texts.Get(1169), seconds: 1, blocksTouches: false, underTopBar: true);
        }

        User.Check_SeasonPassRewardAck.Set(Error);
        return true;
    }

    public bool GetSeasonPassRankInfoAck(int Error, List<NGRankerInfo> _vecRankerInfo)
    {
        Log.Info("GetSeasonPassRankInfoAck");
        return true;
    }
}
