using System.Reflection;

namespace Veyra.Platform.Injection;

/// <summary>A field the container fills, and whether the consumer can do without its service.</summary>
public readonly record struct InjectableField(FieldInfo Field, bool Optional);
