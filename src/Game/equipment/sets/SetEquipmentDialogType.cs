namespace Talvorn.UI;

/// <summary>What the set registration dialog does: save the current equipment under a free number, or rename a set.</summary>
public enum SetEquipmentDialogType : byte
{
    Registration = 0,
    ChangeSetName = 1,
}
