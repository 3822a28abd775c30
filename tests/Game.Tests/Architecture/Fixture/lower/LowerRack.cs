using Swish.Game.Tests.Architecture.Fixture.Upper;

namespace Swish.Game.Tests.Architecture.Fixture.Lower;

/// <summary>A lower layer's type that reaches up once: the layer check must report exactly this use.</summary>
internal static class LowerRack
{
    public static int Count() => UpperScreen.Shown ? 1 : 0;
}
