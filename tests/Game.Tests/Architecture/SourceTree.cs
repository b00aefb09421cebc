using System.Collections.Concurrent;
using System.Text;
using System.Text.RegularExpressions;

namespace Talvorn.Game.Tests.Architecture;

/// <summary>
/// The repository's C# sources read as text: comments, strings and character literals blanked (lines kept, so
/// a hit keeps its line number), the namespace of each file and the types it declares at namespace level.
/// </summary>
public sealed class SourceTree
{
    private static readonly Lazy<SourceTree> Shared = new(() => new SourceTree(FindRoot()));

    private static readonly Regex NamespaceDecl = new(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline);

    private static readonly Regex TypeDeclOrBrace = new(
        @"[{}]|\b(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?)\s+(?<name>[A-Za-z_]\w*)(?<rest>[^{;]*)|\bdelegate\s+[\w<>\[\],.? ]+?\s+(?<name>[A-Za-z_]\w*)\s*[<(]");

    // Shared by test classes that run in parallel.
    private readonly ConcurrentDictionary<string, SourceFile> _files = new(StringComparer.Ordinal);

    private SourceTree(string root) => Root = root;

    public static SourceTree Instance => Shared.Value;

    public string Root { get; }

    /// <summary>Every .cs file below a folder of the repository (forward slashes), build output left out.</summary>
    public IEnumerable<SourceFile> Files(string folder)
    {
        var dir = Path.Combine(Root, folder);
        if (!Directory.Exists(dir)) yield break;
        foreach (var path in Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var rel = Path.GetRelativePath(Root, path).Replace('\\', '/');
            if (rel.Contains("/bin/", StringComparison.Ordinal) || rel.Contains("/obj/", StringComparison.Ordinal)) continue;
            yield return _files.GetOrAdd(rel, static (r, p) => Read(r, File.ReadAllText(p)), path);
        }
    }

