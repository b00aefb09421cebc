namespace Kelvo.Darv.Master;

/// <summary>Kind of symbol in a zone. The numbers are wire and file values.</summary>
public enum SymbolType : byte
{
    None = 0,
    QuestSymbol = 1,
    /// <summary>The travelling merchant.</summary>
    MerchantSymbol = 2,
    PrivateRoomSymbol = 3,
    ClothingFactorySymbol = 4,
    /// <summary>Goes to a given screen.</summary>
    ToAnyPlaceSymbol = 5,
    /// <summary>Goes to a given screen.</summary>
    EffectSymbol = 6,
}
