/*
 * Holds a gender type as a plain integer, without data contract marks.
 */
namespace Kelvo.Darv.Service.User;

public class VoiceTypeDto
{
    public int genderType { get; set; }
}
