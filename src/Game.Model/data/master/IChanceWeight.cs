namespace Kelvo.Darv.Master.Data;

/// <summary>One candidate of a weighted draw.</summary>
public interface IChanceWeight
{
    int chanceWeight { get; }
}
