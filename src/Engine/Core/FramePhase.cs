namespace Talvorn.Engine.Core;

/// <summary>The steps of one frame, in order.</summary>
public enum FramePhase
{
    /// <summary>Input was latched; pointer routing runs here.</summary>
    Input,
    /// <summary>Main-thread scheduler work ran.</summary>
    Scheduled,
    /// <summary>Components' Update ran.</summary>
    Update,
    /// <summary>Routines and tweens ran.</summary>
    Animate,
    /// <summary>Components' LateUpdate ran; layout runs here.</summary>
    LateUpdate,
    /// <summary>Drawing finished.</summary>
    Draw,
    /// <summary>Destroys and scene loads ran.</summary>
    EndOfFrame,
}

/// <summary>An engine service the host calls at each phase of a frame (pointer events, layout, audio).</summary>
public interface IHostSystem
{
    /// <summary>Lower runs first within a phase.</summary>
    int Order { get; }

    void OnFrame(FramePhase phase);
}
