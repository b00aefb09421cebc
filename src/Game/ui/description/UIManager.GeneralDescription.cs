namespace Talvorn.UI;

public sealed partial class UIManager
{
    /// <summary>Opens the general description of a record; <paramref name="completeCallback"/> runs after its last sentence.</summary>
    public void OpenGeneralDescription(long descriptionId, Action? completeCallback = null) =>
        OpenDialogAsync<GeneralDescription>(new Dictionary<string, object?>
        {
            ["descriptionId"] = descriptionId,
            ["completeCallback"] = completeCallback,
        });
}
