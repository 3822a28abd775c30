/*
 * Covers switching scenes and sending messages by name. Scenes are registered as a name with a
 * function that builds their objects, and LoadNow sets up the first one at once. Loads asked for
 * through SceneManager happen later: LoadScene during the next step, LoadSceneAsync over several
 * frames. Old objects go when the new scene arrives, unless marked with DontDestroyOnLoad.
 */
using Swish.Engine;

namespace Swish.Engine.Tests.Scenes;

public sealed class SceneLoadTests
{
    private sealed class Greeter : Component
    {
        public readonly List<string> Heard = new();
        public void Hello(string who) => Heard.Add(who);
    }

    [Fact]
    public void ALoadAtTheEndOfTheFrameKeepsOnlySurvivors()
    {
        using var engine = new TestEngine();
        var scenes = engine.Runtime.Scenes;
        scenes.Register("One", () => new SceneObject("fromOne"));
        scenes.Register("Two", () => new SceneObject("fromTwo"));
        scenes.LoadNow("One");
        var keeper = new SceneObject("keeper");
        keeper.CreateChild("keeperChild");
        SceneObject.DontDestroyOnLoad(keeper);

        // Indexes follow the order of registration from zero, so 1 is Two.
        SceneManager.LoadScene(1);
        Assert.NotNull(SceneObject.Find("fromOne"));
        engine.Step();

        Assert.Null(SceneObject.Find("fromOne"));
        Assert.NotNull(SceneObject.Find("fromTwo"));
        Assert.NotNull(SceneObject.Find("keeper"));
        // Only the parent was marked; its child survives along with it.
        Assert.NotNull(SceneObject.Find("keeperChild"));
        Assert.Equal("Two", SceneManager.ActiveSceneName);
        Assert.Equal(1, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void ABackgroundLoadReportsProgressAndCompletesOnALaterFrame()
    {
        using var engine = new TestEngine();
        var scenes = engine.Runtime.Scenes;
        scenes.Register("Start", () => new SceneObject("start"));
        scenes.Register("Game", () => new SceneObject("game"));
        scenes.LoadNow("Start");

        var op = SceneManager.LoadSceneAsync("Game");
        var seen = new List<float>();
        while (!op.IsDone)
        {
            engine.Step();
            seen.Add(op.Progress);
        }

        Assert.True(seen.Count > 2);
        // Comparing with the sorted copy proves that progress never falls, while still allowing
        // equal neighbours.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Equal(1f, seen[^1]);
        Assert.NotNull(SceneObject.Find("game"));
        Assert.Null(SceneObject.Find("start"));
    }

    [Fact]
    public void UnknownScenesAreLoggedAndIgnored()
    {
        using var engine = new TestEngine();
        engine.Runtime.Scenes.Register("Only", () => new SceneObject("only"));
        engine.Runtime.Scenes.LoadNow("Only");
        var lines = new List<string>();
        // The event is static and outlives this engine, hence the removal in the finally block.
        // Removing works because two delegates to the same method of the same list are equal.
        Log.LineWritten += lines.Add;
        try
        {
            SceneManager.LoadScene("Nowhere");
            SceneManager.LoadScene(5);
            engine.Step();
        }
        finally
        {
            Log.LineWritten -= lines.Add;
        }
        Assert.Equal("Only", SceneManager.ActiveSceneName);
        // One line for the unknown name and one for index 5, which lies past the single registered
        // scene.
        Assert.Equal(2, lines.Count(l => l.Contains("SCENES:")));
    }

    [Fact]
    public void MessagesByNameReachEveryHandlerOnTheObject()
    {
        using var engine = new TestEngine();
        var target = new SceneObject("Bridge");
        var greeter = target.AddComponent<Greeter>();

        Assert.True(engine.Runtime.SendMessage("Bridge", "Hello", "world"));
        // The result tells whether a handler ran: false both for a missing method and, below, for
        // a missing object.
        Assert.False(engine.Runtime.SendMessage("Bridge", "Missing", "x"));
        Assert.False(engine.Runtime.SendMessage("Nobody", "Hello", "x"));
        Assert.Equal(new[] { "world" }, greeter.Heard);
    }
}
