/*
 * Tests the servers from outside, over HTTP, raw sockets and scripted players, and the scaled
 * clock on its own. Most tests run the servers within the test process through TestServers.
 * RunAndKill starts them as a process of their own instead, because only that can be ended without
 * a shutdown. Both ways use real ports on an address of the test's own.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Duskvale.Protocol;
using Duskvale.Support;
using Duskvale.Tables;
using static NGNet.RmiContext;

namespace Duskvale.Server.Tests;

// Alone, because a process that is being started holds copies of every socket that other tests are closing.
[CollectionDefinition(nameof(HostTests), DisableParallelization = true)]
[Collection(nameof(HostTests))]
public sealed class HostTests
{
    [Fact]
    public async Task ThePatchServerLeadsToTheBundlesAndTheBanners()
    {
        using var town = new TestServers();
        // A proxy configured on the machine must not get requests that are meant for the town's
        // own address.
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        var bundle = await File.ReadAllBytesAsync(BuiltContent.Find().Bundle("json"));

        // File names are appended as they are, so ResourceUrl and the path given in PatchInfo.txt
        // both have to end with a separator.
        var info = JsonDocument.Parse(await http.GetStringAsync(town.Servers.ResourceUrl + "PatchInfo.txt")).RootElement[0];
        var url = info.GetProperty("PatchPathAndroid").GetString() + "json";
        using var head = await http.SendAsync(new HttpRequestMessage(HttpMethod.Head, url));

        Assert.Equal(town.Address.ToString(), info.GetProperty("CenterHost").GetString());
        Assert.Equal(bundle, await http.GetByteArrayAsync(url));
        Assert.Equal(bundle.Length, head.Content.Headers.ContentLength);
        Assert.Contains("CRC: ", await http.GetStringAsync(url + ".manifest"));

        var events = town.NewPlayer("Reader").Ask(game => game.CheckEventInfoReq(Reliable)).Get<List<NGEventInfo>>();
        var banners = events.FindAll(entry => entry is { ID: NoticeBoard.BoardEntry, Arg1: "1" });
        Assert.NotEmpty(banners);
        foreach (var banner in banners)
        {
            // A PNG file starts with one byte that is not a letter, and its name follows in bytes
            // 1 to 3.
            Assert.Equal("PNG"u8.ToArray(), (await http.GetByteArrayAsync(banner.Arg2))[1..4]);
        }
    }

    /// <summary>
    /// The climbing paths come plain, with encoded dots (%2e) and with an encoded slash (%2f). A
    /// folder is not found either, and writing is refused even for a file that can be read.
    /// </summary>
    [Theory]
    [InlineData("GET /Android/json", 200)]
    [InlineData("GET /../../README.md", 404)]
    [InlineData("GET /Android/%2e%2e/%2e%2e/%2e%2e/README.md", 404)]
    [InlineData("GET /..%2f..%2fREADME.md", 404)]
    [InlineData("GET //etc/passwd", 404)]
    [InlineData("GET /Android/", 404)]
    [InlineData("PUT /Android/json", 405)]
    public void ThePatchServerOnlyReadsFilesOfItsFolder(string request, int status)
    {
        using var town = new TestServers();

        // By hand, since an HTTP client would tidy the path up.
        using var client = new TcpClient(town.Address.ToString(), Ports.Patch);
        client.GetStream().Write(Encoding.ASCII.GetBytes($"{request} HTTP/1.1\r\nHost: patch\r\nContent-Length: 0\r\n\r\n"));
        using var answer = new StreamReader(client.GetStream());

        Assert.StartsWith($"HTTP/1.1 {status}", answer.ReadLine());
    }

    [Theory]
    [InlineData(Ports.Patch)]
    [InlineData(Ports.Game)]
    public void APortInUseIsExplainedAndLeavesNothingBehind(int port)
    {
        using var town = new TestServers();
        // The servers must give up their ports first, or the squatter could not take one.
        town.Servers.Dispose();
        using (var squatter = new TcpListener(town.Address, port))
        {
            squatter.Start();
            var error = Assert.Throws<ServerStartException>(() => town.Restart());
            Assert.Contains($"Port {port}", error.Message);
            Assert.Contains($"--server {town.Servers.ResourceUrl}", error.Message);
        }

        // With the squatter gone the start must work, which it would not if the failed one had
        // kept a port open.
        town.Restart();
    }

    [Fact]
    public void WhatWasAcknowledgedSurvivesAKill()
    {
        // Both runs share this address and folder, so the second process has nothing but the files
        // to learn from.
        var address = TestServers.UnusedLoopbackAddress();
        var data = Directory.CreateTempSubdirectory("duskvale-kill-");
        ScriptedPlayer player = null!;
        RunAndKill(address, data.FullName, () =>
        {
            player = ScriptedPlayer.Create(address, "Survivor");
            // Ok waits for the answer. Only a purchase that was confirmed before the kill is
            // promised to last.
            player.Ask(game => game.BuyShopGoodsReq(Reliable, Catalogue.InventoryExpansion)).Ok();
        });

        RunAndKill(address, data.FullName, () =>
        {
            player.LogInAgain();
            // Gold and inventory size are both checked, so that a purchase kept only by half would
            // show.
            Assert.Equal(("Survivor", 4000, 110), (player.Nickname, player.Gold, player.Held(ResourceType.ResourceType_InventoryMax)));
        });
        player.Dispose();
        data.Delete(recursive: true);
    }

    [Fact]
    public void AScaledClockRunsItsTimeAndItsTimersFaster()
    {
        var real = new ManualClock();
        var clock = new ScaledClock(real, 10);
        var (start, rings) = (clock.GetUtcNow(), 0);
        // 20 seconds on a clock ten times as fast are 2 real seconds, so the first ring comes with
        // the first Advance.
        using var timer = clock.CreateTimer(_ => rings++, null, TimeSpan.FromSeconds(20), Timeout.InfiniteTimeSpan);

        real.Advance(2);
        // A changed timer must be scaled again: its 10 seconds take 1 real second.
        timer.Change(TimeSpan.FromSeconds(10), Timeout.InfiniteTimeSpan);
        real.Advance(1);

        // 3 real seconds have become 30, with one ring from each setting.
        Assert.Equal((TimeSpan.FromSeconds(30), 2), (clock.GetUtcNow() - start, rings));
    }

    private static void RunAndKill(IPAddress address, string data, Action whileRunning)
    {
        string[] arguments =
            [typeof(LocalServers).Assembly.Location, "--data", data, "--listen", $"{address}", "--no-bots", "--time-scale", "2"];
        using var server = Process.Start(
            new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        try
        {
            // ReadLine blocks until the server reports that it is ready, so the action does not
            // start too early. If the process ends first, its error output takes the place of the
            // line and shows up in the failure.
            Assert.Equal($"ready http://{address}:21080/", server.StandardOutput.ReadLine() ?? server.StandardError.ReadToEnd());
            whileRunning();
        }
        finally
        {
            server.Kill();
            // The next run uses the same address and folder, so this process has to be gone before
            // it starts.
            server.WaitForExit();
        }
    }
}
