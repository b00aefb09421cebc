using System.Text;
using Newtonsoft.Json.Linq;

namespace Talvorn.Sandbox.Tests;

/// <summary>The ways a recorded JSON text is damaged, one family each.</summary>
public enum MutationFamily
{
    Truncation,
    WrongType,
    NullField,
    MissingField,
    HugeNumber,
    NegativeNumber,
    DeepNesting,
    LongString,
    InvalidUtf8,
    DuplicateKey,
    OddStatus,
    Drip,
    Reset,
    Fraction,
    Hollow,
    MinusOne,
    AbsentRecord,
    ListEntry,
    LeftOut,
    EmptyResult,
}

/// <summary>One damaged text: the bytes, the HTTP status it goes out under, how it travels, and whether it must be refused.</summary>
public sealed record Mutation(MutationFamily Family, byte[] Body, int HttpStatus, bool Drip, int ResetAfter, bool MustRefuse, string What);

/// <summary>
/// Seeded damage of recorded JSON: every choice comes from the given random source, so a seed replays
/// its cases exactly. <paramref name="scope"/> names the object whose members are damaged ("result" for
/// an answer envelope, none for a whole message).
/// </summary>
public sealed class JsonMutator(Random random, string? scope)
{
    private static readonly int[] OddHttpStatuses = { 201, 204, 301, 302, 400, 401, 404, 418, 429, 500, 502, 503 };

    /// <summary>The families the seeded cases draw from; the sweeps go over every member, entry or result in turn.</summary>
    public static readonly MutationFamily[] Families = Enum.GetValues<MutationFamily>()
        .Except([MutationFamily.MinusOne, MutationFamily.AbsentRecord, MutationFamily.ListEntry, MutationFamily.LeftOut, MutationFamily.EmptyResult]).ToArray();

    /// <summary>What a list entry is sent as: a hole, below zero, past 2^53.</summary>
    public static readonly string[] EntryValues = ["null", "-1", "9007199254740993"];

    // A path with its list indices dropped: the same member of every entry of a list.
    private static string Pattern(string path) => System.Text.RegularExpressions.Regex.Replace(path, @"\[\d+\]", "[]");

    /// <summary>
    /// The paths of the entries of every list of the scope, at any depth: every entry, or with <paramref name="everyEntry"/>
    /// false each list's first entry only (each list of a list's records once).
    /// </summary>
    public static List<string> ListEntryPaths(string json, string scope, bool everyEntry)
    {
        var paths = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        if (JToken.Parse(json)[scope] is not JContainer target) return paths;
        foreach (var list in target.DescendantsAndSelf().OfType<JArray>())
            foreach (var entry in list.Children())
                if (everyEntry || seen.Add(Pattern(entry.Path))) paths.Add(entry.Path);
        return paths;
    }

    /// <summary>The list entry at the path sent as the raw value; a hole must be refused, the rest is the judge's to say.</summary>
    public static Mutation EntryAt(string json, string path, string raw)
    {
        var root = JToken.Parse(json);
        // The answer now may hold fewer entries than the one the paths were taken from.
        if (root.SelectToken(path) is not { } entry) return Unchanged(MutationFamily.ListEntry, root, path);
        entry.Replace(new JValue("__raw__"));
        var text = root.ToString(Newtonsoft.Json.Formatting.None).Replace("\"__raw__\"", raw, StringComparison.Ordinal);
        return new(MutationFamily.ListEntry, Encoding.UTF8.GetBytes(text), 200, false, -1, raw == "null", path + " = " + raw);
    }

    /// <summary>The paths of every member of the scope at any depth, each member of a list's records once (at its first entry).</summary>
    public static List<string> MemberPaths(string json, string scope)
    {
        var paths = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        if (JToken.Parse(json)[scope] is not JContainer target) return paths;
        foreach (var p in target.Descendants().OfType<JProperty>())
            if (seen.Add(Pattern(p.Path))) paths.Add(p.Path);
        return paths;
    }

