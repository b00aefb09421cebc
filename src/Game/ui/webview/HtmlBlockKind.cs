namespace Talvorn.UI;

/// <summary>What one block of a rendered page is.</summary>
public enum HtmlBlockKind
{
    Heading,
    Text,
    Link,
    Image,
    Rule,
}
