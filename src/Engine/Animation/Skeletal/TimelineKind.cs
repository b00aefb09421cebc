namespace Talvorn.Engine.Animation;

/// <summary>What a timeline keys; with the target's index it names the property, so mixes can tell which timelines overlap.</summary>
public enum TimelineKind { Rotate, Translate, Scale, Attachment, Color, DrawOrder }