    /// <summary>A file given as text, for a test of the reader itself.</summary>
    public static SourceFile Read(string path, string text)
    {
        var code = Blank(text);
        var ns = NamespaceDecl.Match(code) is { Success: true } m ? m.Groups[1].Value : "";
        return new SourceFile(path, code, ns, DeclaredTypes(code));
    }

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Talvorn.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("no Talvorn.slnx above " + AppContext.BaseDirectory);
    }

    // Types at namespace level (nested ones are reached through them), each with its base list.
    private static IReadOnlyList<DeclaredType> DeclaredTypes(string code)
    {
        var fileScoped = Regex.IsMatch(code, @"^\s*namespace\s+[\w.]+\s*;", RegexOptions.Multiline);
        var topDepth = fileScoped ? 0 : 1;
        var types = new List<DeclaredType>();
        var depth = 0;
        foreach (Match m in TypeDeclOrBrace.Matches(code))
        {
            if (m.Value == "{") depth++;
            else if (m.Value == "}") depth--;
            else if (depth == topDepth) types.Add(new DeclaredType(m.Groups["name"].Value, BaseNames(m.Groups["rest"].Value)));
        }
        return types;
    }

    private static IReadOnlyList<string> BaseNames(string rest)
    {
        var colon = rest.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0) return [];
        var list = rest[(colon + 1)..];
        var where = Regex.Match(list, @"\bwhere\b");
        if (where.Success) list = list[..where.Index];
        return Regex.Matches(list, @"[A-Za-z_]\w*(?=\s*(?:<|,|$))").Select(b => b.Value).ToArray();
    }

    // Comments, strings and character literals become spaces; new lines stay.
    private static string Blank(string s)
    {
        var sb = new StringBuilder(s.Length);
        var i = 0;
        while (i < s.Length)
        {
            var c = s[i];
            if (c == '/' && i + 1 < s.Length && s[i + 1] == '/')
            {
                while (i < s.Length && s[i] != '\n') Space(sb, s[i++]);
            }
            else if (c == '/' && i + 1 < s.Length && s[i + 1] == '*')
            {
                var end = s.IndexOf("*/", i + 2, StringComparison.Ordinal);
                end = end < 0 ? s.Length : end + 2;
                while (i < end) Space(sb, s[i++]);
            }
            else if (c is '"' or '@' or '$' && StringStart(s, i) is var (quote, verbatim, raw) && quote >= 0)
            {
                var end = StringEnd(s, quote, verbatim, raw);
                var dollars = 0;
                for (var k = i; k < quote; k++)
                    if (s[k] == '$') dollars++;
                if (dollars == 0)
                {
                    while (i < end) Space(sb, s[i++]);
                }
                else
                {
                    // An interpolated string's holes are code: only its text is blanked.
                    var holes = Blank(Holes(s[i..end], quote - i, dollars));
                    sb.Append(holes);
                    i = end;
                }
            }
            else if (c == '\'' && Regex.Match(s[i..Math.Min(s.Length, i + 12)], @"^'(?:\\[^']+|[^'\\])'") is { Success: true } ch)
            {
                for (var k = 0; k < ch.Length; k++) Space(sb, s[i++]);
            }
            else
            {
                sb.Append(c);
                i++;
            }
        }
        return sb.ToString();
    }

    private static void Space(StringBuilder sb, char c) => sb.Append(c == '\n' ? '\n' : ' ');

    // An interpolated literal with its text turned to spaces and the code of its holes ({expr}, or {{expr}} after $$)
    // kept in place, a hole's format part (":N0") counted as text.
    private static string Holes(string literal, int quote, int dollars)
    {
        var sb = new StringBuilder(literal.Length);
        var i = 0;
        while (i <= quote && i < literal.Length) Space(sb, literal[i++]);
        while (i < literal.Length)
        {
            if (literal[i] != '{')
            {
                Space(sb, literal[i++]);
                continue;
            }
            var run = 0;
            while (i + run < literal.Length && literal[i + run] == '{') run++;
            // "{{" is a brace of text in a one-dollar string; in a raw one a run shorter than its dollars is text.
            var opens = dollars == 1 ? run % 2 == 1 : run >= dollars;
            var text = run - (opens ? dollars : 0);
            for (var k = 0; k < text; k++) Space(sb, literal[i++]);
            if (!opens) continue;
            for (var k = 0; k < dollars; k++) Space(sb, literal[i++]);
            var depth = 0;
            var j = i;
            for (; j < literal.Length; j++)
            {
                if (literal[j] == '{') depth++;
                else if (literal[j] == '}' && depth-- == 0) break;
            }
            var hole = literal[i..j];
            var format = TopLevelColon(hole);
            sb.Append(format < 0 ? hole : hole[..format] + new string(' ', hole.Length - format));
            i = j;
            for (var k = 0; k < dollars && i < literal.Length && literal[i] == '}'; k++) Space(sb, literal[i++]);
        }
        return sb.ToString();
    }

    private static int TopLevelColon(string hole)
    {
        var depth = 0;
        for (var k = 0; k < hole.Length; k++)
        {
            var c = hole[k];
            if (c is '(' or '[' or '{') depth++;
            else if (c is ')' or ']' or '}') depth--;
            else if (c == ':' && depth == 0) return k;
            else if (c == '"') return -1;
        }
        return -1;
    }

    // Where a string literal's opening quote is, whether it is verbatim and how many quotes open a raw one.
    private static (int Quote, bool Verbatim, int Raw) StringStart(string s, int i)
    {
        if (i > 0 && (char.IsLetterOrDigit(s[i - 1]) || s[i - 1] == '_')) return (-1, false, 0);
        var k = i;
        var verbatim = false;
        while (k < s.Length && s[k] is '@' or '$')
        {
            verbatim |= s[k] == '@';
            k++;
        }
        if (k >= s.Length || s[k] != '"') return (-1, false, 0);
        var quotes = 0;
        while (k + quotes < s.Length && s[k + quotes] == '"') quotes++;
        return (k, verbatim, quotes >= 3 ? quotes : 0);
    }

    private static int StringEnd(string s, int quote, bool verbatim, int raw)
    {
        if (raw > 0)
        {
            var close = s.IndexOf(new string('"', raw), quote + raw, StringComparison.Ordinal);
            return close < 0 ? s.Length : close + raw;
        }
        var k = quote + 1;
        while (k < s.Length)
        {
            if (!verbatim && s[k] == '\\') k += 2;
            else if (s[k] == '"' && verbatim && k + 1 < s.Length && s[k + 1] == '"') k += 2;
            else if (s[k] == '"') return k + 1;
            else if (s[k] == '\n' && !verbatim) return k;
            else k++;
        }
        return s.Length;
    }
}

public sealed record DeclaredType(string Name, IReadOnlyList<string> Bases);

public sealed record SourceFile(string Path, string Code, string Namespace, IReadOnlyList<DeclaredType> Types)
{
    private static readonly Regex Identifier = new(@"(?<![\w@])[A-Za-z_]\w*");

