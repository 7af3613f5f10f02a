/*
 * Tests how the client patches its bundles at startup, using a patch site whose files can be
 * changed or broken. Most tests start a client once to fill the cache, spoil something on the site
 * or on disk, clear the request log and start again on the same cache folder. The logged
 * downloads, the cached bytes and the reported errors then show what the second start did. Small
 * theories at the end cover reading a CRC and formatting sizes.
 */
namespace Duskvale.Client.Tests;

public sealed class PatchTests : IDisposable
{
    private readonly TestServers servers = new();
    private readonly PatchSite site;
    /// <summary>
    /// Holds the bundle cache and outlives each client within a test, which is what lets a second
    /// start find what the first one fetched.
    /// </summary>
    private readonly TemporaryFolder data = new();

    public PatchTests() => site = new PatchSite(servers.Address.ToString());

    public void Dispose()
    {
        site.Dispose();
        servers.Dispose();
        data.Dispose();
    }

    [Fact]
    public void A_changed_bundle_is_fetched_alone_and_an_unchanged_cache_costs_no_download()
    {
        using (var first = Start())
        {
            first.ReachSignIn();
        }

        Assert.Contains("tip", site.Downloads);
        site.Requests.Clear();
        site.Change("tip");
        using (var second = Start())
        {
            second.ReachSignIn();
        }

        // "Android" is the bundle that lists the others and is fetched here as well, so one
        // changed bundle costs two downloads.
        Assert.Equal(["Android", "tip"], site.Downloads);
        Assert.DoesNotContain(site.Requests, line => line.StartsWith("HEAD", StringComparison.Ordinal) && !line.EndsWith("/tip", StringComparison.Ordinal));
    }

    [Fact]
    public void A_download_cut_short_keeps_the_good_bundle_stops_the_start_and_is_repaired_at_the_next()
    {
        using (var first = Start())
        {
            first.ReachSignIn();
        }

        var good = File.ReadAllBytes(Path.Combine(data.Root, "Android", "tip"));
        site.Change("tip");
        // The cut stays in force until it is cleared, so each retry of this start fails too.
        site.CutShort["/Android/tip"] = true;
        site.Requests.Clear();
        using (var second = Start())
        {
            second.Until(() => second.ShowsError, 60, "the download failure");
            second.Pass(1);
            Assert.Contains("게임 데이터를 내려받지 못했습니다", string.Join(' ', second.Texts));
            // The guest button may exist, but it must not be pressable while the patch has failed.
            Assert.DoesNotContain(second.FindAll("btAuthGuest"), second.CanPress);
            // One download and two retries, after which the client gives up.
            Assert.Equal(3, site.Downloads.Count(bundle => bundle == "tip"));
            Assert.Equal(good, File.ReadAllBytes(second.CacheFile("tip")));
            Assert.All(second.TakeErrors(), line => Assert.Contains("tip", line));
            second.Click("ErrorClose");
            Assert.True(second.HasQuit);
        }

        site.CutShort.Clear();
        site.Requests.Clear();
        using var third = Start();
        third.ReachSignIn();
        Assert.Equal(["Android", "tip"], site.Downloads);
        Assert.Equal(File.ReadAllBytes(site.FileOf("tip")), File.ReadAllBytes(third.CacheFile("tip")));
    }

    /// <summary>
    /// The site stays unchanged, so its manifest still describes the bundle fetched before, and
    /// only the file on disk can reveal the damage.
    /// </summary>
    [Theory]
    [InlineData("a flipped byte")]
    [InlineData("cut short")]
    public void A_cached_bundle_spoilt_on_disk_since_it_was_fetched_is_fetched_again_instead_of_loaded(string spoilt)
    {
        using (var first = Start())
        {
            first.ReachSignIn();
        }

        var cached = Path.Combine(data.Root, "Android", "tip");
        var bytes = File.ReadAllBytes(cached);
        if (spoilt == "cut short")
        {
            bytes = bytes[..(bytes.Length / 2)];
        }
        else
        {
            // Flipping one bit always changes the byte but keeps the file length, so a size check
            // alone would miss it.
            bytes[bytes.Length / 2] ^= 0x20;
        }

        File.WriteAllBytes(cached, bytes);
        site.Requests.Clear();
        using var second = Start();
        second.ReachSignIn();
        Assert.Equal(["Android", "tip"], site.Downloads);
        Assert.Equal(File.ReadAllBytes(site.FileOf("tip")), File.ReadAllBytes(cached));
    }

