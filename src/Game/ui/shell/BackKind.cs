namespace Talvorn.UI;

/// <summary>Which of the shell's header controls a screen shows: none, ‹ Back, ✕ Close, or both.</summary>
public enum BackKind { None = 0, Back = 1, Close = 2, Both = 3 }
