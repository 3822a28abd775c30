namespace Swish.Engine;

/// <summary>Marks a non-public field that is copied with its component when a template is instantiated.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
