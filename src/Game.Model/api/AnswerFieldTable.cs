using System.Collections.Frozen;

namespace Talvorn;

/// <summary>
/// The table of every member of the answers and of the records they carry (answer-fields.tsv beside this file):
/// whether an answer may leave it out, and for a whole number what it counts, with the rule that says so. The
/// required marks on the answers are held to it by a test; the value rule reads the kinds from it.
/// </summary>
public static class AnswerFieldTable
{
    /// <summary>The resource the table is built into the model as.</summary>
    public const string ResourceName = "Talvorn.AnswerFields.tsv";

    /// <summary>What a member's row says of its presence.</summary>
    public const string Required = "required";

    /// <summary>An answer's member it may leave out.</summary>
    public const string Optional = "optional";

    /// <summary>An answer's member it may leave out, where the answer may carry none of its members at all.</summary>
    public const string OptionalMayComeEmpty = "optional-empty";

    /// <summary>A member of a record inside an answer; the record itself is judged where it is carried.</summary>
    public const string Inner = "inner";

    /// <summary>A whole number the table gives no kind: it may be negative.</summary>
    public const string NoKind = "-";

    /// <summary>One member: its record, name, wire type, presence, kind and the rule's words.</summary>
    public sealed record Row(string Record, string Field, string Wire, string Presence, string Kind, string Rule)
    {
        /// <summary>The row as a line of the table.</summary>
        public string Line => string.Join('\t', Record, Field, Wire, Presence, Kind, Rule);
    }

    /// <summary>The kinds of whole number that are never below zero nor past 2^53.</summary>
    public static readonly FrozenSet<string> NotNegativeKinds = new[]
    {
        "id", "number", "count", "level", "experience", "points", "rank", "hit points", "stamina", "stock", "currency", "progress", "type", "score", "power",
    }.ToFrozenSet(StringComparer.Ordinal);

    private static readonly Lazy<Loaded> Table = new(Load);

    /// <summary>The rows, in the table's order.</summary>
    public static IReadOnlyList<Row> Rows => Table.Value.Rows;

    /// <summary>The row of a record's member, or null.</summary>
    public static Row? Find(string record, string field) => Table.Value.ByMember.GetValueOrDefault((record, field));

    /// <summary>Whether an answer may come with none of its members (a row of it says so).</summary>
    public static bool MayComeEmpty(Type answer) => Table.Value.MayComeEmpty.Contains(RecordName(answer));

    /// <summary>
    /// The kind of a record's whole-number member: its own row's, or for a record the table does not hold the kind
    /// every row of that name gives; <see cref="NoKind"/> when there is none.
    /// </summary>
    public static string KindOf(Type? record, string field)
    {
        var table = Table.Value;
        if (record is not null && table.Records.Contains(RecordName(record)))
            return table.ByMember.TryGetValue((RecordName(record), field), out var row) ? row.Kind : NoKind;
        return table.ByName.GetValueOrDefault(field, NoKind);
    }

    /// <summary>The name a record's rows go by: its own, after the type that holds it for a nested one.</summary>
    public static string RecordName(Type record) => record.DeclaringType is { } outer ? RecordName(outer) + "." + record.Name : record.Name;

    /// <summary>Reads rows from the table's text; lines starting "#" are comments.</summary>
    public static List<Row> Parse(TextReader text)
    {
        var rows = new List<Row>();
        var header = true;
        while (text.ReadLine() is { } line)
        {
            if (line.Length == 0 || line[0] == '#') continue;
            if (header)
            {
                header = false;
                continue;
            }
            var cells = line.Split('\t');
            if (cells.Length != 6) throw new InvalidDataException("answer field table: 6 cells expected in \"" + line + "\"");
            rows.Add(new Row(cells[0], cells[1], cells[2], cells[3], cells[4], cells[5]));
        }
        return rows;
    }

    private sealed record Loaded(
        List<Row> Rows,
        Dictionary<(string, string), Row> ByMember,
        HashSet<string> Records,
        Dictionary<string, string> ByName,
        HashSet<string> MayComeEmpty);

    private static Loaded Load()
    {
        using var stream = typeof(AnswerFieldTable).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException("The answer field table is not built into the model.");
        using var reader = new StreamReader(stream);
        var rows = Parse(reader);
        var byMember = new Dictionary<(string, string), Row>();
        foreach (var row in rows) byMember[(row.Record, row.Field)] = row;
        // A name's kind for records outside the table, where every row of the name agrees.
        var byName = rows.GroupBy(r => r.Field, StringComparer.Ordinal)
            .Select(g => (g.Key, Kinds: g.Select(r => r.Kind).Where(k => k != NoKind).Distinct().ToList()))
            .Where(g => g.Kinds.Count == 1)
            .ToDictionary(g => g.Key, g => g.Kinds[0], StringComparer.Ordinal);
        var mayComeEmpty = rows.Where(r => r.Presence == OptionalMayComeEmpty).Select(r => r.Record).ToHashSet(StringComparer.Ordinal);
        return new Loaded(rows, byMember, rows.Select(r => r.Record).ToHashSet(StringComparer.Ordinal), byName, mayComeEmpty);
    }
}
