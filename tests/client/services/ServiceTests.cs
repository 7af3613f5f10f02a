/*
 * Checks the client's shared services one at a time: word filter, text formatting, resource
 * amounts, music, links and singletons. The services are reached through static accessors such as
 * StringFilter.Ins, so a test sets up its words, settings or scene objects first and then calls
 * them. Each test case gets its own TestClient, which Dispose ends. Loading and music need the
 * game's clock, so those tests move it on with Step or Pass before they look at the outcome.
 */
namespace Duskvale.Client.Tests;

public sealed class ServiceTests : IDisposable
{
    private readonly TestClient game = TestClient.WithContent();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Separators inside a match do not hide the word, but they are masked differently: "a#b%c"
    /// gives five stars because the marks count, while "a b c" gives three because the spaces are
    /// dropped. A hyphen does break the word up. With "ab" and "abcd" listed, "abcx" fails the
    /// longer word at x and still has its "ab" masked.
    /// </summary>
    [Theory]
    [InlineData(FILTER_TYPE.CHAT, "abc", "xx ABC Yy", "xx *** Yy", false)]
    [InlineData(FILTER_TYPE.CHAT, "abc", "a b c", "***", false)]
    [InlineData(FILTER_TYPE.CHAT, "abc", "a#b%c", "*****", false)]
    [InlineData(FILTER_TYPE.CHAT, "abc", "abc   ", "***", false)]
    [InlineData(FILTER_TYPE.CHAT, "abc", "a-b-c", "a-b-c", true)]
    [InlineData(FILTER_TYPE.CHAT, "ab abcd", "abcx", "**cx", false)]
    [InlineData(FILTER_TYPE.CHAT, "abc", "x abc", "x ***", false)]
    [InlineData(FILTER_TYPE.MONITOR, "abc", "x a'b c", "x ****", false)]
    [InlineData(FILTER_TYPE.NICKNAME, "ab", "ab!", "***", false)]
    [InlineData(FILTER_TYPE.NICKNAME, "abc", "x y", "x y", false)]
    public void The_filter_sees_through_separators(FILTER_TYPE type, string words, string text, string masked, bool valid)
    {
        Array.ForEach(words.Split(' '), word => StringFilter.Ins.AddFilter(word, type));

        Assert.Equal((masked, valid), (StringFilter.Ins.Filter(type, text), StringFilter.Ins.IsValid(type, text)));
    }

    [Fact]
    public void The_word_lists_load_one_a_frame_and_missing_ones_are_reported()
    {
        // Before Init no list is loaded, so the text comes back unchanged.
        Assert.Equal("시 발", StringFilter.Ins.Filter(FILTER_TYPE.CHAT, "시 발"));

        StringFilter.Ins.Init();
        // Init only starts the loading; the frames stepped here let the three lists arrive.
        game.Step(4);

        Assert.Equal(("**", false), (StringFilter.Ins.Filter(FILTER_TYPE.CHAT, "시 발"), StringFilter.Ins.IsValid(FILTER_TYPE.NICKNAME, "x시발")));
        Assert.Empty(game.TakeErrors());

        // With the bundles cleared, the second Init finds no list to load and must report each
        // one, in loading order.
        AssetBundles.AssetBundleManager.Clear();
        StringFilter.Ins.Init();
        game.Step(4);

        Assert.Equal(
            ["LoadString(NickName) Error : ", "LoadString(Chat) Error : ", "LoadString(Monitor) Error : "],
            game.TakeErrors().Where(line => line.StartsWith("LoadString", StringComparison.Ordinal))
                .Select(line => line[..(line.IndexOf(':', StringComparison.Ordinal) + 2)]));
    }

    /// <summary>
    /// The one argument, 3, fits only the first format; the second asks for two and the third is
    /// malformed, so both must come back untouched instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("{0}명", "3명")]
    [InlineData("{0} {1}", "{0} {1}")]
    [InlineData("{", "{")]
    public void A_text_whose_braces_do_not_fit_is_shown_as_it_stands(string format, string shown) => Assert.Equal(shown, Texts.Fill(format, 3));

