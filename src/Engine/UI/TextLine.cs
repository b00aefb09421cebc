namespace Talvorn.Engine.UI;

/// <summary>One line of a laid-out label: its runs and box, in canvas units.</summary>
internal struct TextLine
{
    public int FirstRun;
    public int RunCount;
    public float Width;
    public float Height;
}
