/*
 * Tags a value with its kind and fills only that kind's slot; PreferenceStore compares Kind before
 * it reads a slot.
 */
namespace Talvorn.Engine.Storage;

/// <summary>One stored preference with the type it was set as.</summary>
internal readonly struct PreferenceValue
{
    private PreferenceValue(PreferenceKind kind, int intValue, float floatValue, string? stringValue)
    {
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        String = stringValue;
    }

    public PreferenceKind Kind { get; }
    public int Int { get; }
    public float Float { get; }
    public string? String { get; }

    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0f, null);
    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, null);
    /// <summary>
    /// Does not check for null itself: SetString rejects null first, which is what lets GetString
    /// return String as non-null.
    /// </summary>
    public static PreferenceValue Of(string value) => new(PreferenceKind.String, 0, 0f, value);
}
