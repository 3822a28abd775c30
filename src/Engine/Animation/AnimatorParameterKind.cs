/*
 * Types animator parameters, so that redeclaring a name with another kind throws.
 */
namespace Swish.Engine;

public enum AnimatorParameterKind
{
    Trigger,
    Bool,
    Float,
}
