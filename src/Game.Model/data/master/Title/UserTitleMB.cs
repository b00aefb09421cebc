/*
 * One table row with a title's text, images and styling. Colours are kept as strings, so they need
 * parsing before use.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>A title a player can wear.</summary>
[MasterEntry("master/userTitle", IsClientTarget = true, IsServerTarget = true)]
public class UserTitleMB : MasterBookBase
{
    public string? title { get; set; }
    public int displayOrder { get; set; }
    public string? acquisitionCondition { get; set; }
    public string? iconPath { get; set; }
    public string? framePath { get; set; }
    /// <summary>
    /// The four gradient colours are separate and nullable, so a row may leave some of them out.
    /// </summary>
    public string? gradientColorTop { get; set; }
    public string? gradientColorBottom { get; set; }
    public string? gradientColorLeft { get; set; }
    public string? gradientColorRight { get; set; }
    public string? shadowColor { get; set; }
    public int shadowDistance { get; set; }
    public string? outlineColor { get; set; }
    public int outlineDistance { get; set; }
}
