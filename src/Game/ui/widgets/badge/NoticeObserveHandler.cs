namespace Talvorn.UI;

/// <summary>Told whether a badge should show (true) or hide (false).</summary>
public delegate void NoticeObserveHandler(bool isActive);
