namespace Veyra.Platform.Injection;

/// <summary>Where a binding's single instance comes from.</summary>
public enum BindingKind
{
    /// <summary>A new object of a plain class, made through its parameterless constructor.</summary>
    NewObject,

    /// <summary>A data asset loaded by content path.</summary>
    Asset,

    /// <summary>A component already in the scene.</summary>
    InScene,

    /// <summary>Every component of a type in the scene, as one list.</summary>
    AllInScene,

    /// <summary>A component on a new instance of a template.</summary>
    TemplateInstance,

    /// <summary>A new component on a new scene object named after its type.</summary>
    NewComponent,

    /// <summary>An object made elsewhere and handed to the container.</summary>
    Instance,
}