    private static readonly Regex Using = new(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?(?<ns>[\w.]+)\s*;", RegexOptions.Multiline);

    private static readonly HashSet<string> ExpressionKeywords = new(StringComparer.Ordinal)
    {
        "new", "return", "is", "as", "typeof", "nameof", "in", "out", "ref", "case", "throw", "await", "yield", "else", "using", "static",
        "readonly", "const", "public", "private", "internal", "protected", "sealed", "partial", "abstract", "override", "virtual",
        "event", "params", "this", "default", "sizeof", "where", "when", "and", "or", "not", "with", "var", "fixed", "unsafe",
    };

    /// <summary>
    /// The places this file names a type of <paramref name="types"/>: as a type (not a member of the same name, a
    /// member access or an assignment target), qualified by one of <paramref name="namespaces"/> (or its tail, as
    /// code inside a parent namespace writes it), or in a using directive of one of those namespaces.
    /// </summary>
    public IEnumerable<string> Names(IReadOnlySet<string> types, IReadOnlySet<string> namespaces)
    {
        foreach (Match u in Using.Matches(Code))
        {
            var ns = u.Groups["ns"].Value;
            var dot = ns.LastIndexOf('.');
            if (namespaces.Contains(ns) || (dot > 0 && namespaces.Contains(ns[..dot]) && types.Contains(ns[(dot + 1)..])))
                yield return $"{Path}:{Line(u.Index)} uses namespace {ns}";
        }
        // A member this file declares with a type's name ("Ease EaseType { get; }") is that member wherever it stands.
        var members = Identifier.Matches(Code).Where(m => types.Contains(m.Value) && Before(m.Index) != '.'
            && (IsMemberName(m.Index, After(m.Index + m.Length)) || IsAssigned(m.Index + m.Length))).Select(m => m.Value).ToHashSet(StringComparer.Ordinal);
        foreach (Match m in Identifier.Matches(Code))
        {
            if (!types.Contains(m.Value)) continue;
            var before = Before(m.Index);
            var after = After(m.Index + m.Length);
            if (IsUsingLine(m.Index)) continue;
            if (before == '.')
            {
                var qualifier = Qualifier(m.Index);
                if (!namespaces.Any(n => n == qualifier || n.EndsWith("." + qualifier, StringComparison.Ordinal))) continue;
            }
            else if (members.Contains(m.Value) || IsAssigned(m.Index + m.Length) || IsMemberName(m.Index, after) || IsCall(m.Index, before, after)) continue;
            yield return $"{Path}:{Line(m.Index)} names {m.Value}";
        }
    }

    /// <summary>The places this file's code holds one of the words (whole identifiers).</summary>
    public IEnumerable<string> Words(IReadOnlySet<string> words)
    {
        foreach (Match m in Identifier.Matches(Code))
            if (words.Contains(m.Value))
                yield return $"{Path}:{Line(m.Index)} names {m.Value}";
    }

    private int Line(int index)
    {
        var line = 1;
        for (var i = 0; i < index; i++)
            if (Code[i] == '\n') line++;
        return line;
    }

    private char Before(int index)
    {
        var i = index - 1;
        while (i >= 0 && char.IsWhiteSpace(Code[i])) i--;
        return i < 0 ? '\0' : Code[i];
    }

    private char After(int index)
    {
        var i = index;
        while (i < Code.Length && char.IsWhiteSpace(Code[i])) i++;
        return i < Code.Length ? Code[i] : '\0';
    }

    private bool IsUsingLine(int index)
    {
        var start = Code.LastIndexOf('\n', Math.Max(0, index - 1)) + 1;
        return Using.IsMatch(Code[start..(Code.IndexOf('\n', index) is var e and >= 0 ? e + 1 : Code.Length)]);
    }

    // The dotted name before ".Name", as written ("Talvorn.UI", "UI").
    private string Qualifier(int index)
    {
        var i = index - 1;
        while (i >= 0 && char.IsWhiteSpace(Code[i])) i--;
        var end = i;
        while (i >= 0 && (char.IsLetterOrDigit(Code[i]) || Code[i] is '_' or '.' || char.IsWhiteSpace(Code[i]))) i--;
        var q = Regex.Replace(Code[(i + 1)..end], @"\s", "").Trim('.');
        return q;
    }

    // "Name = ..." (an assignment or an enum member), never a type.
    private bool IsAssigned(int end)
    {
        var i = end;
        while (i < Code.Length && char.IsWhiteSpace(Code[i])) i++;
        return i + 1 < Code.Length && Code[i] == '=' && Code[i + 1] is not '=' and not '>';
    }

    // "Name(" is a method of the same name unless it follows "new" or opens an attribute.
    private bool IsCall(int index, char before, char after)
    {
        if (after != '(' || before == '[') return false;
        var word = Regex.Match(Code[Math.Max(0, index - 16)..index], @"(\w+)\s*$");
        return !(word.Success && word.Groups[1].Value == "new");
    }

    // A member declared with the type's name: "Color Color {", "void Foo(", "Foo;", after a type.
    private bool IsMemberName(int index, char after)
    {
        if (after is not ('{' or ';' or '(' or '=' or ',' or ')')) return false;
        var i = index - 1;
        while (i >= 0 && char.IsWhiteSpace(Code[i])) i--;
        if (i < 0) return false;
        if (Code[i] is '?' or '>' or ']') return true;
        if (!char.IsLetterOrDigit(Code[i]) && Code[i] != '_') return false;
        var end = i + 1;
        while (i >= 0 && (char.IsLetterOrDigit(Code[i]) || Code[i] == '_')) i--;
        return !ExpressionKeywords.Contains(Code[(i + 1)..end]);
    }
}
