using System.Diagnostics.CodeAnalysis;

namespace Swish.Engine;

/// <summary>
/// What the engine looks up by name on a component's type: moments, animation events and host messages
/// (methods), animated floats (fields and properties), copied fields, and the constructor a copy starts from.
/// <see cref="Component"/> carries it, so an ahead-of-time build keeps these members of every component type.
/// </summary>
internal static class ComponentMembers
{
    public const DynamicallyAccessedMemberTypes Reflected =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.NonPublicProperties
        | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.NonPublicConstructors;
}
