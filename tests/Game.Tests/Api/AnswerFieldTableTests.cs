/*
 * Walks the answer types by reflection and holds a tab-separated table of their members to what it
 * finds. Records gathers the types, Members lists what can be set on each, and Generated turns
 * those into rows, taking over the judgement of rows already written and seeding the rest. The
 * first test compares that result with the table on disk and with the one built into the model,
 * and can rewrite the disk copy first. The other tests read AnswerFieldTable.Rows and check
 * presence against the required marks, and kinds against the members' types and names.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Talvorn.Game.Tests.Api;

/// <summary>
/// The answer field table holds one row for every member of every answer and of every record an answer carries,
/// and each answer's required marks agree with their rows. TALVORN_WRITE_ANSWER_FIELDS=1 writes the table anew
/// from the types, keeping each kept row's presence, kind and rule and seeding new rows from the marks.
/// </summary>
public sealed class AnswerFieldTableTests
{
    /// <summary>
    /// Relative to the folder RepoRoot finds, since tests run from a build output folder.
    /// </summary>
    private const string TablePath = "src/Game.Model/api/answer-fields.tsv";

    /// <summary>
    /// The columns stand in the order in which Generated passes a new row's values: record, field,
    /// wire, presence, kind, rule.
    /// </summary>
    private const string Header = "record\tfield\twire\tpresence\tkind\trule";

    /// <summary>The rule of a member the answer's callers read without a null check.</summary>
    internal const string ReadWithoutCheck = "its callers read it without a null check";

    /// <summary>The rule of a member the answer may leave out.</summary>
    internal const string ReadWhenPresent = "read when present";

    /// <summary>The rule of a member of a record an answer carries.</summary>
    internal const string InnerRule = "judged with the record that carries it";

    // Every answer type, then every record reachable from one, each once, in order of first reach.
    internal static List<Type> Records()
    {
        // Breadth first: the answers fill the queue before the loop starts, so they come out first
        // in their sorted order and the records they carry follow. This order is also the order of
        // the table's rows.
        var seen = new HashSet<Type>();
        var order = new List<Type>();
        var queue = new Queue<Type>(AnswerWithoutResultTests.AnswerTypes());
        while (queue.Count > 0)
        {
            var type = queue.Dequeue();
            // A type can be queued twice before it is first taken out, for example when two
            // answers carry the same record, so the check is needed here as well as at the
            // enqueue. It also ends the walk when records refer to each other.
            if (!seen.Add(type)) continue;
            order.Add(type);
            foreach (var (_, memberType) in Members(type))
                foreach (var inner in RecordsIn(memberType))
                    if (!seen.Contains(inner)) queue.Enqueue(inner);
        }
        return order;
    }

    /// <summary>
    /// Unwraps a member's type until records are left: Nullable first, then array elements, then
    /// the type arguments of a generic collection. A List&lt;X[]&gt; leads to X, and a dictionary
    /// is searched through both its key and its value. Numbers, strings and enums give nothing.
    /// </summary>
    private static IEnumerable<Type> RecordsIn(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type.IsArray) return RecordsIn(type.GetElementType()!);
        if (type.IsGenericType && typeof(IEnumerable).IsAssignableFrom(type)) return type.GetGenericArguments().SelectMany(RecordsIn);
        return IsWireRecord(type) ? [type] : [];
    }

    /// <summary>
    /// Structs and enums fail the class test, so their members get no rows of their own; framework
    /// classes fail the namespace test.
    /// </summary>
    private static bool IsWireRecord(Type t) =>
        t is { IsClass: true } && t != typeof(string) && t.Namespace?.StartsWith("Kelvo.", StringComparison.Ordinal) == true;

    // The members the reader can set, as the answer check reads them.
    internal static IEnumerable<(string Name, Type Type)> Members(Type t)
    {
        // NonPublic is needed to see non-public members that carry DataMember, and properties with
        // an internal setter; the conditions below then drop the other non-public ones.
        const BindingFlags instance = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
        // The backing field of an auto-property is compiler generated and is skipped, otherwise
        // one property could give two rows.
        foreach (var f in t.GetFields(instance))
            if (!f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)) && (f.IsPublic || f.IsDefined(typeof(DataMemberAttribute), true)))
                yield return (f.Name, f.FieldType);
        // A property counts when it has both accessors and no index, and either a public getter
        // with a public or internal setter, or a DataMember mark. A property without a setter is
        // left out even when it is marked.
        foreach (var p in t.GetProperties(instance))
            if (p.GetIndexParameters().Length == 0 && p.GetMethod is { } get && p.SetMethod is { } set
                && ((get.IsPublic && (set.IsPublic || set.IsAssembly)) || p.IsDefined(typeof(DataMemberAttribute), true)))
                yield return (p.Name, p.PropertyType);
    }

    /// <summary>
    /// Enums count as whole numbers and nullables are judged by the type beneath, so int? is whole.
    /// Unsigned types other than byte are not in the list and so get no seeded kind.
    /// </summary>
    private static bool IsWhole(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        return type == typeof(long) || type == typeof(int) || type == typeof(short) || type == typeof(byte) || type.IsEnum;
    }

    // A list, array or read-only view of whole numbers: its entries are judged by the list's kind.
    private static bool IsWholeList(Type type)
    {
        // Without this line byte[] would pass as an array of whole numbers, and its entries would
        // be asked for a kind.
        if (type == typeof(byte[]) || type == typeof(string)) return false;
        // The one-argument pattern takes List<long> but not Dictionary<long, int>, whose keys and
        // values could not share one kind.
        var entry = type.IsArray ? type.GetElementType() : type.IsGenericType && typeof(IEnumerable).IsAssignableFrom(type) && type.GetGenericArguments() is [var only] ? only : null;
        return entry is not null && IsWhole(entry);
    }

    /// <summary>
    /// Looks at public instance fields only. For a property or a non-public field the lookup gives
    /// null, which reads as not marked.
    /// </summary>
    private static bool IsMarked(Type record, string field) =>
        record.GetField(field, BindingFlags.Public | BindingFlags.Instance)?.IsDefined(typeof(RequiredFieldAttribute), true) == true;

    /// <summary>
    /// True for types derived from DarvApiResponse, not for that type itself. The distinction
    /// decides whether a new row is seeded as Inner.
    /// </summary>
    private static bool IsAnswer(Type record) => record.IsSubclassOf(typeof(DarvApiResponse));

    /// <summary>
    /// Spells a type for the wire column by recursion: long? gives "Int64?", List&lt;int&gt; gives
    /// "List&lt;Int32&gt;" and short[] gives "Int16[]". Nullable has to be tested before the
    /// generic case, or it would be spelled as a generic with its argument in brackets.
    /// </summary>
    private static string Wire(Type type)
    {
        if (Nullable.GetUnderlyingType(type) is { } under) return Wire(under) + "?";
        if (type.IsArray) return Wire(type.GetElementType()!) + "[]";
        if (type.IsGenericType) return type.Name[..type.Name.IndexOf('`')] + "<" + string.Join(",", type.GetGenericArguments().Select(Wire)) + ">";
        return type.Name;
    }

    /// <summary>The table the types give now, each kept row's judgement carried over.</summary>
    internal static List<AnswerFieldTable.Row> Generated(IReadOnlyList<AnswerFieldTable.Row> kept)
    {
        // Two kept rows for the same record and field make ToDictionary throw, so a duplicated row
        // fails here and not in a later comparison.
        var byMember = kept.ToDictionary(r => (r.Record, r.Field));
        var rows = new List<AnswerFieldTable.Row>();
        foreach (var record in Records())
        {
            var name = AnswerFieldTable.RecordName(record);
            foreach (var (field, type) in Members(record))
            {
                var wire = Wire(type);
                if (byMember.TryGetValue((name, field), out var old))
                {
                    // Only the wire type is refreshed; presence, kind and rule stay as the table
                    // had them. Rows whose member no longer exists are never looked up and so drop
                    // out.
                    rows.Add(old with { Wire = wire });
                    continue;
                }
                // A member of a carried record is Inner whatever its mark says; the required mark
                // is consulted for answers alone.
                var presence = !IsAnswer(record) ? AnswerFieldTable.Inner : IsMarked(record, field) ? AnswerFieldTable.Required : AnswerFieldTable.Optional;
                var rule = presence switch
                {
                    AnswerFieldTable.Required => ReadWithoutCheck,
                    AnswerFieldTable.Optional => ReadWhenPresent,
                    _ => InnerRule,
                };
                // Only whole numbers and lists of them are offered to SeedKind, so a string named
                // "userId" is seeded with NoKind.
                rows.Add(new(name, field, wire, presence, IsWhole(type) || IsWholeList(type) ? SeedKind(name, field) : AnswerFieldTable.NoKind, rule));
            }
        }
        return rows;
    }

    // A first kind for a new row, from how the records name their members; the row is then read and mended by hand.
    private static string SeedKind(string record, string field)
    {
        // Both helpers are ordinal and case sensitive, so a field "valid" does not end in "Id" and
        // "discount" does not hold "Count".
        static bool Ends(string f, params string[] endings) => endings.Any(e => f.EndsWith(e, StringComparison.Ordinal));
        static bool Has(string f, params string[] parts) => parts.Any(p => f.Contains(p, StringComparison.Ordinal));
        // The first match wins, so the order of these lines is part of the result. "maxHitPoint"
        // has to meet the hit point line before the one for "oint", "stockCount" becomes stock and
        // not count, and "rankPoint" becomes points and not rank.
        if (field is "id" || Ends(field, "Id", "ID", "Ids", "IdList")) return "id";
        if (Ends(field, "No")) return "number";
        if (field is "type" || Ends(field, "Type")) return "type";
        if (field is "score" || Ends(field, "Score")) return "score";
        if (field is "paid" or "free" || Ends(field, "Currency", "Coin")) return "currency";
        if (field is "progress" || Ends(field, "Progress", "Percent")) return "progress";
        if (Has(field, "HitPoint", "hitPoint") || field is "hp" or "maxHp") return "hit points";
        if (Has(field, "tamina")) return "stamina";
        if (Has(field, "tock")) return "stock";
        if (field is "level" or "lv" || Has(field, "Level", "level")) return "level";
        if (field is "exp" or "xp" || Ends(field, "Exp", "Xp", "XP")) return "experience";
        if (Has(field, "oint")) return "points";
        if (field is "rank" or "ranking" || Has(field, "Rank", "rank")) return "rank";
        if (field is "count" or "num" || Ends(field, "Count", "Counts", "Num", "Nums") || Has(field, "Count")) return "count";
        // The record's members, such as weapon or armor, say nothing of points in their names, so
        // the record's name decides. Its id and userId have already left through the first line.
        if (record == "UserReinforcementPointInfo") return "points";
        return AnswerFieldTable.NoKind;
    }

    private static string RepoRoot()
    {
        // Climbs from the test output folder until a folder holds the solution file; running past
        // the drive's root leaves null and throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Talvorn.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no repository root above " + AppContext.BaseDirectory);
    }

    private static List<AnswerFieldTable.Row> Written()
    {
        var path = Path.Combine(RepoRoot(), TablePath);
        // A missing table reads as no rows, so a writing run can create it with seeded rows only,
        // while an ordinary run fails the comparison.
        if (!File.Exists(path)) return [];
        using var text = File.OpenText(path);
        return AnswerFieldTable.Parse(text);
    }

    /// <summary>
    /// Generated copies the judgement of the written rows, so editing a presence, kind or rule by
    /// hand cannot fail the first comparison. A missing, surplus or misplaced row can, and so can a
    /// changed wire type.
    /// </summary>
    [Fact]
    public void The_table_holds_a_row_for_every_member_of_the_answers_and_their_records_and_no_other()
    {
        var written = Written();
        var generated = Generated(written);
        if (Environment.GetEnvironmentVariable("TALVORN_WRITE_ANSWER_FIELDS") == "1")
        {
            File.WriteAllLines(Path.Combine(RepoRoot(), TablePath), new[] { Header }.Concat(generated.Select(r => r.Line)));
            // Read back from disk, so the comparison below also covers writing and parsing. When a
            // rewrite changes rows, the last comparison holds only once the model has been rebuilt
            // with them.
            written = Written();
        }
        Assert.Equal(generated.Select(r => r.Line), written.Select(r => r.Line));
        // The model reads the same table as it is built into it.
        Assert.Equal(written.Select(r => r.Line), AnswerFieldTable.Rows.Select(r => r.Line));
    }

    /// <summary>Why each mark on an answer disagrees with its row, by the member and the row's rule.</summary>
    internal static List<string> Disagreements(IReadOnlyList<AnswerFieldTable.Row> rows)
    {
        var faults = new List<string>();
        foreach (var row in rows)
        {
            var record = Records().FirstOrDefault(t => AnswerFieldTable.RecordName(t) == row.Record);
            // A row naming a record that the types no longer give is passed over here; the row
            // comparison test reports it.
            if (record is null) continue;
            var marked = IsMarked(record, row.Field);
            var required = row.Presence == AnswerFieldTable.Required;
            // Both directions count: a mark whose row is Optional or Inner, and a Required row
            // without a mark.
            if (marked != required)
                faults.Add(row.Record + "." + row.Field + " is " + (marked ? "marked required" : "not marked required") + " but its row reads " + row.Presence + ": " + row.Rule);
        }
        return faults;
    }

    [Fact]
    public void Every_required_mark_agrees_with_its_row()
    {
        var faults = Disagreements(AnswerFieldTable.Rows);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_row_planted_against_its_mark_is_named_with_its_rule()
    {
        // The list is a copy and "with" makes a new row, so the planted fault does not reach the
        // shared table used by the other tests.
        var rows = AnswerFieldTable.Rows.ToList();
        var at = rows.FindIndex(r => r is { Record: "GetMissionDataApiResponse", Field: "missionList" });
        rows[at] = rows[at] with { Presence = AnswerFieldTable.Required, Rule = ReadWithoutCheck };
        // The expected list has a single entry, so the test also needs the other rows to agree
        // with their marks.
        Assert.Equal(["GetMissionDataApiResponse.missionList is not marked required but its row reads required: " + ReadWithoutCheck], Disagreements(rows));
    }

    [Fact]
    public void Every_list_of_whole_numbers_gives_its_entries_a_kind()
    {
        var unjudged = new List<string>();
        // A member without any row passes here; the row comparison test catches that one.
        foreach (var record in Records())
            foreach (var (field, type) in Members(record))
                if (IsWholeList(type) && AnswerFieldTable.Find(AnswerFieldTable.RecordName(record), field) is { Kind: AnswerFieldTable.NoKind } row)
                    unjudged.Add(row.Line);
        Assert.Empty(unjudged);
    }

    [Fact]
    public void No_time_or_tick_count_is_given_a_counted_kind_that_would_bound_it()
    {
        // Judged by name alone: "endTime" matches by its ending and "timestamp" by its beginning.
        static bool IsTime(string field) =>
            field.StartsWith("time", StringComparison.Ordinal) || field.StartsWith("date", StringComparison.Ordinal)
            || new[] { "Time", "Date", "stamp", "Seconds", "Interval", "Duration" }.Any(p => field.EndsWith(p, StringComparison.Ordinal));
        Assert.Empty(AnswerFieldTable.Rows.Where(r => IsTime(r.Field) && r.Kind != AnswerFieldTable.NoKind).Select(r => r.Line));
    }

    [Fact]
    public void Every_presence_and_kind_is_one_the_table_knows()
    {
        // The first two checks catch a misspelled word in a column edited by hand. The third
        // refuses Inner on an answer, and its First throws when a row names a record that Records
        // does not give.
        Assert.Empty(AnswerFieldTable.Rows.Where(r => r.Presence is not (AnswerFieldTable.Required or AnswerFieldTable.Optional or AnswerFieldTable.OptionalMayComeEmpty or AnswerFieldTable.Inner)).Select(r => r.Line));
        Assert.Empty(AnswerFieldTable.Rows.Where(r => r.Kind != AnswerFieldTable.NoKind && !AnswerFieldTable.NotNegativeKinds.Contains(r.Kind)).Select(r => r.Line));
        Assert.Empty(AnswerFieldTable.Rows.Where(r => r.Presence == AnswerFieldTable.Inner && IsAnswer(Records().First(t => AnswerFieldTable.RecordName(t) == r.Record))).Select(r => r.Line));
    }
}
