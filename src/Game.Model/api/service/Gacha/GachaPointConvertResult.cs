/*
 * Ties the points converted and the id of the material gained to the gacha box concerned.
 */
namespace Kelvo.Darv.Service.Gacha;

public class GachaPointConvertResult
{
    public GachaBoxInfo? gachaBoxInfo;
    public int convertedPoints;
    public long gainedMaterialId;
}
