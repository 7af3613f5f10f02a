/*
 * Loads a reward table once on creation, keeps its rows as records, and prints them on demand.
 * Load parses the JSON text into the nested record types, whose field names must match the table's
 * keys. PrintJson converts each record to the game's own resource type, then sends the same line
 * to the log and to the list on the page. Clearing empties the records and the count, while the
 * printed lines stay until the next print.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using AssetBundles;

namespace Duskvale.Client;

/// <summary>Reads the achievement reward table from the bundles into records of its own and writes them to the log.</summary>
public sealed partial class TestJson : View
{
    public List<achievementReward> achievementRewardScript = [];

    /// <summary>
    /// The records keep their values in public fields, which System.Text.Json ignores unless told
    /// to include them.
    /// </summary>
    private static readonly JsonSerializerOptions Mapping = new() { IncludeFields = true };

    /// <summary>
    /// Within TestJson this name hides the SResourceInfo that the event pages use.
    /// </summary>
    public class SResourceInfo
    {
        /// <summary>
        /// A key missing from a row leaves its type at -1, while a missing amount stays 0.
        /// </summary>
        public int ResourceType1 = -1;
        public int ResourceType2 = -1;
        public int ResourceType3 = -1;

        // The table names the amounts after the resource, as every reward table does.
        [JsonPropertyName("ResourceValue1")]
        public int Val1;

        [JsonPropertyName("ResourceValue2")]
        public int Val2;

        [JsonPropertyName("ResourceValue3")]
        public int Val3;

        public NGResourceInfo GetInfo()
        {
            var info = new NGResourceInfo();
            CopyTo(info);
            return info;
        }

        /// <summary>
        /// Overwrites all six values of the caller's object; GetInfo uses it to fill a new one.
        /// </summary>
        public void CopyTo(NGResourceInfo info)
        {
            (info.Type1, info.Type2, info.Type3) = (ResourceType1, ResourceType2, ResourceType3);
            (info.Value1, info.Value2, info.Value3) = (Val1, Val2, Val3);
        }
    }

    public sealed class achievementReward : SResourceInfo
    {
        public int RewardGroup;
    }

    public sealed class achievementRewardAll
    {
        /// <summary>
        /// The name must equal the key that Load wraps around the table, as matching is
        /// case-sensitive by default.
        /// </summary>
        public achievementReward[] result = [];
    }

    /// <summary>The lines that the last print wrote.</summary>
    public List<string> Printed { get; } = [];

    protected override void OnCreate() => Load();

    /// <summary>
    /// Appends to the records already held, so a second call without clearing lists each row twice.
    /// </summary>
    public void Load()
    {
        if (AssetBundleManager.LoadAsset<TextAsset>("Json/achievementReward") is not { } table)
        {
            Log.Error("Json/achievementReward is missing.");
            return;
        }

        // The table is a bare array, so [{"RewardGroup":1}] becomes { "result" :
        // [{"RewardGroup":1}]} to fit the wrapper type. Malformed text throws; a null result adds
        // nothing.
        var all = JsonSerializer.Deserialize<achievementRewardAll>("{ \"result\" : " + table.Text + "}", Mapping);
        achievementRewardScript.AddRange(all?.result ?? []);
        Count_Text.Text = $"{achievementRewardScript.Count}";
    }

    public void ClearTowerInfo()
    {
        Sounds.Click();
        achievementRewardScript.Clear();
        Count_Text.Text = "0";
    }

    public void PrintJson()
    {
        Sounds.Click();
        Printed.Clear();
        foreach (var record in achievementRewardScript)
        {
            var info = record.GetInfo();
            var line = $"RewardGroup: {record.RewardGroup}, resourceInfo(Type1: {info.Type1}, Type2: {info.Type2}, Type3: {info.Type3}, Value1: {info.Value1}, Value2: {info.Value2}, Value3{info.Value3}";
            Log.Info(line);
            Printed.Add(line);
        }

        // Shown once after the loop, so an empty table passes an empty list.
        Lines.ShowRows<PrintedLine, string>(Printed, (row, text) => row.Show(text));
    }
}

/// <summary>One printed line, shown as well as logged.</summary>
public sealed class PrintedLine : View
{
    private Label line = null!;

    public void Show(string text) => line.Text = text;

    protected override SceneObject Layout() => Caption(out line).Aligned(Anchor.Left).Wrapping().Tinted(Palette.Muted);
}
