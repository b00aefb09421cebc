/*
 * Names the byte keys under which single look values travel, so a changed number makes a reader
 * miss the value or take another one.
 */
namespace Talvorn.Net;

/// <summary>Keys of the looks dictionary of operation 20 and event 20, and the loose look keys of event 12.</summary>
public static class ZoneEquippedStateParameterCode
{
    public const byte IS_HAIR_DISABLED_KEY = 42;
    public const byte EAR_ID_KEY = 43;
    public const byte EYE_COLOR_ID_KEY = 44;
    public const byte EYE_ID_KEY = 45;
    public const byte EYEBROW_ID_KEY = 46;
    public const byte GENDER_KEY = 47;
    public const byte HAIR_COLOR_ID_KEY = 48;
    public const byte HAIR_ID_KEY = 49;
    public const byte MAKEUP_ID_KEY = 50;
    public const byte MOUTH_ID_KEY = 51;
    public const byte SKIN_COLOR_ID_KEY = 52;
    public const byte VOICE_TYPE_ID_KEY = 53;
    /// <summary>
    /// ZoneUserCreatedEvent does not use keys 58 to 62: it takes body and accessory ids from arrays
    /// under its own keys 55 and 56.
    /// </summary>
    public const byte UPPER_BODY_KEY = 58;
    public const byte LOWER_BODY_KEY = 59;
    public const byte HEAD_ACCESSORY_KEY = 60;
    public const byte UP_ACCESSORY_KEY = 61;
    public const byte LOW_ACCESSORY_KEY = 62;
    public const byte WEAPON_KEY = 54;
}
