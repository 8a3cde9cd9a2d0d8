namespace Veyra.Platform;

/// <summary>The phases of a frame that engine systems take part in, in the order a frame runs them.</summary>
public enum FramePhase
{
    /// <summary>Devices are read once; actions update their phases (<see cref="IInputSystem"/>).</summary>
    Input,

    /// <summary>Each fixed step, after the components' physics-step calls (<see cref="IPhysicsSystem"/>).</summary>
    PhysicsStep,

    /// <summary>After the per-frame calls, routines and delayed calls (<see cref="IAnimationSystem"/>).</summary>
    Animation,

    /// <summary>After the after-frame calls: the brains place the cameras (<see cref="ICameraSystem"/>).</summary>
    Cameras,

    /// <summary>The frame is drawn (<see cref="IRenderSystem"/>).</summary>
    Render,

    /// <summary>After drawing: the mix hears where sources and the listener ended up (<see cref="IAudioSystem"/>).</summary>
    Audio,
}
