using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>
/// A class whose template is built by code instead of loaded from a bundle: <see cref="BuildTemplate"/>
/// makes one fresh instance (its object tree with the class's component wired), as instantiating a
/// template would.
/// </summary>
public interface ICodeTemplate
{
    static abstract GameObject BuildTemplate();
}
