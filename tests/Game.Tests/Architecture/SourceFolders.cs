using System.Text.RegularExpressions;

namespace Swish.Game.Tests.Architecture;

/// <summary>
/// Which top-level folder of a source tree declares each type, read from the files themselves: a type's key is its
/// namespace and its name as written. A file with several namespace blocks pairs each name with each of them, which
/// can only add keys no type has. Each file also keeps the names its code spells, so a use the built assembly no
/// longer shows (a constant copied into its caller) is still seen.
/// </summary>
internal sealed partial class SourceFolders
{
    private readonly Dictionary<string, HashSet<string>> _foldersByType = new();
    private readonly Dictionary<string, List<string>> _namespacesByName = new();
    private readonly List<SourceFile> _files = new();

    public SourceFolders(string root)
    {
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (relative.StartsWith("obj/") || relative.StartsWith("bin/"))
            {
                continue;
            }
            var folder = relative.Contains('/') ? relative[..relative.IndexOf('/')] : "";
            var text = File.ReadAllText(file);
            var namespaces = NamespacePattern().Matches(text).Select(m => m.Groups[1].Value).DefaultIfEmpty("").ToList();
            foreach (Match declaration in DeclarationPattern().Matches(text))
            {
                var name = declaration.Groups[1].Value;
                foreach (var ns in namespaces)
                {
                    Add(_foldersByType, ns + "|" + name, folder);
                    Add(_namespacesByName, name, ns);
                }
            }
            var code = CommentOrText().Replace(text, " ");
            var usings = UsingPattern().Matches(text).Select(m => m.Groups[1].Value).ToList();
            var names = NamePattern().Matches(code).Select(m => m.Value).ToHashSet();
            _files.Add(new SourceFile(relative, folder, namespaces, usings, names));
        }
    }

    /// <summary>A file's place, the namespaces it sees and every name its code (comments and texts aside) spells.</summary>
    public sealed record SourceFile(string Path, string Folder, IReadOnlyList<string> Namespaces, IReadOnlyList<string> Usings, IReadOnlySet<string> Names);

    public IReadOnlyList<SourceFile> Files => _files;

    /// <summary>The folders that declare the type (more than one for a partial type split across folders).</summary>
    public IReadOnlyCollection<string> FoldersOf(string ns, string name) =>
        _foldersByType.TryGetValue(ns + "|" + name, out var folders) ? folders : Array.Empty<string>();

    /// <summary>
    /// The type each name of a file stands for, looked up as the compiler does: the file's namespace and those
    /// around it from the inside out, then the global namespace, then the using directives.
    /// </summary>
    public IEnumerable<(string Namespace, string Name)> NamedTypes(SourceFile file)
    {
        foreach (var name in file.Names)
        {
            if (!_namespacesByName.TryGetValue(name, out var spaces))
            {
                continue;
            }
            var own = file.Namespaces.SelectMany(Enclosing).Distinct();
            var found = own.Append("").FirstOrDefault(spaces.Contains);
            if (found is not null)
            {
                yield return (found, name);
                continue;
            }
            foreach (var ns in spaces.Where(file.Usings.Contains))
            {
                yield return (ns, name);
            }
        }
    }

    private static IEnumerable<string> Enclosing(string ns)
    {
        for (var name = ns; name.Length > 0; name = name.Contains('.') ? name[..name.LastIndexOf('.')] : "")
        {
            yield return name;
        }
    }

    private static void Add<T>(Dictionary<string, T> map, string key, string value) where T : ICollection<string>, new()
    {
        if (!map.TryGetValue(key, out var values))
        {
            map[key] = values = new T();
        }
        if (!values.Contains(value))
        {
            values.Add(value);
        }
    }

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespacePattern();

    [GeneratedRegex(@"^using\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingPattern();

    [GeneratedRegex(@"^[ \t]*(?:\[[^\]\n]*\][ \t]*)*(?:(?:public|internal|private|protected|static|sealed|abstract|partial|readonly|ref|unsafe|file)\s+)*(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?|delegate\s+[\w<>\[\],.?]+)\s+(\w+)", RegexOptions.Multiline)]
    private static partial Regex DeclarationPattern();

    /// <summary>Comments, verbatim and plain strings, characters: what names nothing.</summary>
    [GeneratedRegex("""//[^\n]*|/\*.*?\*/|@"(?:""|[^"])*"|"(?:\\.|[^"\\\n])*"|'(?:\\.|[^'\\\n])'""", RegexOptions.Singleline)]
    private static partial Regex CommentOrText();

    /// <summary>A name that is not a member (after a dot) and not being declared as a value (before an "=").</summary>
    [GeneratedRegex(@"(?<![.\w])[A-Za-z_]\w*\b(?!\s*=(?![=>]))")]
    private static partial Regex NamePattern();
}
