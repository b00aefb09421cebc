namespace Talvorn;

/// <summary>One progress report of a streamed download.</summary>
/// <param name="DownloadedLength">Bytes received since the previous report.</param>
/// <param name="Length">The body's total length as the server announced it; 0 when it announced none.</param>
/// <param name="ProgressSize">Percent of the body received, 0 to 100.</param>
public readonly record struct DownloadProgress(long DownloadedLength, long Length, double ProgressSize);
