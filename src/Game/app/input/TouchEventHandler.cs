namespace Talvorn;

/// <summary>A listener of one field gesture.</summary>
public delegate void TouchEventHandler(TouchInfo inputTouchInfo);
