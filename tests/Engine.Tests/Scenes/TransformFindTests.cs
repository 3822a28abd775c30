/*
 * Runs Transform.Find against the small tree built by Court. One test checks which paths resolve,
 * the other that lookups leave no garbage, so they can be made every frame.
 */
using Swish.Engine;

namespace Swish.Engine.Tests.Scenes;

/// <summary>Looking a child up by name or by a path of names.</summary>
public sealed class TransformFindTests
{
    [Theory]
    [InlineData("basket", "basket")]
    [InlineData("basket/ring", "ring")]
    [InlineData("basket/ring/net", "net")]
    [InlineData("ring", null)]
    [InlineData("basket/net", null)]
    [InlineData("basket//ring", null)]
    [InlineData("", null)]
    public void A_path_finds_the_child_at_its_end_or_nothing(string path, string? found)
    {
        using var engine = new TestEngine();
        var root = Court();

        Assert.Equal(found, root.Transform.Find(path)?.SceneObject.Name);
    }

    [Fact]
    public void Looking_up_a_path_allocates_nothing()
    {
        using var engine = new TestEngine();
        var root = Court();
        // A first call outside the measurement absorbs any one-time allocation.
        _ = root.Transform.Find("basket/ring/net");

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            _ = root.Transform.Find("basket/ring/net");
            _ = root.Transform.Find("basket/board");
        }

        // The counter covers this thread alone, so work on other threads cannot disturb the zero.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static SceneObject Court()
    {
        var root = new SceneObject("court");
        var basket = root.CreateChild("basket");
        basket.CreateChild("ring").CreateChild("net");
        basket.CreateChild("board");
        return root;
    }
}
