namespace Talvorn.Engine.Particles;

/// <summary>Local: particles move with the emitter's transform. World: once emitted they stay where the world put them.</summary>
public enum SimulationSpace { Local, World }
