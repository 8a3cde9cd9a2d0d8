namespace Veyra.Platform.Timeline;

/// <summary>What a track remembers during one play of one director: values to put back at the end.</summary>
internal sealed class TrackMemory
{
    public bool HasSaved { get; private set; }

    public bool SavedFlag { get; private set; }

    public int SavedNumber { get; private set; }

    public void Save(bool flag, int number = 0)
    {
        if (!HasSaved)
        {
            HasSaved = true;
            SavedFlag = flag;
            SavedNumber = number;
        }
    }

    public void Clear() => HasSaved = false;
}
