/*
 * One row that ties an error code to its display text and a control type.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>A server error message.</summary>
[MasterEntry("master/errorMessage", IsClientTarget = true, IsServerTarget = true)]
public class ErrorMessageMB : MasterBookBase
{
    public string? code { get; set; }
    public string? display { get; set; }
    public ErrorControlType controlType { get; set; }
}
