/*
 * Tells Canvas how to cast and handle each entry's Target.
 */
namespace Talvorn.Engine.UI;

internal enum CanvasEntryKind : byte { Graphic, PushMask, PopMask, Group, Selectable }