    /// <summary>The member at the path left out; one of the scope's own that the answer may not leave out must be refused.</summary>
    public static Mutation LeftOutAt(string json, string scope, string path, Func<string, bool> isRequired)
    {
        var root = JToken.Parse(json);
        if (root.SelectToken(path)?.Parent is not JProperty member) return Unchanged(MutationFamily.LeftOut, root, path);
        var own = ReferenceEquals(member.Parent, root[scope]);
        member.Remove();
        return new(MutationFamily.LeftOut, Encoding.UTF8.GetBytes(root.ToString(Newtonsoft.Json.Formatting.None)), 200, false, -1, own && isRequired(member.Name), path + " left out");
    }

    private static Mutation Unchanged(MutationFamily family, JToken root, string path) =>
        new(family, Encoding.UTF8.GetBytes(root.ToString(Newtonsoft.Json.Formatting.None)), 200, false, -1, false, path + " not in this answer");

    /// <summary>The scope replaced by the given record: an empty one, itself one level down, or another path's.</summary>
    public static Mutation ResultAs(string json, string scope, JObject replacement, string what)
    {
        var root = JToken.Parse(json);
        root[scope] = replacement;
        return new(MutationFamily.EmptyResult, Encoding.UTF8.GetBytes(root.ToString(Newtonsoft.Json.Formatting.None)), 200, false, -1, false, what);
    }

    /// <summary>The paths of the whole numbers of the scope, each member of a list's records once (at its first entry).</summary>
    public static List<string> WholeNumberPaths(string json, string scope)
    {
        var paths = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        if (JToken.Parse(json)[scope] is not JContainer target) return paths;
        foreach (var p in target.Descendants().OfType<JProperty>().Where(p => p.Value.Type == JTokenType.Integer))
            if (seen.Add(System.Text.RegularExpressions.Regex.Replace(p.Path, @"\[\d+\]", "[]"))) paths.Add(p.Path);
        return paths;
    }

    /// <summary>The scope's members that hold a record (not a list) and that it may leave out.</summary>
    public static List<string> OptionalRecords(string json, string scope, Func<string, bool> isRequired) =>
        JToken.Parse(json)[scope] is JObject target
            ? target.Properties().Where(p => p.Value.Type == JTokenType.Object && !isRequired(p.Name)).Select(p => p.Name).ToList()
            : [];

    /// <summary>The whole number at the path sent as -1; whether it may be taken is the judge's to say.</summary>
    public static Mutation MinusOneAt(string json, string path)
    {
        var root = JToken.Parse(json);
        var number = (JProperty)root.SelectToken(path)!.Parent!;
        return new(MutationFamily.MinusOne, Encoding.UTF8.GetBytes(Replace(root, number, "-1")), 200, false, -1, false, path + " = -1");
    }

    /// <summary>The scope's record member sent null or left out: the answer is sound, and a cached record stays.</summary>
    public static Mutation AbsentAt(string json, string scope, string member, bool asNull)
    {
        var root = JToken.Parse(json);
        var target = (JObject)root[scope]!;
        if (asNull) target[member] = JValue.CreateNull();
        else target.Remove(member);
        return new(MutationFamily.AbsentRecord, Encoding.UTF8.GetBytes(root.ToString(Newtonsoft.Json.Formatting.None)), 200, false, -1, false,
            member + (asNull ? " null" : " missing"));
    }

    public Mutation Mutate(string json, MutationFamily family, Func<JObject, string, bool> isRequired)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        switch (family)
        {
            case MutationFamily.Truncation:
            {
                var cut = random.Next(0, bytes.Length);
                return new(family, bytes[..cut], 200, false, -1, true, "cut at " + cut);
            }
            case MutationFamily.Drip:
                return new(family, bytes, 200, true, -1, false, "dripped");
            case MutationFamily.Reset:
            {
                var after = random.Next(0, bytes.Length);
                return new(family, bytes, 200, random.Next(2) == 0, after, true, "reset after " + after);
            }
            case MutationFamily.OddStatus:
                return OddStatus(json, bytes);
            case MutationFamily.InvalidUtf8:
                return InvalidUtf8(json);
        }