    /// <summary>
    /// Ways in which a download can fail to be the bundle that its manifest or its own header
    /// describes.
    /// </summary>
    public enum Fault
    {
        CutShortOnce,
        CutShortAlways,
        LiesAboutItsCrc,
        DeclaresTooMuch,
    }

    [Theory]
    [InlineData(Fault.CutShortOnce, "CRC")]
    [InlineData(Fault.CutShortAlways, "CRC")]
    [InlineData(Fault.LiesAboutItsCrc, "CRC")]
    [InlineData(Fault.DeclaresTooMuch, "declares 1500000000 bytes")]
    public void A_download_that_is_not_the_bundle_the_server_describes_never_takes_the_old_ones_place(Fault fault, string complaint)
    {
        using (var first = Start())
        {
            first.ReachSignIn();
        }

        var good = File.ReadAllBytes(Path.Combine(data.Root, "Android", "tip"));
        site.Change("tip");
        switch (fault)
        {
            case Fault.CutShortOnce or Fault.CutShortAlways:
                // The site takes one off this count per cut download. One leaves the second
                // attempt whole, while three spoil all the attempts the client makes. The half
                // body comes with a matching length, so it looks complete and only the CRC gives
                // it away.
                site.HalfOnly["/Android/tip"] = fault == Fault.CutShortOnce ? 1 : 3;
                break;
            case Fault.LiesAboutItsCrc:
                // Flipping the lowest bit gives a CRC that the whole, undamaged file can never
                // match.
                site.Describe("tip", Crc32.OfFile(site.FileOf("tip")) ^ 1);
                break;
            case Fault.DeclaresTooMuch:
                site.DeclareSize("tip", 1_500_000_000);
                // The CRC is written after the size was altered, so it matches the file and the
                // declared size is the only thing left to complain about.
                site.Describe("tip");
                break;
        }

        site.Requests.Clear();
        using var second = Start();
        if (fault == Fault.CutShortOnce)
        {
            // Fetched again at once, and whole the second time.
            second.ReachSignIn();
            Assert.Equal(2, site.Downloads.Count(bundle => bundle == "tip"));
            Assert.Equal(File.ReadAllBytes(site.FileOf("tip")), File.ReadAllBytes(second.CacheFile("tip")));
            // One cut download leaves exactly one error, even though the start succeeds.
            Assert.Contains(complaint, Assert.Single(second.TakeErrors()), StringComparison.Ordinal);
            return;
        }

        second.Until(() => second.ShowsError, 60, "the download failure");
        Assert.Equal(3, site.Downloads.Count(bundle => bundle == "tip"));
        Assert.Equal(good, File.ReadAllBytes(second.CacheFile("tip")));
        Assert.All(second.TakeErrors(), line => Assert.Contains(complaint, line, StringComparison.Ordinal));
        Assert.DoesNotContain(second.FindAll("btAuthGuest"), second.CanPress);
    }

