namespace Talvorn.MasterRecords;

public static class HashUtil
{
    /// <summary>Each byte as two lower-case hexadecimal digits; none for none.</summary>
    public static string? ToHashString(byte[]? hashBinary) =>
        hashBinary is null ? null : Convert.ToHexStringLower(hashBinary);
}
