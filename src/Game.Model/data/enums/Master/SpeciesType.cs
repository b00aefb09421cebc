namespace Kelvo.Darv.Master;

/// <summary>Monster species (no value 0). The numbers are wire and file values.</summary>
public enum SpeciesType : int
{
    /// <summary>Demi-humans.</summary>
    Ajin = 1,
    /// <summary>Sea beasts.</summary>
    Kaijuu = 2,
    /// <summary>Animated objects.</summary>
    Dougu = 3,
    /// <summary>Beasts.</summary>
    Kemono = 4,
    /// <summary>Plants.</summary>
    Shokubutsu = 5,
    /// <summary>Spirits.</summary>
    Seirei = 6,
    /// <summary>Insects.</summary>
    Mushi = 7,
    /// <summary>Undead.</summary>
    Fushi = 8,
    /// <summary>Winged beasts.</summary>
    Yokujuu = 9,
    /// <summary>Amphibians and reptiles.</summary>
    Ryouha = 10,
    /// <summary>Humans.</summary>
    Ningen = 11,
}
