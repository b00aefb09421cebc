/*
 * Names the byte codes of private zone operations; 50 to 53 equal the matching event codes, but 36
 * is BanUser here and ZoneFishingEvent in ZoneEventCode.
 */
namespace Talvorn.Net;

public static class PrivateZoneOperationCode
{
    public const byte BanUser = 36;
    public const byte ReadyToBattleButtonPressed = 37;
    public const byte GoToBattle = 38;
    public const byte FixJob = 50;
    public const byte UnFixJob = 51;
    public const byte TurnOnUniqueJobMode = 52;
    public const byte TurnOffUniqueJobMode = 53;
    public const byte FixPrivateZoneUsers = 99;
    public const byte UnFixPrivateZoneUsers = 100;
}
