using Larkspoke.Veyra;

namespace Veyra.Tools.Localisation;

/// <summary>A new text for one line of a storage: which storage of the table, which conversation and line, in which language.</summary>
public sealed record DialogTextChange(int Storage, int List, int Index, Language Language, string Text);
