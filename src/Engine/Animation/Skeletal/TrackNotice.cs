namespace Talvorn.Engine.Animation;

/// <summary>A callback an animation state owes, queued while tracks change and delivered after.</summary>
internal readonly record struct TrackNotice(TrackNoticeKind Kind, TrackEntry Entry, SkeletonEvent? Event);
