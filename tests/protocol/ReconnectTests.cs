/*
 * Takes a client through lost links, resumes and final failure against a peer that the test plays
 * itself. A test usually joins, cuts the link with Reset, goes through the handshake again with
 * GreetAgain and then lets the peer accept or refuse the return. Expect checks what the client's
 * owner hears, in order. Time limits run on Clock, which is moved by hand, so a minute passes
 * without waiting.
 */
using System.Diagnostics;
using static Duskvale.Protocol.Tests.Wire;
using static NGNet.BasicType;

namespace Duskvale.Protocol.Tests;

public class ReconnectTests : ConnectionFixture
{
    [Fact]
    public void AResumedLinkSendsWhatWaitedInOrderAndSaysSoInItsPlace()
    {
        Join();
        Peer.Send(Notice("before"));
        Heartbeat();
        Reset();
        // Sending only once the state has changed makes sure that "first" finds no link and has to
        // wait.
        PumpUntil(() => Client.GetConnectedState() == IsConnectedState.Reconnect);
        Proxy.CouponRewardReq(RmiContext.FastEncryp, "first");

        // A reset during the handshake is one more failed attempt.
        GreetAgain();
        Reset();
        GreetAgain();
        Proxy.CouponRewardReq(RmiContext.Reliable, "second");
        // Both frames go out in one piece, so the resume must be reported before the message right
        // behind it is handled.
        Peer.Send([.. Frame(PACKETID_SC_RECONNECT_SUCCESS), .. Notice("back", RmiContext.FastEncryp)]);

        Assert.Equal(["first", "second"], [NextText(), NextText()]);

        // What came before the drop is heard before the resume, and the owner hears nothing else of the attempts.
        Expect("before", "resumed", "back");
        Assert.Equal(IsConnectedState.OK, Client.GetConnectedState());
    }

    [Fact]
    public void AServerThatNeverAnswersTheReturnIsTriedAgain()
    {
        Join();
        Reset();
        Accept();
        // Join accounts for the first of the two log lines. The clock may move only after the
        // second, when the wait for an answer has begun.
        PumpUntil(() => Logged("OnCallbackConnect().!") == 2);

        Clock.Now += CNetClient.HandshakeLimit;
        GreetAgain();
        Peer.Send(Frame(PACKETID_SC_RECONNECT_SUCCESS));

        Expect("resumed");
        Assert.Equal(1, Logged("OnCallbackConnect() : no answer"));
    }

    [Fact]
    public void AMessageCutOffByAResetIsSentAgainWholeAndScrambledOnce()
    {
        // Far more than the sockets hold, so that the reset finds a message half sent.
        var texts = Enumerable.Range(0, 100).Select(i => $"{i}".PadRight(250_000, '.')).ToList();
        Join();
        texts.ForEach(text => Proxy.CouponRewardReq(RmiContext.FastEncryp, text));
        Assert.Equal(texts[0], NextText());

        Reset();
        GreetAgain();
        Peer.Send(Frame(PACKETID_SC_RECONNECT_SUCCESS));

        var resumedAt = texts.IndexOf(NextText());
        // A damaged or twice scrambled text is not in the list and gives -1. Text 0 had already
        // arrived, and 98 as the upper end leaves at least one text to check below.
        Assert.InRange(resumedAt, 1, 98);
        texts[(resumedAt + 1)..].ForEach(text => Assert.Equal(text, NextText()));
    }

    [Fact]
    public void ARefusalIsReportedAsSuchThoughTheServerThenCloses()
    {
        Join();
        Peer.Send(Notice("last words"));
        Heartbeat();
        Reset();
        GreetAgain();

        Peer.Send(Frame(PACKETID_SC_RECONNECT_FAIL));
        Peer.Close();
        // The close is known before the events are checked, and it must not replace the refusal as
        // the reason for leaving.
        WaitUntil(() => !Client.IsConnected());

        Expect("last words", "leave ReconnectFail");
    }

    [Fact]
    public void AnUnreachableServerIsGivenUpAfterAMinute()
    {
        Join();
        // An hour on a working link must not count, because the minute starts at the drop.
        Clock.Now += TimeSpan.FromHours(1);
        StopListening();
        Reset();
        PumpUntil(() => Client.GetConnectedState() == IsConnectedState.Reconnect);

        Clock.Now += TimeSpan.FromSeconds(59.9);
        PumpUntil(() => Logged("OnCallbackConnect() : 접속 실패.!") >= 5);
        Assert.Empty(Heard);

        // 59.9 and 0.1 seconds make up the full minute. Just before it the client was still trying
        // and its owner had heard nothing.
        Clock.Now += TimeSpan.FromSeconds(0.1);
        Expect("leave ReconnectFail");
        Assert.False(Client.IsConnected());
    }

    [Fact]
    public void AServerThatDropsEachResumeAtOnceIsAskedLessOftenAndGivenUpInTheFirstMinute()
    {
        // As a frame this declares a length of 0, less than its own header.
        byte[] malformed = Hex("00000000");
        Join();
        Peer.Send(malformed);

        // Each resume is taken up and lost again by a malformed frame: all of it is one failing minute, not a new one each time.
        for (var round = 0; round < 3; round++)
        {
            var dropped = Stopwatch.StartNew();
            GreetAgain();
            if (round > 0)
            {
                // The wait doubles: at least one FirstRetryDelay in round 1 and two in round 2. It
                // is measured in real time, not on Clock.
                Assert.True(dropped.Elapsed >= CNetClient.FirstRetryDelay * (1 << (round - 1)), $"Round {round} came back too soon.");
            }

            // Three rounds of 20 seconds fill the minute that began with the first drop.
            Clock.Now += TimeSpan.FromSeconds(20);
            Peer.Send([.. Frame(PACKETID_SC_RECONNECT_SUCCESS), .. malformed]);
        }

        PumpUntil(() => Heard.Contains("leave ReconnectFail"));
        Assert.Equal("leave ReconnectFail", Heard[^1]);
        Assert.All(Heard[..^1], line => Assert.Equal("resumed", line));
        Assert.False(Client.IsConnected());
    }

    [Fact]
    public void ALinkThatStayedUpAfterItsResumeHasAFreshMinuteAtItsNextDrop()
    {
        Join();
        for (var round = 0; round < 3; round++)
        {
            Reset();
            GreetAgain();
            Peer.Send(Frame(PACKETID_SC_RECONNECT_SUCCESS));
            Expect("resumed");
            // The third drop comes 100 seconds after the first, so a minute still counted from
            // there would have run out.
            Clock.Now += TimeSpan.FromSeconds(50);
        }

        Assert.Equal(IsConnectedState.OK, Client.GetConnectedState());
    }
}
