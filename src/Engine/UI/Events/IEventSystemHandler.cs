namespace Talvorn.Engine.UI.Events;

/// <summary>Marks components that take pointer events; events go to the nearest such component up the tree.</summary>
public interface IEventSystemHandler
{
}
