/*
 * Compares the folder of each type in a built assembly with the folders of the types it uses, and
 * collects what breaks the layer order. Run makes two passes: one over the compiled code with
 * Mono.Cecil, and one over the names written in the source files, which also catches uses that
 * compiling erases, such as constants and nameof. Both feed one set of folder pairs, from which
 * two-way pairs are worked out at the end. Results gather in the public collections and are not
 * cleared, so an instance is meant for one Run.
 */
using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Swish.Game.Tests.Architecture;

/// <summary>
/// Reads a built assembly and reports every use of a type that lives in a folder later in the layer order than the
/// folder of the type that uses it: signatures, attributes, locals and every type, method and field a method body
/// names. Nested and compiler-made types (closures, state machines) count as part of the type that holds them.
/// </summary>
internal sealed class LayerCheck
{
    private readonly SourceFolders _sources;
    /// <summary>
    /// Position is rank: a folder may use those before it, and a use of one after it is a back
    /// reference.
    /// </summary>
    private readonly List<string> _order;

    public LayerCheck(SourceFolders sources, IReadOnlyList<string> order)
    {
        _sources = sources;
        _order = order.ToList();
    }

    /// <summary>Types of the assembly whose source no folder of the tree declares.</summary>
    public List<string> Unplaced { get; } = new();

    /// <summary>Partial types whose files sit in more than one folder.</summary>
    public List<string> Split { get; } = new();

    /// <summary>Types declared outside every folder of the layer order.</summary>
    public List<string> Unlayered { get; } = new();

    /// <summary>"user (folder) -> used (folder)", one line a pair of types.</summary>
    public SortedSet<string> BackReferences { get; } = new(StringComparer.Ordinal);

