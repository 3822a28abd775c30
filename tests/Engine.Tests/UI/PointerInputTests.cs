/*
 * Sends one good press and then one bad move, and checks that the input state is as if the move
 * had not happened.
 */
using System.Numerics;

namespace Swish.Engine.Tests.UI;

/// <summary>A pointer position that is not a place on the screen never reaches the game.</summary>
public sealed class PointerInputTests
{
    /// <summary>
    /// One bad coordinate is enough to reject the whole position, so the valid 10 must not be taken
    /// over either.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 10f)]
    [InlineData(10f, float.NaN)]
    [InlineData(float.PositiveInfinity, 10f)]
    public void A_position_that_is_not_a_number_keeps_the_last_good_one(float x, float y)
    {
        using var engine = new TestEngine();
        engine.Host.PointerDown(new Vector2(100f, 200f));
        engine.Step();
        engine.Host.MovePointer(new Vector2(x, y));
        engine.Step();

        Assert.Equal(new Vector2(100f, 200f), engine.Runtime.Input.PointerPosition);
        Assert.Equal(Vector2.Zero, engine.Runtime.Input.PointerDelta);
        Assert.True(engine.Runtime.Input.PointerHeld);
    }
}
