namespace Veyra.Platform.Storage;

/// <summary>The three kinds of value the preference store keeps; a key holds one kind at a time.</summary>
public enum PreferenceKind
{
    Int,
    Float,
    String,
}
