/*
 * Finds by reflection the answer types with fields marked RequiredField and proves that each is
 * refused when such a field is unusable. Every type is paired with every kind of damage; a sound
 * result is built, shown to pass, then damaged and judged again. Judging takes the client's own
 * path: the envelope is read first, then ApiAnswerCheck examines the result. A newly marked answer
 * type joins the cases without a change here.
 */
using System.Collections;
using System.Reflection;
using Kelvo.Darv.Api.Message;
using Newtonsoft.Json.Linq;

namespace Talvorn.Game.Tests.Api;

/// <summary>
/// A successful answer whose result lacks a member its callers read without a null check is refused like an
/// answer without a result, on every answer type that has such members.
/// </summary>
public sealed class RequiredFieldTests
{
    public enum Damage
    {
        EmptyResult,
        FieldNull,
        FieldMissing,
        FieldOfAnotherType,
    }

    private static IEnumerable<Type> WithRequired() =>
        AnswerWithoutResultTests.AnswerTypes().Where(t => RequiredOf(t).Any());

    private static IEnumerable<FieldInfo> RequiredOf(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.IsDefined(typeof(RequiredFieldAttribute), true));

    /// <summary>
    /// Cases carry the type's name, not the type, and the test looks it up again with Single, so
    /// two marked answer types of the same name would make it throw.
    /// </summary>
    public static TheoryData<string, Damage> Cases()
    {
        var data = new TheoryData<string, Damage>();
        foreach (var type in WithRequired())
            foreach (var damage in Enum.GetValues<Damage>())
                data.Add(type.Name, damage);
        return data;
    }

    /// <summary>
    /// The first set is a minimum: further types may be marked, but none of these may lose its
    /// mark.
    /// </summary>
    [Fact]
    public void The_answers_the_screens_show_name_what_they_need() =>
        Assert.Superset(
            new HashSet<string> { "GetPresentDataApiResponse", "GetGachaBoxListApiResponse", "GetUserDataApiResponse", "DrawGachaApiResponse", "GetUserQuestProgressApiResponse" },
            WithRequired().Select(t => t.Name).ToHashSet());

    /// <summary>
    /// A value type cannot be null, so a missing number would read as its default and could not be
    /// told from a real one.
    /// </summary>
    [Fact]
    public void Only_records_texts_and_lists_are_marked_required() =>
        Assert.Empty(AnswerWithoutResultTests.AnswerTypes().SelectMany(RequiredOf).Where(f => f.FieldType.IsValueType).Select(f => f.DeclaringType!.Name + "." + f.Name));

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_result_without_a_required_member_is_refused(string answer, Damage damage)
    {
        var type = WithRequired().Single(t => t.Name == answer);
        // The answer type is known only at run time, so the generic Judge has to be closed over it
        // by reflection.
        var judge = typeof(RequiredFieldTests).GetMethod(nameof(Judge), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(type);
        string? Fault(JToken result) => (string?)judge.Invoke(null, [Envelope(result)]);

        var sound = SoundResult(type);
        // Without this the later refusals would prove nothing, as the sample itself might be the
        // cause.
        Assert.Null(Fault(sound));
        if (damage == Damage.EmptyResult)
        {
            // Only the prefix is compared, because a type may have several required members and
            // all are missing here.
            Assert.StartsWith(ApiAnswerCheck.NoResult + ": ", Fault(new JObject()));
            // A result of another shape altogether.
            Assert.NotNull(Fault(new JArray(sound)));
            Assert.NotNull(Fault(new JValue("x")));
            return;
        }
        // One member is damaged at a time on a fresh clone, so the fault must name exactly that
        // member.
        foreach (var field in RequiredOf(type))
        {
            var damaged = (JObject)sound.DeepClone();
            if (damage == Damage.FieldNull) damaged[field.Name] = JValue.CreateNull();
            else if (damage == Damage.FieldMissing) damaged.Remove(field.Name);
            else damaged[field.Name] = field.FieldType == typeof(string) ? new JArray() : new JValue(12345);
            var fault = Fault(damaged);
            // A wrong type may already stop the envelope from being read, or be caught by the
            // check, so any fault will do; null and missing must give the same exact text.
            if (damage == Damage.FieldOfAnotherType) Assert.True(fault is not null, field.Name + " of another type was taken");
            else Assert.Equal(ApiAnswerCheck.NoResult + ": " + field.Name + " is missing", fault);
        }
    }

    // Every required member present with an empty value of its type.
    private static JObject SoundResult(Type type)
    {
        var result = new JObject();
        // The string test has to come first, because a string is itself IEnumerable and would
        // otherwise get an array.
        foreach (var field in RequiredOf(type))
            result[field.Name] = field.FieldType == typeof(string) ? new JValue("x")
                : typeof(IEnumerable).IsAssignableFrom(field.FieldType) ? new JArray()
                : new JObject();
        return result;
    }

    private static string Envelope(JToken result) =>
        "{\"status\":1,\"endTime\":\"2026-05-01T12:00:00Z\",\"result\":" + result.ToString(Newtonsoft.Json.Formatting.None) + "}";

    /// <summary>
    /// Returns null for an accepted answer, "not read" when the envelope cannot be parsed, and
    /// otherwise the fault text of the check.
    /// </summary>
    private static string? Judge<T>(string body)
    {
        if (!APIConnection.TryReadEnvelope<T>(body, out var envelope)) return "not read";
        var value = envelope!.result;
        return ApiAnswerCheck.Check(ref value);
    }
}
