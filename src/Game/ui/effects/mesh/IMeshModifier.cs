namespace Talvorn.UI;

/// <summary>A mesh effect: receives a graphic's freshly built mesh before it is drawn and may change it.</summary>
public interface IMeshModifier
{
    void ModifyMesh(UIMeshBuilder mesh);
}
