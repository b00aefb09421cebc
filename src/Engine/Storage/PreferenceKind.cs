namespace Talvorn.Engine.Storage;

/// <summary>The type a preference was stored with; a read of another type gets its default.</summary>
internal enum PreferenceKind : byte { Int, Float, String }
