namespace Duskvale.Tables;

/// <summary>What an advert is watched for.</summary>
public enum AdvertType
{
    AdvertType_None = -1,
    AdvertType_Shop = 0,
    AdvertType_DailyBuyCount = 1,
    AdvertType_WeeklyBuyCount = 2,
}
