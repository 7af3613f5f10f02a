/*
 * Holds one season pass step: the constructor takes its identity and point values, and
 * InitResource then fills in the rewards of the free and season tracks.
 */
namespace Duskvale.Client;

/// <summary>One step of the season pass, with the rewards of both tracks.</summary>
public sealed class SeasonPassVal(int _seasonID, string _seasonIMG, int _stepNum, int _stepPoint, int _goodsID, int _RewardID)
{
    public int SeasonID = _seasonID;
    public string SeasonIMG = _seasonIMG;
    public int StepNum = _stepNum;
    public int StepPoint = _stepPoint;
    public int GoodsID = _goodsID;
    public int RewardID = _RewardID;
    /// <summary>
    /// Both rewards start as blank records rather than null, so they can be read before
    /// InitResource has run.
    /// </summary>
    public NGResourceInfo Free_resource = new();
    public NGResourceInfo Season_resource = new();

    /// <summary>
    /// The first six arguments make the free reward, the last six the season one, each as three
    /// types and then three values. Most are plain ints, so the compiler won't notice two that are
    /// swapped: 1, 2, 3, 400, 5, 6 gives Type1 = 1 and Value1 = 400.
    /// </summary>
    public void InitResource(
        int ResourceType1_1, int ResourceType1_2, int ResourceType1_3, long Value1_1, int Value1_2, int Value1_3,
        int ResourceType2_1, int ResourceType2_2, int ResourceType2_3, long Value2_1, int Value2_2, int Value2_3)
    {
        Free_resource = Resource(ResourceType1_1, ResourceType1_2, ResourceType1_3, Value1_1, Value1_2, Value1_3);
        Season_resource = Resource(ResourceType2_1, ResourceType2_2, ResourceType2_3, Value2_1, Value2_2, Value2_3);
    }

    private static NGResourceInfo Resource(int type1, int type2, int type3, long value1, int value2, int value3) =>
        new() { Type1 = type1, Type2 = type2, Type3 = type3, Value1 = value1, Value2 = value2, Value3 = value3 };
}
