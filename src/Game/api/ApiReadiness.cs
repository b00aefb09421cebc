using System.Collections;
using System.Reflection;
using Kelvo.Api;
using Kelvo.Api.Message;
using Kelvo.Darv.Api.Message;
using Newtonsoft.Json;

namespace Talvorn;

/// <summary>
/// Readies the writing and reading of calls before the first of them is made: a sample request of the call is
/// written, and a sample answer with every member filled (one entry in each list) is read and checked as an answer
/// is, so the readers, their member tables and their code are made off the main thread. Nothing is sent and no state
/// of the game changes.
/// </summary>
public static class ApiReadiness
{
    // Deep enough for every record the answers hold; a record that holds itself stops here.
    private const int MaxSampleDepth = 8;

    /// <summary>Readies one call; true when its sample answer was read back.</summary>
    public static bool Prepare<TReq, TResp>() where TReq : DarvApiRequest
    {
        if (Sample(typeof(TReq), 0) is TReq request) APIConnection.WriteQuietly(request);
        var answer = new ApiResponse<TResp> { status = WebApiStatusCode.OK, result = Sample(typeof(TResp), 0) is TResp result ? result : default };
        if (!APIConnection.TryReadEnvelope<TResp>(JsonConvert.SerializeObject(answer, APIConnection.AnswerWriteSettings), out var read) || read is null) return false;
        var value = read.result;
        _ = ApiAnswerCheck.Check(ref value);
        return value is not null;
    }

    // A value of the type with every settable member filled: texts empty, numbers zero, lists of one.
    private static object? Sample(Type type, int depth)
    {
        if (type == typeof(string)) return "";
        if (type.IsValueType) return Activator.CreateInstance(type);
        if (depth > MaxSampleDepth || type.IsAbstract || type.IsInterface) return null;
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            if (type.GetArrayRank() != 1) return null;
            var array = Array.CreateInstance(element, 1);
            array.SetValue(Sample(element, depth + 1), 0);
            return array;
        }
        if (ReadOnlyListView.EntryTypeOf(type) is { } entry) return ReadOnlyListView.Of(entry, new[] { Sample(entry, depth + 1) });
        if (type.GetConstructor(Type.EmptyTypes) is null) return null;
        var value = Activator.CreateInstance(type)!;
        if (value is IList list && type.IsGenericType && type.GetGenericArguments() is [var item])
        {
            list.Add(Sample(item, depth + 1));
            return value;
        }
        if (value is IEnumerable) return value;
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (!field.IsInitOnly) field.SetValue(value, Sample(field.FieldType, depth + 1));
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (property.SetMethod is { IsPublic: true } or { IsAssembly: true } && property.GetIndexParameters().Length == 0) property.SetValue(value, Sample(property.PropertyType, depth + 1));
        return value;
    }
}
