/*
 * Taps the start menu's host and link buttons and checks either the notice on screen or the
 * request that leaves the game. Requests travel through the bridge channel to a Companion, which
 * runs the real listening client on a second thread and keeps what it prints. A test must wait
 * until the channel counts that companion before it sends, because without a listener the press
 * ends in a notice. The help button runs in a MonetizationWorld instead, where the program that
 * opens links can be swapped.
 */
using Swish.Engine;
using Swish.Game.Monetization.Bridge;
using Swish.Game.Monetization.Platform;
using Swish.Game.Scenes;
using Swish.Game.Screens;
using Swish.Game.Tests.Paying;
using Swish.Game.Util;

namespace Swish.Game.Tests.Flow;

/// <summary>
/// The start menu's buttons that need the host app or a browser: each press answers, with the request on a listening
/// companion's line (through the real socket and `swish listen`'s own reader) or with a notice on screen.
/// </summary>
public sealed class HostButtonsTests
{
    /// <summary>
    /// Each row is one run of the test: the object to tap, then the exact line the companion has to
    /// print. MemberData needs this to be static and public.
    /// </summary>
    public static TheoryData<string, string> HostButtons => new()
    {
        { "Share", "GoogleShare" },
        { "Like", "GoogleLike" },
        { "Rank", "GoogleLB" },
        { "Google", "GoogleLogin" },
        { "Facebook", "FacebookLogin" },
        { "MoreGames", "ShowOffer" },
    };

    [Theory]
    [MemberData(nameof(HostButtons))]
    public void A_host_button_says_it_needs_the_host_app_and_with_a_companion_listening_sends_its_request(string button, string request)
    {
        using var f = new FlowFixture();
        f.Open(GameScenes.Start);

        f.Tap(button);
        Assert.Equal(NoticeTexts.NeedsHostApp, ScreenNotice.Live!.Showing);
        // The first notice has to be gone before the second tap; otherwise the null check at the
        // end could fail on a leftover.
        Assert.True(f.Host.StepUntil(() => ScreenNotice.Live.Showing is null, 300));

        var companion = new Companion(f.Engine.DataDir);
        // The companion connects from its own thread, so frames are stepped until the channel has
        // counted it.
        Assert.True(f.Host.StepUntil(() => Channel.Companions == 1, 300));
        f.Tap(button);

        Assert.True(companion.WaitFor(request));
        // A few more frames give a wrongly raised notice time to appear.
        f.Engine.Step(5);
        Assert.Null(ScreenNotice.Live.Showing);
    }

    [Fact]
    public void The_gift_button_without_a_link_says_the_link_cannot_be_opened()
    {
        using var f = new FlowFixture();
        f.Open(GameScenes.Start);

        f.Tap("Gift");

        Assert.Equal(NoticeTexts.LinkCannotOpen, ScreenNotice.Live!.Showing);
    }

    [Theory]
    [InlineData("true", false)]
    [InlineData("/nonexistent/opener", true)]
    public void The_help_button_opens_its_link_or_says_it_cannot(string opener, bool cannot)
    {
        using var world = new MonetizationWorld(MonetizationWorld.FastAds.Append("setting.kpntj = 0").Append("setting.kfkz = 1").ToArray());
        world.Launch(() => StartSceneBuilder.Build());
        world.Step(2);
        // The opener is shared static state. The finally block puts the harmless command back even
        // when an assertion throws, so later tests don't inherit a path that can't be started.
        MonetizationWorld.SetOpener(opener);
        try
        {
            world.Click(SceneObject.Find("Service")!.GetComponent<Button>()!);
            world.Step();

            Assert.Equal(cannot ? NoticeTexts.LinkCannotOpen : null, ScreenNotice.Live!.Showing);
        }
        finally
        {
            MonetizationWorld.SetOpener("true");
        }
    }

    [Fact]
    public void Every_request_operation_goes_out_as_its_name_and_arguments_on_one_line()
    {
        using var f = new FlowFixture();
        f.Open(GameScenes.Start);
        var companion = new Companion(f.Engine.DataDir);
        Assert.True(f.Host.StepUntil(() => Channel.Companions == 1, 300));
        var bridge = GameSDKManager.s_instance!;

        bridge.ShowVideo(1, 100);
        bridge.ShowBannerToTop(false);
        bridge.ShowNativeAds(320, 0.5f);
        // The line break would split this request in two on a line-based channel. It must be
        // refused with a log line, and the same call with "101" must still go out.
        bridge.FacebookGetUserInfo("a\nb");
        bridge.FacebookGetUserInfo("101");

        // Waiting for the last request is enough: requests arrive in the order sent, so the
        // earlier ones have been printed by then.
        Assert.True(companion.WaitFor("FacebookGetUserInfo 101"));
        // Compares the whole list, so a stray or half-sent request fails too. It also fixes the
        // text form: false in lower case, 0.5 with a point.
        Assert.Equal(new[] { "ShowVideo 1 100", "ShowBannerToTop false", "ShowNativeAds 320 0.5", "FacebookGetUserInfo 101" }, companion.Lines);
        Assert.Contains(f.Engine.Lines, l => l.Contains("BRIDGE: the request FacebookGetUserInfo was not sent"));
    }

    /// <summary>
    /// Looked up on each read, so it needs a loaded scene that holds the bridge object.
    /// </summary>
    private static BridgeChannel Channel => SceneObject.Find(GameSDKManager.ObjectName)!.GetComponent<HostBridge>()!.Channel!;

    /// <summary>`swish listen` on its own thread, its printed lines kept; it ends when the game closes the channel.</summary>
    private sealed class Companion
    {
        private readonly LineWriter _output = new();
        private readonly Thread _thread;

        public Companion(string dataDir)
        {
            // A background thread can't keep the test process alive if the listener doesn't end.
            // Its error output is thrown away.
            _thread = new Thread(() => BridgeClient.Listen(dataDir, _output, TextWriter.Null)) { IsBackground = true };
            _thread.Start();
        }

        public string[] Lines => _output.Lines;

        /// <summary>
        /// Polls in wall-clock time for up to five seconds and runs no frames meanwhile, so a
        /// request that needed another Step to leave the game would time out. Returns false on
        /// timeout instead of throwing.
        /// </summary>
        public bool WaitFor(string line)
        {
            var until = DateTime.UtcNow.AddSeconds(5);
            while (DateTime.UtcNow < until)
            {
                if (Lines.Contains(line))
                {
                    return true;
                }
                Thread.Sleep(5);
            }
            return false;
        }

        /// <summary>
        /// Keeps only what comes through WriteLine(string). The base class's character writes do
        /// nothing, so text written piece by piece is lost.
        /// </summary>
        private sealed class LineWriter : TextWriter
        {
            private readonly List<string> _lines = new();

            public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

            public string[] Lines
            {
                get
                {
                    // The listener thread adds while the test thread reads; the copy lets the
                    // caller search the lines without holding the lock.
                    lock (_lines)
                    {
                        return _lines.ToArray();
                    }
                }
            }

            public override void WriteLine(string? value)
            {
                lock (_lines)
                {
                    _lines.Add(value ?? "");
                }
            }
        }
    }
}
