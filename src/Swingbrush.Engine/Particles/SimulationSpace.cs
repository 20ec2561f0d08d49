namespace Swingbrush.Engine.Particles;

public enum SimulationSpace
{
    /// <summary>Particles live in the system's local space and move with its transform.</summary>
    Local,

    /// <summary>Particles are left behind in the world when the system moves.</summary>
    World,
}
