/*
 * Each test starts a fresh headless engine and puts questions to its world before and after
 * changes, so an answer remembered from an earlier ask would fail. Names, tags and active state
 * count from the very next ask, with no frame stepped between, while SceneObject.Destroy shows
 * only after engine.Step. Templates stay out of the lookups; their copies join them.
 */
namespace Swish.Engine.Tests.Scenes;

/// <summary>
/// Finding objects by name and by tag, asked again as objects are made, renamed, retagged, hidden and destroyed
/// between the asks: the answer is always the first active object of that name in the order they were made.
/// </summary>
public sealed class FindByNameTests
{
    [Fact]
    public void Each_find_follows_the_objects_made_renamed_hidden_and_destroyed_since_the_last_one()
    {
        using var engine = new TestEngine();
        var world = engine.Runtime.World;
        var first = new SceneObject("Close");
        Assert.Same(first, world.Find("Close"));

        var second = new SceneObject("Close");
        Assert.Same(first, world.Find("Close"));
        first.SetActive(false);
        Assert.Same(second, world.Find("Close"));

        second.Name = "Play";
        // The only object still named Close is the hidden first one, so nothing is found.
        Assert.Null(world.Find("Close"));
        Assert.Same(second, world.Find("Play"));
        first.SetActive(true);
        Assert.Same(first, world.Find("Close"));

        var third = new SceneObject("Close");
        SceneObject.Destroy(first);
        // Destroy is deferred: first still wins over third until the frame is stepped.
        Assert.Same(first, world.Find("Close"));
        engine.Step();
        Assert.Same(third, world.Find("Close"));
        Assert.Null(world.Find("Nothing"));
        Assert.Null(world.Find(null!));
    }

    [Fact]
    public void Each_find_by_tag_follows_the_objects_retagged_since_the_last_one()
    {
        using var engine = new TestEngine();
        var world = engine.Runtime.World;
        var ring = new SceneObject("ring") { Tag = "Ring" };
        var board = new SceneObject("board");
        Assert.Same(ring, world.FindWithTag("Ring"));
        // The exact list also shows that a fresh engine holds no untagged object of its own.
        Assert.Equal([board], world.FindAllWithTag(SceneObject.Untagged));

        board.Tag = "Ring";
        ring.Tag = "Hoop";

        Assert.Same(board, world.FindWithTag("Ring"));
        Assert.Equal([ring], world.FindAllWithTag("Hoop"));
        Assert.Empty(world.FindAllWithTag(SceneObject.Untagged));
        Assert.Empty(world.FindAllWithTag(null!));
    }

    [Fact]
    public void A_copy_of_a_template_is_found_by_its_name()
    {
        using var engine = new TestEngine();
        var world = engine.Runtime.World;
        // Asking before the copy exists makes sure that an earlier miss does not stick.
        Assert.Null(world.Find("ball(Clone)"));
        var template = SceneObject.CreateTemplate("ball");
        template.CreateChild("shadow");

        var copy = SceneObject.Instantiate(template);

        Assert.Same(copy, world.Find("ball(Clone)"));
        // The template has a child named shadow too, so this must be the copy's child, not the
        // template's.
        Assert.Same(copy.Transform.Find("shadow")!.SceneObject, world.Find("shadow"));
        Assert.Null(world.Find("ball"));
    }
}
