namespace Duskvale.Tables;

/// <summary>One possible content of a random box.</summary>
public sealed class itemRandomBox : SResourceInfo
{
    public int ItemRandomBoxID;
    public int RandomBoxtitle;
    public int RandomBoxDesc;
    public string RandomBoxIcon = "";

    /// <summary>The weight of this row among the rows of its box.</summary>
    public int Frequency;
}

/// <summary>One choice that a select box offers.</summary>
public sealed class itemSelectBox : SResourceInfo
{
    public int SelectBoxID;
    public int SelectBoxTitle;
    public int SelectBoxDesc;
    public string SelectBoxIcon = "";

    /// <summary>How many of the choices are taken.</summary>
    public int RewardCount;
}

/// <summary>The reward of one step on one track of the season pass.</summary>
#pragma warning disable CS8981 // A row is named after its table.
public sealed class seasonpass : SResourceInfo
#pragma warning restore CS8981
{
    public int SeasonID;
    public int RewardID;
    public string SeasonIMG = "";

    /// <summary>0 on the free track, 1 on the pass track.</summary>
    public int SeasonpassState;

    public int Title;
    public int Desc;

    /// <summary>The shop goods that open the pass track.</summary>
    public int GoodsID;

    public int StepNum;

    /// <summary>The season points that reach this step.</summary>
    public int StepPoint;
}

/// <summary>One cell of the attendance board.</summary>
public sealed class Attendance : SResourceInfo
{
    public int SetID;
    public int Day;
}

/// <summary>One day of the seven-day attendance event.</summary>
public sealed class AttendanceEvent7day : SResourceInfo
{
    public int Day;
}

/// <summary>The reward for watching an advert, and how often it can be earned.</summary>
public sealed class advertInfo : SResourceInfo
{
    /// <summary>An <see cref="AdvertType"/> value.</summary>
    public int advertType;

    public int maxCount;
}
