/*
 * Pins down the edge cases of the small shared helpers: time text, sorting and searching, typed
 * preferences, delayed calls, object pooling and hex colours. The pure helpers are called
 * directly, while preferences, timers and the pool run inside a test engine that supplies storage,
 * log lines and game time.
 */
using Swish.Engine;
using Swish.Game.Util;
using Tv_Brannick;

namespace Swish.Game.Tests.Util;

public sealed class UtilityTests
{
    /// <summary>
    /// Zero and below give the short "0:00", while any positive time has two-digit minutes and
    /// drops the fraction, so 0.9 gives "00:00". Both Global classes must agree on every case,
    /// including 3660, which reads "59:59".
    /// </summary>
    [Theory]
    [InlineData(-1f, "0:00")]
    [InlineData(0f, "0:00")]
    [InlineData(0.9f, "00:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(65f, "01:05")]
    [InlineData(600f, "10:00")]
    [InlineData(605f, "10:05")]
    [InlineData(3599f, "59:59")]
    [InlineData(3600f, "60:00")]
    [InlineData(3660f, "59:59")]
    public void MinutesAndSeconds(float seconds, string expected)
    {
        Assert.Equal(expected, CorvelUIFrameWork.Global.GetMinuteTime(seconds));
        Assert.Equal(expected, Brannick.Global.GetMinuteTime(seconds));
    }

    /// <summary>
    /// For "B2 C2 A1" ascending, B2 changes places with A1, giving A1 C2 B2; the equal keys then
    /// stay put, so C ends ahead of B although it began behind.
    /// </summary>
    [Theory]
    [InlineData(false, "P1 Q1 R1", "P Q R")]
    [InlineData(true, "P1 Q1 R1", "P Q R")]
    [InlineData(false, "B2 C2 A1", "A C B")]
    [InlineData(true, "A1 B2 C2", "B C A")]
    [InlineData(true, "A1 C3 B2", "C B A")]
    public void The_exchange_sort_never_swaps_two_equal_keys_but_is_not_stable(bool descending, string items, string order)
    {
        // Each item is one letter and one digit: "B2" becomes name B with key 2, so keys stay
        // within 0 to 9.
        var array = items.Split(' ').Select(i => (Name: i[..1], Key: i[1] - '0')).ToArray();

        if (descending)
        {
            CollectionHelper.OrderByDescending(array, i => i.Key);
        }
        else
        {
            CollectionHelper.OrderBy(array, i => i.Key);
        }

        Assert.Equal(order, string.Join(' ', array.Select(i => i.Name)));
    }

    [Fact]
    public void FindAllAnswersNoneForNoMatch()
    {
        var items = new[] { ("B1", 2), ("B2", 2), ("A", 1) };
        // No match gives null rather than an empty result, so callers must check before
        // enumerating. Matches keep their source order.
        Assert.Null(CollectionHelper.FindAll(items, i => i.Item2 > 5));
        Assert.Equal(new[] { 1 }, CollectionHelper.FindAll(items, i => i.Item2 == 1)!.Select(i => i.Item2));
        Assert.Equal(new[] { "B1", "B2" }, CollectionHelper.FindAll(items, i => i.Item2 == 2)!.Select(i => i.Item1));
        Assert.Equal(default, CollectionHelper.Find(items, i => i.Item2 > 5));
        Assert.Equal(new[] { 2, 2, 1 }, CollectionHelper.Select(items, i => i.Item2));
    }

    [Fact]
    public void TypedPrefsReadBooleansAndLongsAndSurviveADamagedLong()
    {
        using var engine = new GameTestEngine();
        CPrefs.SetBool("time", true);
        // This value is far beyond the range of an int, so a round trip through one would not
        // return it.
        CPrefs.SetLong("dt", 638_000_000_000_000_000L);
        CPrefs.SetString("broken", "soon");

        Assert.True(CPrefs.GetBool("time"));
        Assert.True(CPrefs.GetBool("absent", true));
        Assert.Equal(638_000_000_000_000_000L, CPrefs.GetLong("dt"));
        Assert.Equal(5, CPrefs.GetLong("absent", 5));
        // Text that does not parse as a number yields the caller's default, and the log names the
        // damaged key.
        Assert.Equal(7, CPrefs.GetLong("broken", 7));
        Assert.Contains(engine.Lines, l => l.Contains("PREFS:") && l.Contains("broken"));
    }

    [Fact]
    public void ADelayedCallWaitsForGameTimeAndDiesWithItsComponent()
    {
        using var engine = new GameTestEngine();
        var owner = new SceneObject("owner").AddComponent<SceneObjectPool>();
        var doomed = new SceneObject("doomed").AddComponent<SceneObjectPool>();
        var ran = 0;
        var doomedRan = false;
        engine.Step();

        GameTime.TimeScale = 0;
        Swish.Game.Util.Timer.Schedule(owner, 1f, () => ran++);
        DelayToInvoke.Schedule(doomed, 0.1f, () => doomedRan = true);
        // The owner is destroyed while game time stands still, so its 0.1 second call cannot have
        // run beforehand.
        SceneObject.Destroy(doomed.SceneObject);
        engine.StepRealSeconds(2);
        Assert.Equal(0, ran);
        // Only Timer.Schedule sets this field here; the later DelayToInvoke call leaves it alone.
        Assert.Same(owner, Swish.Game.Util.Timer.behaviour);

        GameTime.TimeScale = 2;
        // At double speed 0.55 real seconds make 1.1 game seconds, just past the 1 second delay.
        // The further second shows that the call runs once.
        engine.StepRealSeconds(0.55);
        Assert.Equal(1, ran);
        engine.StepRealSeconds(1);
        Assert.Equal(1, ran);
        Assert.False(doomedRan);
    }

    [Fact]
    public void ThePoolReusesInactiveObjectsOnly()
    {
        using var engine = new GameTestEngine();
        var pool = new SceneObject("pool").AddComponent<SceneObjectPool>();
        var template = SceneObject.CreateTemplate("coin");
        engine.Step();

        var first = pool.CreateObject("coin", template, System.Numerics.Vector3.One, System.Numerics.Quaternion.Identity);
        var second = pool.CreateObject("coin", template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        Assert.NotSame(first, second);
        // Returning an object deactivates it and keeps it for reuse. FindUsable only looks, which
        // is why the next CreateObject still gets the same one, active again and moved to its new
        // position.
        pool.MyDestory(first);
        Assert.Same(first, pool.FindUsable("coin"));
        var third = pool.CreateObject("coin", template, new System.Numerics.Vector3(0, 2, 0), System.Numerics.Quaternion.Identity);
        Assert.Same(first, third);
        Assert.True(third.ActiveSelf);
        Assert.Equal(2f, third.Transform.Position.Y);
        Assert.Null(pool.FindUsable("nothing"));
    }

    /// <summary>
    /// Digits may be in either case, and 80 in hex gives 128. A fourth pair is ignored: "aa" would
    /// be 170, yet alpha stays 255.
    /// </summary>
    [Theory]
    [InlineData("FF8000", 255, 128, 0)]
    [InlineData("00ff00aa", 0, 255, 0)]
    public void ColoursFromHex(string hex, int r, int g, int b)
    {
        Assert.Equal(new Color((byte)r, (byte)g, (byte)b, 255), CUtils.HexToColor(hex));
    }
}
