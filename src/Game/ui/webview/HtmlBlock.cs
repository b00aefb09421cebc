namespace Talvorn.UI;

/// <summary>
/// One block of a page as this client draws it: a heading, a run of text, a link, an image or a rule. A link
/// (and an image inside one) carries its address and target; an image its source.
/// </summary>
public sealed record HtmlBlock(HtmlBlockKind Kind, string Text, string? Href = null, string? Target = null, int Level = 0, string? Source = null);
