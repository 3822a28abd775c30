using Swish.Game.Tests.Architecture.Fixture.Lower;

namespace Swish.Game.Tests.Architecture.Fixture.Upper;

/// <summary>An upper layer's type that uses the lower one, as it may.</summary>
internal static class UpperScreen
{
    public static bool Shown => LowerRack.Count() >= 0;
}