        var root = JToken.Parse(json);
        var target = Target(root);
        if (target is null || !target.Properties().Any())
            return new(family, Encoding.UTF8.GetBytes(root.ToString(Newtonsoft.Json.Formatting.None)), 200, false, -1, false, "nothing to damage");
        var properties = target.Properties().ToList();
        var property = properties[random.Next(properties.Count)];
        var mustRefuse = false;
        var what = property.Name;
        switch (family)
        {
            case MutationFamily.Fraction:
            {
                // A whole number sent with a half: no member that reads it whole may take it.
                var wholes = Numbers(target).Where(p => p.Value.Type == JTokenType.Integer).ToList();
                if (wholes.Count == 0) break;
                var number = wholes[random.Next(wholes.Count)];
                var half = number.Value.ToString(Newtonsoft.Json.Formatting.None) + ".5";
                var text = Replace(root, number, half);
                return new(family, Encoding.UTF8.GetBytes(text), 200, false, -1, true, number.Name + " = " + half);
            }
            case MutationFamily.Hollow:
            {
                // An empty result, or the result one level down: hollow unless the result may come without any member.
                if (scope is null || root is not JObject envelope) break;
                mustRefuse = properties.Any(p => isRequired(target, p.Name));
                var nested = random.Next(2) == 0;
                envelope[scope] = nested ? new JObject { [scope] = target.DeepClone() } : new JObject();
                what = nested ? scope + " nested in itself" : "empty " + scope;
                break;
            }
            case MutationFamily.WrongType:
                property.Value = OtherType(property.Value);
                what += " as " + property.Value.Type;
                break;
            case MutationFamily.NullField:
                property.Value = JValue.CreateNull();
                mustRefuse = isRequired(target, property.Name);
                break;
            case MutationFamily.MissingField:
                if (scope is not null && random.Next(4) == 0)
                {
                    ((JObject)root).Remove(scope);
                    what = scope;
                    mustRefuse = true;
                }
                else
                {
                    property.Remove();
                    mustRefuse = isRequired(target, property.Name);
                }
                break;
            case MutationFamily.HugeNumber:
            {
                var numbers = Numbers(target).ToList();
                var number = numbers.Count > 0 ? numbers[random.Next(numbers.Count)] : property;
                var huge = new[] { "1e400", "-1e400", "9223372036854775808", "-9223372036854775809", "4294967296", "1.7976931348623157e308" }[random.Next(6)];
                var text = Replace(root, number, huge);
                return new(family, Encoding.UTF8.GetBytes(text), 200, false, -1, false, number.Name + " = " + huge);
            }
            case MutationFamily.NegativeNumber:
            {
                // An id, count or figure below zero: what the answer may not carry for an id or a count.
                var numbers = Numbers(target).ToList();
                if (numbers.Count == 0) break;
                var number = numbers[random.Next(numbers.Count)];
                var negative = new[] { "-1", "-2147483648", "-9223372036854775808", "-0.5" }[random.Next(4)];
                var text = Replace(root, number, negative);
                return new(family, Encoding.UTF8.GetBytes(text), 200, false, -1, false, number.Name + " = " + negative);
            }
            case MutationFamily.DeepNesting:
            {
                var depth = random.Next(50, 20_000);
                var text = Replace(root, property, new string('[', depth) + new string(']', depth));
                return new(family, Encoding.UTF8.GetBytes(text), 200, false, -1, false, property.Name + " nested " + depth);
            }
            case MutationFamily.LongString:
            {
                var strings = Strings(root).ToList();
                var length = random.Next(10_000, 2_000_000);
                if (strings.Count == 0) property.Value = new string('x', length);
                else strings[random.Next(strings.Count)].Value = new string('x', length);
                what = "string of " + length;
                break;
            }
            case MutationFamily.DuplicateKey:
            {
                var copy = OtherType(property.Value);
                var text = root.ToString(Newtonsoft.Json.Formatting.None);
                var encoded = property.ToString(Newtonsoft.Json.Formatting.None);
                var at = text.IndexOf(encoded, StringComparison.Ordinal);
                if (at < 0) break;
                var duplicate = "\"" + property.Name + "\":" + copy.ToString(Newtonsoft.Json.Formatting.None) + ",";
                text = text.Insert(at, duplicate);
                return new(family, Encoding.UTF8.GetBytes(text), 200, false, -1, false, property.Name + " twice");
            }
        }
        return new(family, Encoding.UTF8.GetBytes(root.ToString(Newtonsoft.Json.Formatting.None)), 200, false, -1, mustRefuse, what);
    }

    private Mutation OddStatus(string json, byte[] bytes)
    {
        if (scope is not null && random.Next(2) == 0)
        {
            var root = JObject.Parse(json);
            var status = new JToken[] { 0, 8, 255, 256, -1, "1", true, JValue.CreateNull() }[random.Next(8)];
            root["status"] = status;
            var isOkStatus = root["status"]!.Type == JTokenType.String;
            return new(MutationFamily.OddStatus, Encoding.UTF8.GetBytes(root.ToString(Newtonsoft.Json.Formatting.None)), 200, false, -1, !isOkStatus, "status " + status);
        }
        var http = OddHttpStatuses[random.Next(OddHttpStatuses.Length)];
        return new(MutationFamily.OddStatus, bytes, http, false, -1, http is < 200 or >= 300, "HTTP " + http);
    }

    // Raw bytes that are no UTF-8 at all, put inside one string value.
    private Mutation InvalidUtf8(string json)
    {
        var root = JToken.Parse(json);
        var strings = Strings(root).ToList();
        if (strings.Count == 0) return new(MutationFamily.InvalidUtf8, Encoding.UTF8.GetBytes(json), 200, false, -1, false, "no string");
        var target = strings[random.Next(strings.Count)];
        var original = (string?)target.Value ?? "";
        target.Value = "__bad__" + original;
        var text = Encoding.UTF8.GetBytes(root.ToString(Newtonsoft.Json.Formatting.None));
        var marker = Encoding.UTF8.GetBytes("__bad__");
        var at = IndexOf(text, marker);
        var bad = new byte[] { 0xff, 0xfe, 0xc3, 0x28, 0xe2, 0x82 }[..random.Next(1, 7)];
        var body = text[..at].Concat(bad).Concat(text[(at + marker.Length)..]).ToArray();
        // An answer's body that is no UTF-8 is damaged like any other; a broker message keeps its text as decoded.
        return new(MutationFamily.InvalidUtf8, body, 200, false, -1, scope is not null, target.Path + " with bad bytes");
    }

    private JObject? Target(JToken root) => scope is null ? root as JObject : root[scope] as JObject;

    private JToken OtherType(JToken value) => value.Type switch
    {
        JTokenType.String => random.Next(2) == 0 ? new JValue(random.Next()) : new JArray(value),
        JTokenType.Integer or JTokenType.Float => random.Next(2) == 0 ? new JValue("12abc") : new JObject(),
        JTokenType.Boolean => new JValue("yes"),
        JTokenType.Array => random.Next(2) == 0 ? new JObject() : new JValue(7),
        JTokenType.Object => random.Next(2) == 0 ? new JArray(1, 2) : new JValue("object"),
        _ => new JArray(),
    };

    private static IEnumerable<JProperty> Numbers(JToken root) =>
        Descendants(root).OfType<JProperty>().Where(p => p.Value.Type is JTokenType.Integer or JTokenType.Float);

    private static IEnumerable<JValue> Strings(JToken root) =>
        Descendants(root).OfType<JValue>().Where(v => v.Type == JTokenType.String);

    private static IEnumerable<JToken> Descendants(JToken root) => root is JContainer container ? container.Descendants() : Enumerable.Empty<JToken>();

    private static string Replace(JToken root, JProperty property, string raw)
    {
        property.Value = "__raw__";
        return root.ToString(Newtonsoft.Json.Formatting.None).Replace("\"__raw__\"", raw, StringComparison.Ordinal);
    }

    private static int IndexOf(byte[] text, byte[] marker)
    {
        for (var i = 0; i + marker.Length <= text.Length; i++)
            if (text.AsSpan(i, marker.Length).SequenceEqual(marker)) return i;
        return -1;
    }
}
