namespace Kelvo.Darv.Master;

/// <summary>A record that is valid from <see cref="startDate"/> to <see cref="endDate"/>, both inclusive.</summary>
public interface IStartEndDate
{
    DateTime startDate { get; }

    DateTime endDate { get; }
}
