/*
 * Small private components are added, hidden and destroyed, and the world is asked for them by
 * class or by interface after each change. FindObjectsOfType and FindObjectOfType give active
 * components only, while CollectAll fills a caller's list with inactive ones as well. Results come
 * in the order the components were made. The last test turns from answers to memory, checking that
 * the lookups do not keep a destroyed component alive.
 */
namespace Swish.Engine.Tests.Scenes;

/// <summary>
/// Finding components by type, asked again and again as the scene changes between the asks (the UI looks its
/// canvases up every frame, so what it is given must follow every component that joins or goes).
/// </summary>
public sealed class FindByTypeTests
{
    /// <summary>
    /// Lets the tests ask by an interface, which Marked has and Plain lacks.
    /// </summary>
    private interface IMarked;

    private sealed class Marked : Component, IMarked;

    private sealed class Plain : Component;

    [Fact]
    public void Each_ask_sees_the_components_that_joined_and_went_since_the_last_one()
    {
        using var engine = new TestEngine();
        var world = engine.Runtime.World;
        var first = new SceneObject("first").AddComponent<Marked>();
        Assert.Equal(["first"], Names(world.FindObjectsOfType<IMarked>()));

        var second = new SceneObject("second").AddComponent<Marked>();
        new SceneObject("plain").AddComponent<Plain>();
        Assert.Equal(["first", "second"], Names(world.FindObjectsOfType<IMarked>()));

        second.SceneObject.SetActive(false);
        Assert.Equal(["first"], Names(world.FindObjectsOfType<Marked>()));
        var all = new List<Marked>();
        // Hidden components are included here, unlike in the ask just above.
        world.CollectAll(all);
        Assert.Equal(["first", "second"], Names(all));

        SceneObject.Destroy(first.SceneObject);
        engine.Step();
        Assert.Null(world.FindObjectOfType<Marked>());
        // The list still holds first and second from the earlier call; ending with second alone
        // shows that CollectAll replaces the contents instead of appending.
        world.CollectAll(all);
        Assert.Equal(["second"], Names(all));

        var third = new SceneObject("third").AddComponent<Marked>();
        // Second becomes active again after third was made, yet comes before it: the order follows
        // creation, not activation.
        second.SceneObject.SetActive(true);
        Assert.Same(second, world.FindObjectOfType<IMarked>());
        Assert.Equal(["second", "third"], Names(world.FindObjectsOfType<Marked>()));
        Assert.Single(world.FindObjectsOfType<Plain>());
        Assert.Same(third, world.FindObjectsOfType<Marked>()[^1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_destroyed_component_is_gone_from_the_next_ask(bool wholeObject)
    {
        using var engine = new TestEngine();
        var world = engine.Runtime.World;
        var kept = new SceneObject("kept").AddComponent<Marked>();
        var gone = new SceneObject("gone").AddComponent<Marked>();
        // This ask comes before the destruction, so the later one cannot pass merely because
        // nothing had been looked up yet.
        Assert.Equal(2, world.FindObjectsOfType<Marked>().Count);

        if (wholeObject)
        {
            // DestroyNow acts at once and needs no frame, whereas Destroy in the other branch
            // takes effect during the step.
            world.DestroyNow(gone.SceneObject);
        }
        else
        {
            SceneObject.Destroy(gone);
            engine.Step();
        }

        Assert.Equal([kept], world.FindObjectsOfType<Marked>());
        var all = new List<Marked>();
        world.CollectAll(all);
        Assert.Equal([kept], all);
    }

    [Fact]
    public void A_copy_of_a_template_is_found_and_runs_its_moments()
    {
        using var engine = new TestEngine();
        var world = engine.Runtime.World;
        new SceneObject("first").AddComponent<Counter>();
        engine.Step();
        var template = SceneObject.CreateTemplate("ball");
        template.AddComponent<Counter>();
        // The template's own Counter is not counted, only the one on first.
        Assert.Single(world.FindObjectsOfType<Counter>());

        var copy = SceneObject.Instantiate(template);
        engine.Step(2);

        Assert.Equal(2, world.FindObjectsOfType<Counter>().Count);
        Assert.True(copy.GetComponent<Counter>()!.Updates > 0);
    }

    [Fact]
    public void A_destroyed_component_is_let_go_even_if_its_type_is_never_asked_for_again()
    {
        using var engine = new TestEngine();
        var gone = MakeFindAndDestroy(engine.Runtime.World);

        // The destroy is still pending when the helper returns; this frame carries it out, and
        // until then the world rightly holds the component.
        engine.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second pass collects objects that were waiting for their finalizers during the
        // first.
        GC.Collect();

        Assert.False(gone.IsAlive);
    }

    // Kept out of line so no local of the test keeps the component alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference MakeFindAndDestroy(SceneWorld world)
    {
        var counter = new SceneObject("once").AddComponent<Counter>();
        // Looking the object up by type and by name first gives both lookups the chance to hold on
        // to it.
        Assert.Same(counter, world.FindObjectOfType<Counter>());
        Assert.Same(counter.SceneObject, world.Find("once"));
        SceneObject.Destroy(counter.SceneObject);
        return new WeakReference(counter);
    }

    private sealed class Counter : Component
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    /// <summary>
    /// T may be an interface and has no constraint, so the cast must go through object. An element
    /// that is not a Component throws.
    /// </summary>
    private static List<string> Names<T>(IEnumerable<T> found) => found.Select(c => ((Component)(object)c!).SceneObject.Name).ToList();
}
