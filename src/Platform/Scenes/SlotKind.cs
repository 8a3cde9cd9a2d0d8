namespace Veyra.Platform.Scenes;

/// <summary>The three repeating calls a component can take part in.</summary>
internal enum SlotKind
{
    Frame,
    PhysicsStep,
    AfterFrame,
}
