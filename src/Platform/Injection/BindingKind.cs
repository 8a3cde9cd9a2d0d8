namespace Veyra.Platform.Injection;

/// <summary>Where a binding's single instance comes from.</summary>
public enum BindingKind
{
    /// <summary>A new object of a plain class, built through its constructor.</summary>
    NewObject,

    /// <summary>A data asset loaded by content path.</summary>
    Asset,

    /// <summary>A component already in the scene.</summary>
    InScene,

    /// <summary>A component on an instance of a template.</summary>
    TemplateInstance,

    /// <summary>A new component on a new object.</summary>
    NewComponent,

    /// <summary>An object made elsewhere.</summary>
    Instance,
}
