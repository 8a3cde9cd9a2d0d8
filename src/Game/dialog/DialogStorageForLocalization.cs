using Veyra.Platform.Content;

namespace Larkspoke.Veyra;

/// <summary>
/// The spoken lines of one scene, addressed by conversation index. Lines address the hero by gender, so every
/// conversation is stored twice at the same index: once for the boy, once for the girl. The table tool writes
/// the texts; the game only reads them.
/// </summary>
public sealed class DialogStorageForLocalization : DataAsset
{
    public List<DialogueElementList> dialogElements = new();

    public List<DialogueElementList> dialogElementsGirl = new();

    /// <summary>The conversations of the chosen hero's gender.</summary>
    public List<DialogueElementList> ForHero(bool isBoy) => isBoy ? dialogElements : dialogElementsGirl;

    /// <summary>The lines at <paramref name="index"/> for the chosen hero, or null when that gender has no conversation there.</summary>
    public List<DialogElement>? LinesAt(int index, bool isBoy)
    {
        var lists = ForHero(isBoy);
        return index >= 0 && index < lists.Count ? lists[index].elemetInsideElement : null;
    }
}
