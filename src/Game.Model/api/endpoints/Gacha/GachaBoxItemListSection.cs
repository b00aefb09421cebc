/// <summary>One section of the text that lists what a box can give.</summary>
public class GachaBoxItemListSection
{
    public string? title;
    /// <summary>The appearance rate, as text.</summary>
    public string? percent;
    public string? body;
}
