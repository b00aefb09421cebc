namespace Talvorn.Net;

/// <summary>What a room change does when the server reports maintenance during the room registration.</summary>
public enum MaintenanceType
{
    DialogOnly = 0,
    TransferFirstZone = 1,
    BackTitle = 2,
}