    /// <summary>Folder pairs that use each other in both directions.</summary>
    public SortedSet<string> FolderPairs { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// The flag decides whether a type without a known source folder is recorded in Unplaced. It
    /// applies only to the types being examined, not to the ones they use.
    /// </summary>
    public void Run(string assemblyPath, bool requireEveryType)
    {
        using var assembly = AssemblyDefinition.ReadAssembly(assemblyPath);
        var uses = new HashSet<(string From, string To)>();
        // GetTypes includes nested types, so closures and state machines are visited too and
        // charged to their outermost type.
        foreach (var type in assembly.MainModule.GetTypes())
        {
            var owner = Outermost(type);
            // Top-level names starting with '<', such as <Module>, are made by the compiler and
            // have no source folder.
            if (owner.Name.StartsWith('<'))
            {
                continue;
            }
            var from = FolderOf(owner, requireEveryType);
            if (from is null)
            {
                continue;
            }
            foreach (var used in UsedTypes(type))
            {
                // Resolving turns a reference into its definition, whose Module tells whether the
                // type belongs to this assembly. Library types are dropped by that comparison.
                var target = Outermost(used.Resolve() ?? used);
                if (target.Module != assembly.MainModule || target.Name.StartsWith('<') || target.FullName == owner.FullName)
                {
                    continue;
                }
                // No complaint about a missing folder here, because the target is examined as an
                // owner in its own turn of the loop.
                var to = FolderOf(target, requireEveryType: false);
                if (to is null || to == from)
                {
                    continue;
                }
                uses.Add((from, to));
                // With the order lower, upper, a use from lower (0) to upper (1) is reported,
                // since 1 > 0; the opposite direction is only kept in uses.
                if (_order.IndexOf(to) > _order.IndexOf(from))
                {
                    BackReferences.Add($"{owner.FullName} ({from}) -> {target.FullName} ({to})");
                }
            }
        }
        foreach (var file in _sources.Files)
        {
            if (!_order.Contains(file.Folder))
            {
                continue;
            }
            foreach (var (ns, name) in _sources.NamedTypes(file))
            {
                // A name can be declared in several folders, and each of them in the order counts
                // as used.
                foreach (var to in _sources.FoldersOf(ns, name))
                {
                    if (to == file.Folder || !_order.Contains(to))
                    {
                        continue;
                    }
                    uses.Add((file.Folder, to));
                    if (_order.IndexOf(to) > _order.IndexOf(file.Folder))
                    {
                        BackReferences.Add($"{file.Path} ({file.Folder}) names {(ns.Length == 0 ? "" : ns + ".")}{name} ({to})");
                    }
                }
            }
        }
        foreach (var (from, to) in uses)
        {
            // Both (a, b) and (b, a) are in the set when two folders use each other. Taking only
            // the one in ordinal order lists the pair once.
            if (string.CompareOrdinal(from, to) < 0 && uses.Contains((to, from)))
            {
                FolderPairs.Add($"{from} <-> {to}");
            }
        }
    }

    /// <summary>
    /// Gives the type's folder, or null when it has none or the folder is outside the order;
    /// callers skip null. It runs for each use, so Split and Unlayered can list the same type
    /// repeatedly.
    /// </summary>
    private string? FolderOf(TypeReference type, bool requireEveryType)
    {
        var name = type.Name;
        // Metadata names carry the number of type parameters: "Rack`2" is looked up as "Rack", the
        // way source declares it.
        var tick = name.IndexOf('`');
        if (tick >= 0)
        {
            name = name[..tick];
        }
        var folders = _sources.FoldersOf(type.Namespace, name);
        if (folders.Count == 0)
        {
            if (requireEveryType)
            {
                Unplaced.Add(type.FullName);
            }
            return null;
        }
        if (folders.Count > 1)
        {
            Split.Add($"{type.FullName}: {string.Join(", ", folders.Order())}");
        }
        // For a split type the alphabetically first folder is taken, so the result does not depend
        // on the order in which files were read.
        var folder = folders.Order().First();
        if (!_order.Contains(folder))
        {
            Unlayered.Add($"{type.FullName} ({folder})");
            return null;
        }
        return folder;
    }

    private static TypeReference Outermost(TypeReference type)
    {
        while (type.DeclaringType is not null)
        {
            type = type.DeclaringType;
        }
        return type;
    }

    /// <summary>
    /// Lists the types that one type names, with repeats. Nested types are not followed, since Run
    /// visits them separately.
    /// </summary>
    private static IEnumerable<TypeReference> UsedTypes(TypeDefinition type)
    {
        var found = new List<TypeReference>();
        Add(found, type.BaseType);
        foreach (var item in type.Interfaces)
        {
            Add(found, item.InterfaceType);
        }
        AddAttributes(found, type.CustomAttributes);
        foreach (var field in type.Fields)
        {
            Add(found, field.FieldType);
            AddAttributes(found, field.CustomAttributes);
        }
        foreach (var property in type.Properties)
        {
            Add(found, property.PropertyType);
        }
        foreach (var @event in type.Events)
        {
            Add(found, @event.EventType);
        }
        foreach (var method in type.Methods)
        {
            AddMethod(found, method);
            AddAttributes(found, method.CustomAttributes);
            if (!method.HasBody)
            {
                continue;
            }
            foreach (var local in method.Body.Variables)
            {
                Add(found, local.VariableType);
            }
            foreach (var instruction in method.Body.Instructions)
            {
                // Only operands that name a type, method or field matter. Strings, numbers and
                // jump targets fall through.
                switch (instruction.Operand)
                {
                    case TypeReference t:
                        Add(found, t);
                        break;
                    case MethodReference m:
                        AddMethod(found, m);
                        break;
                    case FieldReference f:
                        // A field access uses two types: the one that holds the field and the one
                        // stored in it.
                        Add(found, f.DeclaringType);
                        Add(found, f.FieldType);
                        break;
                }
            }
        }
        return found;
    }

    private static void AddMethod(List<TypeReference> found, MethodReference method)
    {
        Add(found, method.DeclaringType);
        Add(found, method.ReturnType);
        foreach (var parameter in method.Parameters)
        {
            Add(found, parameter.ParameterType);
        }
        // In a call such as Find<Rack>(), Rack may appear only among the generic arguments, so the
        // signature alone would miss it.
        if (method is GenericInstanceMethod generic)
        {
            foreach (var argument in generic.GenericArguments)
            {
                Add(found, argument);
            }
        }
    }

    private static void AddAttributes(List<TypeReference> found, IEnumerable<CustomAttribute> attributes)
    {
        foreach (var attribute in attributes)
        {
            Add(found, attribute.AttributeType);
        }
    }

    /// <summary>
    /// Breaks a composite type down to its named parts: Dictionary&lt;string, Rack[]&gt; adds
    /// Dictionary, String and Rack. Null, as an interface's base type is, and open type parameters
    /// add nothing.
    /// </summary>
    private static void Add(List<TypeReference> found, TypeReference? type)
    {
        switch (type)
        {
            case null:
            case GenericParameter:
                return;
            // Has to come before TypeSpecification, which it derives from; that case would keep
            // only the element type and lose the arguments.
            case GenericInstanceType generic:
                Add(found, generic.ElementType);
                foreach (var argument in generic.GenericArguments)
                {
                    Add(found, argument);
                }
                return;
            // Arrays, by-reference types and pointers wrap one element type, which is unwrapped
            // again until a plain type is left.
            case TypeSpecification specification:
                Add(found, specification.ElementType);
                return;
            default:
                found.Add(type);
                return;
        }
    }
}
