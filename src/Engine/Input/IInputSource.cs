namespace Talvorn.Engine.Input;

/// <summary>A device that writes its state into the host's input before each frame.</summary>
public interface IInputSource
{
    void Poll(InputState input);
}
