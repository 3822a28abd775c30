/*
 * Sends messages to the running game through its Unix socket and checks what the game makes of
 * them: coins, a continued stage, log-in state and the friends' score list. Open starts a world
 * with the bridge in it, Send goes through the companion client, and SendRaw writes bytes straight
 * to the socket for input the client would turn down. Delivery happens while frames are stepped,
 * so a test sends first and then steps with Delivered until an effect shows. Where a message
 * should change nothing, a second one with a visible effect follows it, and its arrival shows that
 * the first has been handled.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using Swish.Engine;
using Swish.Game.Monetization.Bridge;
using Swish.Game.Monetization.Platform;
using Swish.Game.Play;
using Xunit.Abstractions;

namespace Swish.Game.Tests.Paying.Bridge;

/// <summary>The host bridge driven through its real socket, as `swish send` and a host companion drive it.</summary>
public sealed class HostChannelTests
{
    private readonly ITestOutputHelper _output;

    public HostChannelTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// GameSDKManager.Ensure runs while the stage scene is being built, so Bridge can be used once
    /// this returns.
    /// </summary>
    private static MonetizationWorld Open()
    {
        var world = new MonetizationWorld(MonetizationWorld.FastAds);
        world.LaunchWithDialogs(() => GameSDKManager.Ensure());
        return world;
    }

    private static GameSDKManager Bridge => GameSDKManager.s_instance!;

    private static void Send(MonetizationWorld world, string handler, string payload) =>
        Assert.Equal(BridgeClient.Sent, BridgeClient.Send(world.DataDir, handler, payload, TextWriter.Null));

    /// <summary>
    /// Bypasses the client, which answers BadMessage for an unknown handler and so could never
    /// deliver one to the game.
    /// </summary>
    private static void SendRaw(MonetizationWorld world, byte[] bytes)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Connect(new UnixDomainSocketEndPoint(BridgeProtocol.SocketPath(world.DataDir)));
        var sent = 0;
        // A stream socket may take only part of the buffer in one call, so the loop goes on from
        // the bytes already sent.
        while (sent < bytes.Length)
        {
            sent += socket.Send(bytes, sent, bytes.Length - sent, SocketFlags.None);
        }
        // Ends the sending side, so the reader sees the end of the stream after the last byte.
        socket.Shutdown(SocketShutdown.Send);
    }

    private static bool Delivered(MonetizationWorld world, Func<bool> condition) => world.StepUntil(condition, 300);

    [Fact]
    public void The_socket_is_open_to_the_players_user_only()
    {
        using var world = Open();

        var path = BridgeProtocol.SocketPath(world.DataDir);
        // The directory is 0700 and the socket 0600, so neither group nor others have any access.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.GetDirectoryName(path)!));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    [Theory]
    [InlineData("50", 50)]
    [InlineData(" 25 ", 25)]
    [InlineData("abc", 0)]
    public void A_video_reward_pays_the_amount_it_reads(string payload, int paid)
    {
        using var world = Open();
        var before = BSKGameConfig.s_Instance!.GetCoin();

        Send(world, "OnMessageVideoReward", payload);
        // Marks the end of the exchange: messages arrive in order, so once hasVideo is true the
        // reward has been handled, even for "abc", which pays 0 and leaves nothing else to wait
        // for.
        Send(world, "OnMessageCheckVideo", "true");

        Assert.True(Delivered(world, () => Bridge.hasVideo));
        Assert.Equal(before + paid, BSKGameConfig.s_Instance.GetCoin());
    }

    [Fact]
    public void A_relive_message_continues_the_failed_stage_like_a_relive_video()
    {
        using var world = new MonetizationWorld(MonetizationWorld.FastAds);
        var controller = world.LaunchGame();
        Assert.True(world.VideoReady());
        // A score of 0 against a target of 50 with one second left makes the stage fail and brings
        // up the relive layer.
        controller.score = 0;
        controller.targetScore = 50;
        controller.timeLeft = 1;
        Assert.True(world.StepUntil(() => controller.reliveLayer!.ActiveInHierarchy, 300));

        Send(world, "OnMessageVideoRelive", "10");

        Assert.True(Delivered(world, () => controller.hasRelive));
        Assert.False(controller.reliveLayer.ActiveInHierarchy);
        Assert.Equal(GameStatus.Status_Normal, controller.gameStatus);
        // The message grants 10 seconds; the range leaves room for the clock to run during the
        // frames stepped since.
        Assert.InRange(controller.timeLeft, 9, 10);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("1", false)]
    public void A_google_log_in_counts_only_for_exactly_true(string payload, bool loggedIn)
    {
        using var world = Open();
        var shown = 0;
        Action show = () => shown++;
        GameSDKManager.GoogleLoggedIn += show;
        try
        {
            // Starts from the opposite of the expected state, so the message itself has to change
            // it. With "True" the flag begins as true and must end as false.
            Bridge.isGoogleLogin = !loggedIn;
            Send(world, "OnMessageGoogleLogin", payload);
            Send(world, "OnMessageCheckVideo", "true");

            Assert.True(Delivered(world, () => Bridge.hasVideo));
            Assert.Equal(loggedIn, Bridge.GetGoogleLoginStatus());
            Assert.Equal(loggedIn ? 1 : 0, shown);
        }
        finally
        {
            // The event is static and outlives this world, so the handler is removed even when an
            // assertion fails.
            GameSDKManager.GoogleLoggedIn -= show;
        }
    }

    [Fact]
    public void Two_score_messages_leave_the_second_list_and_user_info_fills_only_a_known_entry()
    {
        using var world = Open();

        Send(world, "OnMessageFacebookGetScore", """[{"data":[{"user":{"id":"101","name":"A"},"score":120},{"user":{"id":"102","name":"B"},"score":95}]}]""");
        // The second list replaces the first and has a different shape: an object with "friends"
        // instead of an array. Its score " 33 " is text with spaces and reads as 33, and its
        // second entry lacks both name and score.
        Send(world, "OnMessageFacebookGetScore", """{"friends":{"data":[{"user":{"id":"7","name":"Q"},"score":" 33 "},{"user":{"id":"8"}}]}}""");
        // No entry has the id 999, so this picture is dropped. The next message fills entry 8, and
        // its picture is what the wait below looks for.
        Send(world, "OnMessageFacebookGetUserInfo", """[{"id":"999","picture":{"data":{"url":"https://x/999.png"}}}]""");
        Send(world, "OnMessageFacebookGetUserInfo", """[{"id":"8","picture":{"data":{"url":"https://x/8.png"}}}]""");

        Assert.True(Delivered(world, () => Bridge.facebookRankList.Count == 2 && Bridge.facebookRankList[1].imageSource is not null));
        var list = Bridge.GetFacebookRankList();
        Assert.Equal(("7", "Q", 33, (string?)null), (list[0].id, list[0].name, list[0].score, list[0].imageSource));
        Assert.Equal(("8", (string?)null, 0, "https://x/8.png"), (list[1].id, list[1].name, list[1].score, list[1].imageSource));
    }

    [Fact]
    public void A_user_info_message_without_an_id_gives_its_picture_to_nobody()
    {
        using var world = Open();

        Send(world, "OnMessageFacebookGetScore", """[{"data":[{"user":{"name":"NoId"},"score":5},{"user":{"id":"8","name":"B"},"score":4}]}]""");
        // The first list entry has no id either, so comparing the two missing ids as equal would
        // wrongly give it this picture.
        Send(world, "OnMessageFacebookGetUserInfo", """[{"picture":{"data":{"url":"https://x/anon.png"}}}]""");
        Send(world, "OnMessageFacebookGetUserInfo", """[{"id":"8","picture":{"data":{"url":"https://x/8.png"}}}]""");

        Assert.True(Delivered(world, () => Bridge.facebookRankList.Count == 2 && Bridge.facebookRankList[1].imageSource is not null));
        Assert.Null(Bridge.facebookRankList[0].imageSource);
        Assert.Equal("https://x/8.png", Bridge.facebookRankList[1].imageSource);
        Assert.Single(world.Lines, l => l.Contains("without an \"id\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("[{\"nodata\":1}]")]
    [InlineData("not json")]
    public void A_score_message_without_a_data_array_empties_the_list(string payload)
    {
        using var world = Open();
        // The list starts with one entry, so an empty list afterwards proves that the message
        // cleared it.
        Bridge.facebookRankList.Add(new FacebookUserInfo { id = "1" });

        Send(world, "OnMessageFacebookGetScore", payload);

        Assert.True(Delivered(world, () => Bridge.facebookRankList.Count == 0));
    }

    /// <summary>
    /// Each case pairs the expected log text with the bytes that cause it. The long line is 70,021
    /// bytes, over the 65,536 limit. The last has 22 ASCII bytes plus 0xC3 0x28, 24 without the
    /// newline; 0xC3 opens a two-byte sequence that 0x28 cannot continue.
    /// </summary>
    public static TheoryData<string, byte[]> RefusedLines => new()
    {
        { "BRIDGE: refused \"OnMessageFreeCoins\"", Encoding.UTF8.GetBytes("OnMessageFreeCoins 100000\n") },
        { "BRIDGE: refused a line longer than 65536 bytes", Encoding.UTF8.GetBytes("OnMessageOfferReward " + new string('9', 70000) + "\n") },
        { "BRIDGE: refused a line of 24 bytes that is not UTF-8", Encoding.ASCII.GetBytes("OnMessageOfferReward 5").Concat(new byte[] { 0xC3, 0x28, (byte)'\n' }).ToArray() },
    };

    [Theory]
    [MemberData(nameof(RefusedLines))]
    public void A_bad_line_is_refused_with_one_log_line_and_the_next_one_still_arrives(string logged, byte[] bad)
    {
        using var world = Open();
        var before = BSKGameConfig.s_Instance!.GetCoin();

        // The bad line and two good ones go over one connection, so the refusal must drop only its
        // own line. A gain of exactly 7 shows that the refused line paid nothing.
        SendRaw(world, bad.Concat(Encoding.UTF8.GetBytes("OnMessageOfferReward 7\nOnMessageCheckVideo true\n")).ToArray());

        Assert.True(Delivered(world, () => Bridge.hasVideo));
        Assert.Equal(1, world.CountLines(logged));
        Assert.Equal(before + 7, BSKGameConfig.s_Instance.GetCoin());
    }

    [Fact]
    public void A_storm_of_ten_thousand_messages_arrives_in_order_without_loss_spread_over_frames()
    {
        using var world = Open();
        const int count = 10_000;
        var storm = new StringBuilder();
        for (var i = 0; i < count; i++)
        {
            // Message i carries i as both id and score, and each replaces the list, so the first
            // entry's score tells which message came last.
            storm.Append("OnMessageFacebookGetScore [{\"data\":[{\"user\":{\"id\":\"").Append(i).Append("\"},\"score\":").Append(i).Append("}]}]\n");
        }
        var bridge = SceneObject.Find(GameSDKManager.ObjectName)!.GetComponent<HostBridge>()!;
        // Drops the start-up log, leaving the storm's lines to be counted below.
        world.ClearLines();

        var clock = Stopwatch.StartNew();
        SendRaw(world, Encoding.UTF8.GetBytes(storm.ToString()));
        var sent = clock.Elapsed;
        var frames = 0;
        var longest = TimeSpan.Zero;
        var mostInAFrame = 0;
        // Runs until the score is 9,999, that of the last message. The times are only reported;
        // the frame count and the largest batch are asserted.
        while (Bridge.facebookRankList.Count == 0 || Bridge.facebookRankList[0].score != count - 1)
        {
            var frame = Stopwatch.StartNew();
            world.Step();
            longest = frame.Elapsed > longest ? frame.Elapsed : longest;
            mostInAFrame = Math.Max(mostInAFrame, bridge.DeliveredLastFrame);
            Assert.True(++frames < 5000, "the storm did not drain");
        }
        _output.WriteLine($"sent in {sent.TotalMilliseconds:F1} ms; delivered over {frames} frames in {clock.Elapsed.TotalMilliseconds:F0} ms; longest frame {longest.TotalMilliseconds:F2} ms; at most {mostInAFrame} in a frame");

        // Handled payloads appear in the log, which gives the full order of arrival where the list
        // keeps only the latest.
        var order = world.Lines.Where(l => l.StartsWith("[{\"data\"", StringComparison.Ordinal)).ToArray();
        Assert.Equal(count, order.Length);
        for (var i = 0; i < count; i++)
        {
            // The closing quote is part of the match, so id 1 is not found in a line for id 10.
            Assert.Contains("\"id\":\"" + i + "\"", order[i]);
        }
        Assert.InRange(mostInAFrame, 1, HostBridge.MaxMessagesPerFrame);
        // With a cap per frame, the storm needs at least the count divided by that cap in frames.
        Assert.True(frames >= count / HostBridge.MaxMessagesPerFrame);
    }

    [Fact]
    public void The_companion_answers_by_exit_code_and_the_program_sends_through_it()
    {
        // A random name for a directory that is not created, so no game is listening there.
        var nowhere = Path.Combine(Path.GetTempPath(), "swish-nobody-" + Guid.NewGuid().ToString("N")[..8]);
        Assert.Equal(BridgeClient.NoGame, BridgeClient.Send(nowhere, "OnMessageOfferReward", "5", TextWriter.Null));
        Assert.Equal(BridgeClient.BadMessage, BridgeClient.Send(nowhere, "OnMessageFreeCoins", "5", TextWriter.Null));
        // A message is one line, so a newline in the payload would smuggle in a second one.
        // BadMessage comes back here although no game is running, so a malformed message is
        // reported ahead of a missing game.
        Assert.Equal(BridgeClient.BadMessage, BridgeClient.Send(nowhere, "OnMessageOfferReward", "5\nOnMessageOfferReward 5", TextWriter.Null));

        using var world = Open();
        var before = BSKGameConfig.s_Instance!.GetCoin();
        // Runs the program's own send command in this process; exit code 0 means sent, and the
        // coins arrive once frames are stepped.
        Assert.Equal(0, Swish.Program.Main(new[] { "send", "OnMessageOfferReward", "5", "--data-dir", world.DataDir }));
        Assert.True(Delivered(world, () => BSKGameConfig.s_Instance.GetCoin() == before + 5));
    }
}
