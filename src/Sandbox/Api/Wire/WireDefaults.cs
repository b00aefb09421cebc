using System.Collections;
using System.Reflection;
using System.Runtime.Serialization;

namespace Talvorn.Sandbox.Api.Wire;

/// <summary>
/// Fills the absent lists and records of an answer with empty ones, as the real server writes every key,
/// so the client never meets a null where it expects a list. Only the answer's own keys are filled; a record
/// whose absence is itself the message (no review request due) stays null.
/// </summary>
public static class WireDefaults
{
    private static readonly HashSet<Type> AbsentMeansNone = new() { typeof(Kelvo.Darv.Service.AppReview.AppReviewInfo) };

    /// <summary>Whether a record of this type is left null when there is nothing to say.</summary>
    public static bool LeftAbsent(Type type) => AbsentMeansNone.Contains(type);

    public static T Fill<T>(T response) where T : class
    {
        foreach (var field in response.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.GetCustomAttribute<DataMemberAttribute>() is null || field.GetValue(response) is not null) continue;
            if (Empty(field.FieldType) is { } value) field.SetValue(response, value);
        }
        return response;
    }

    private static object? Empty(Type type)
    {
        if (type == typeof(string) || AbsentMeansNone.Contains(type)) return null;
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 0);
        if (typeof(IList).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) is not null) return Activator.CreateInstance(type);
        if (type.IsClass && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null) return Activator.CreateInstance(type);
        return null;
    }
}