    [Theory]
    [InlineData(0, "1,200,000", "1200000", "gold")]
    [InlineData(12, "1,200,000", "1,200,000", "seasonpoint")]
    [InlineData(11, "-1", "-1", "none")]
    public void Resources_have_an_icon_and_two_forms_of_amount(int kind, string brief, string full, string icon)
    {
        var resource = new NGResourceInfo { Type1 = kind, Value1 = 1_200_000 };

        // The number of out arguments picks the overload: two give the brief amount, three the
        // full one. Kind 11 yields "-1" from both, whatever Value1 holds.
        Assert.Equal(brief, ItemSpriteController.Sprite(resource, out var sprite, out _));
        Assert.Equal(full, ItemSpriteController.Sprite(resource, out _, out _, out _));
        Assert.Equal(icon, sprite?.Name, ignoreCase: true);
    }

    [Fact]
    public void The_music_that_was_asked_for_last_is_what_plays()
    {
        AudioManager.Instance.PlayBGM("DayBGM01");
        game.Pass(0.9);
        // The second track is asked for 0.9 seconds after the first. Three seconds later one
        // source alone may be playing, at full volume, so the first must have stopped.
        AudioManager.Instance.PlayBGM("NightBGM01");
        game.Pass(3);

        var music = Assert.Single(game.All<AudioSource>(), source => source.IsPlaying);
        Assert.Equal("NightBGM01", music.Clip?.Name, ignoreCase: true);
        Assert.Equal(1, music.Volume);
    }

    [Fact]
    public void Only_links_whose_address_is_set_are_opened()
    {
        game.Settings[Setting.SupportEmail.Name] = "help@example.com";
        MUserInfo.Ins.Nickname = "a+b c";

        Array.ForEach(["community", "terms", "support"], LinkData.OpenLink);

        // Three links are asked for, but only the support address was set here, so a single
        // address may be opened.
        var mail = Assert.Single(game.OpenedAddresses);
        Assert.StartsWith("mailto:help@example.com?subject=%5Bduskvale%5D%20", mail);
        // The nickname is percent-encoded: the plus becomes %2B and the space %20, so neither is
        // misread in the mail's address.
        Assert.Contains("a%2Bb%20c", mail);
    }

    [Fact]
    public void A_singleton_adopts_the_object_of_its_name_and_outlives_the_scene()
    {
        var placed = Scene.Add(new SceneObject(nameof(StringFilter)) { new StringFilter() });

        // The scene changes before this test first reads Ins, so the placed object must outlive it
        // without that read.
        game.OpenEmptyScene("Game");

        Assert.Same(placed, StringFilter.Ins.Owner);
    }

    [Fact]
    public void A_singleton_passes_over_hidden_namesakes_and_a_lazy_manager_over_any()
    {
        var hidden = Scene.Add(new SceneObject(nameof(StringFilter)) { new StringFilter() }.Hidden());
        // The decoy has the manager's name but no AudioManager component, while the hidden object
        // above does carry its StringFilter.
        var decoy = Scene.Add(new SceneObject(nameof(AudioManager)));

        var (filter, audio) = (StringFilter.Ins, AudioManager.Instance);

        Assert.NotSame(hidden, filter.Owner);
        Assert.Same(filter, StringFilter.Ins);
        Assert.NotSame(decoy, audio.Owner);
        Assert.Equal((audio, audio.Owner), (AudioManager.Instance, AudioManager.Container));
        game.OpenEmptyScene("Game");
        // Both services outlive the scene that they were made in; the hidden namesake goes with
        // it.
        Assert.Equal((true, true, false), (filter.Exists(), audio.Exists(), hidden.Exists()));
    }
}
