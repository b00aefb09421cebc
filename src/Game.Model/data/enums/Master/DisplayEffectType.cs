namespace Kelvo.Darv.Master;

/// <summary>Screen effect. The numbers are wire and file values.</summary>
public enum DisplayEffectType : byte
{
    None = 0,
    /// <summary>None.</summary>
    NoValue = 1,
    /// <summary>Screen shake.</summary>
    Shake = 2,
}
