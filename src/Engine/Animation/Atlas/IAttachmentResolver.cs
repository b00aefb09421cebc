namespace Talvorn.Engine.Animation;

/// <summary>Finds the texture region an attachment or clip instance names.</summary>
public interface IAttachmentResolver
{
    AtlasRegion? FindRegion(string name);
}
