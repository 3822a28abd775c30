/*
 * Drives the sample components with simulated keys and time, then reads their effects from the
 * engine's log or from a small probe component. The letter queries are found by reflection, with
 * each method's name standing for its key. Key tests press first and step afterwards, because a
 * press is seen by the next frame's Update.
 */
using System.Reflection;
using Swish.Engine;
using Swish.Game.Debug;

namespace Swish.Game.Tests.Debug;

/// <summary>The letter-key queries and the delayed-call and event samples.</summary>
public sealed class SampleTests : IDisposable
{
    private readonly GameTestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(Key.A)]
    [InlineData(Key.M)]
    [InlineData(Key.Z)]
    public void Each_letter_query_answers_for_its_own_key_only_in_the_frame_it_went_down(Key key)
    {
        var probe = new SceneObject("Probe").AddComponent<KeyProbe>();
        _engine.Host.PressKey(key);
        _engine.Step();
        Assert.Equal(new[] { key.ToString() }, probe.Down);
        // No new press comes before this step, so a query that merely reported a key as held or
        // remembered would fail.
        _engine.Step();
        Assert.Empty(probe.Down);
    }

    [Fact]
    public void There_is_a_query_for_every_letter()
    {
        var letters = typeof(GetKeyDown).GetMethods(BindingFlags.Public | BindingFlags.Static)
            .Where(m => m.ReturnType == typeof(bool) && m.GetParameters().Length == 0)
            .Select(m => m.Name)
            .Order();
        // Comparing the whole sorted list catches a missing letter as well as an extra query of
        // the same shape.
        Assert.Equal(Enumerable.Range('A', 26).Select(c => ((char)c).ToString()), letters);
    }

    [Fact]
    public void How_to_use_logs_its_line_after_one_second_of_game_time()
    {
        GameTime.TimeScale = 1f;
        new SceneObject("Sample").AddComponent<HowToUse>();
        // The two waits end at 0.9 s and 1.1 s, on either side of the one-second delay. Time scale
        // 1 makes real and game seconds equal.
        _engine.StepRealSeconds(0.9);
        Assert.DoesNotContain("等待1做某事", _engine.Lines);
        _engine.StepRealSeconds(0.2);
        Assert.Single(_engine.Lines, "等待1做某事");
    }

    [Fact]
    public void Pressing_a_raises_the_event_and_the_subscriber_runs_after_the_raise_is_logged()
    {
        var sample = new SceneObject("Sample");
        sample.AddComponent<UseDelegation>();
        var subscriber = sample.AddComponent<HowToUseDelegation>();
        _engine.Step();
        Assert.NotNull(subscriber.useDelegation);
        // Another key comes first, to show that the event is tied to A and not to any key press.
        _engine.Host.PressKey(Key.B);
        _engine.Step();
        Assert.Empty(Sample(_engine.Lines));
        _engine.Host.PressKey(Key.A);
        _engine.Step();
        // The order matters: the raise is logged first, then the subscriber's line.
        Assert.Equal(new[] { "调用委托", "执行" }, Sample(_engine.Lines));
    }

    [Fact]
    public void Without_a_subscriber_the_raise_is_only_logged()
    {
        new SceneObject("Sample").AddComponent<UseDelegation>();
        _engine.Step();
        _engine.Host.PressKey(Key.A);
        _engine.Step();
        Assert.Equal(new[] { "调用委托" }, Sample(_engine.Lines));
    }

    /// <summary>
    /// Keeps only the two lines of the event sample, so other engine output cannot upset the
    /// comparisons.
    /// </summary>
    private static string[] Sample(List<string> lines) => lines.Where(l => l is "调用委托" or "执行").ToArray();

    /// <summary>
    /// Asks each query during its own Update, where the answer for the current frame can be seen,
    /// and keeps the names of those that said yes.
    /// </summary>
    private sealed class KeyProbe : Component
    {
        /// <summary>
        /// There is no filter here: every public static method of GetKeyDown must take no arguments
        /// and return a bool, or the call or the cast in Update throws.
        /// </summary>
        private static readonly MethodInfo[] Queries = typeof(GetKeyDown).GetMethods(BindingFlags.Public | BindingFlags.Static);

        public List<string> Down { get; } = new();

        protected override void Update()
        {
            // Emptied every frame, so the list never carries a key over from the frame before.
            Down.Clear();
            foreach (var query in Queries)
            {
                if ((bool)query.Invoke(null, null)!)
                {
                    Down.Add(query.Name);
                }
            }
        }
    }
}
