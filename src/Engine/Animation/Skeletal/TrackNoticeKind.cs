/*
 * Names the callback that a queued TrackNotice owes its entry.
 */
namespace Talvorn.Engine.Animation;

internal enum TrackNoticeKind { Start, End, Complete, Event }
