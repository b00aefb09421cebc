/*
 * Selects how Image draws its sprite; Simple is its default.
 */
namespace Talvorn.Engine.UI;

public enum ImageType { Simple, Sliced, Filled }