    [Theory]
    [InlineData("Android.crc")]
    [InlineData("json.crc")]
    [InlineData("version.txt")]
    [InlineData("tip.part")]
    public void A_bundle_named_like_one_of_the_caches_records_is_refused(string name)
    {
        using (var first = Start())
        {
            first.ReachSignIn();
        }

        var record = Path.Combine(data.Root, "Android", name);
        // Null stands for a record that does not exist, so the later comparison also catches one
        // that the refused bundle would have created.
        var kept = File.Exists(record) ? File.ReadAllText(record) : null;
        site.List("json", "tip", name);
        site.Put($"Android/{name}.manifest", "CRC: 5\n");
        site.Put($"Android/{name}", "not a bundle");

        using var start = Start();
        start.Until(() => start.ShowsError, 60, "the download failure");

        Assert.Equal(kept, File.Exists(record) ? File.ReadAllText(record) : null);
        // The name is refused before any request for the bundle itself goes out.
        Assert.DoesNotContain(name, site.Downloads);
        Assert.Contains(start.TakeErrors(), line => line.Contains("the cache's own records", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bundle_whose_name_leads_outside_the_cache_is_refused_as_a_failed_download()
    {
        // The address normalises the name away, so the site would hand the file out: only the client can refuse it.
        site.List("json", "../../escaped");
        site.Put("escaped.manifest", "CRC: 5\n");
        site.Put("escaped", "not a bundle");

        using var start = Start();
        start.Until(() => start.ShowsError, 60, "the download failure");

        // Bundles are cached in the Android folder below the data root, so two steps up from there
        // lead to the root's parent, where the file would have landed.
        Assert.False(File.Exists(Path.Combine(data.Root, "..", "escaped")));
        Assert.Contains(start.TakeErrors(), line => line.Contains("outside the cache", StringComparison.Ordinal));
        Assert.DoesNotContain(start.FindAll("btAuthGuest"), start.CanPress);
    }

    [Fact]
    public void The_sign_in_scene_opened_again_after_a_lost_match_skips_patching_and_keeps_the_patched_center_server()
    {
        using var start = Start();
        start.SignInAsGuest();
        start.Tap();
        start.AcceptTerms();
        start.UntilScene("Create");
        var requests = site.Requests.Count;

        // A match whose room link is lost: its popup closes every link and opens the sign-in scene directly.
        start.OpenEmptyScene("Game");
        start.WaitFor(Duskvale.Client.Texts.Format(1133).Split('\n')[0]);
        start.Click("btYes");
        start.UntilScene("Login");
        start.WaitForTapPrompt();
        start.Tap();
        start.UntilScene("Create");

        // Not even PatchInfo.txt was asked for again, as the site logs every request.
        Assert.Equal(requests, site.Requests.Count);
        Assert.Equal(servers.Address.ToString(), CenterServer.Ins.hostNameCS);
        // Keeps the check above meaningful: if the site and the servers shared a host, the center
        // address could not be told from the site's own.
        Assert.NotEqual(new Uri(site.Url).Host, servers.Address.ToString());
    }

    /// <summary>
    /// The number counts only when a line break follows it, so "CRC: 123" at the very end of the
    /// text reads as 0, as do a missing line and a value that is not a number. The largest row is
    /// the highest value a uint holds.
    /// </summary>
    [Theory]
    [InlineData("CRC: 123\r\nSources: x\n", 123u)]
    [InlineData("ManifestFileVersion: 0\nCRC: 4294967295\n", 4294967295u)]
    [InlineData("CRC: 123", 0u)]
    [InlineData("Sources: x\n", 0u)]
    [InlineData("CRC: twelve\n", 0u)]
    public void The_crc_is_read_from_the_first_crc_line(string manifest, uint crc) =>
        Assert.Equal(crc, ToManifestCRCDownloadHandler.GetCRCFromManifest(manifest));

    /// <summary>
    /// Units change at powers of 1024: 1023 is still shown in bytes, 1024 becomes 1.00KB, and
    /// 1610612736 / 1073741824 gives 1.50GB. Only bytes are written without decimals.
    /// </summary>
    [Theory]
    [InlineData(512, "512byte")]
    [InlineData(1023, "1023byte")]
    [InlineData(1024, "1.00KB")]
    [InlineData(1536, "1.50KB")]
    [InlineData(1048576, "1.00MB")]
    [InlineData(1610612736, "1.50GB")]
    public void Sizes_read_in_the_largest_whole_unit(int bytes, string text) => Assert.Equal(text, Patch.ByteToString(bytes));

    /// <summary>
    /// Each client gets the same servers, site and data folder, so starting again within a test
    /// acts as a restart on the same device.
    /// </summary>
    private Startup Start() => new(servers, site.Url, data.Root);
}
