namespace Veyra.Platform.Audio.Placeholders;

/// <summary>
/// The game's stand-in sounds, made by code so they need no recording and come out the same on every
/// machine. They live under content/Audio as WAV files; a test checks the files still match this
/// generator, and <see cref="WriteAll"/> makes them again after a change here.
/// </summary>
public static class PlaceholderSounds
{
    private static readonly (string Path, Func<string, AudioClip> Make)[] Catalogue =
    {
        ("Audio/UI/Click", name => InterfaceSounds.Click(name, 2200)),
        ("Audio/UI/ClickSoft", name => InterfaceSounds.Click(name, 1200)),
        ("Audio/Footsteps/Footstep1", name => FootstepSounds.Footstep(name, 11, 0.5)),
        ("Audio/Footsteps/Footstep2", name => FootstepSounds.Footstep(name, 12, 0.6)),
        ("Audio/Footsteps/Footstep3", name => FootstepSounds.Footstep(name, 13, 0.4)),
        ("Audio/Footsteps/Footstep4", name => FootstepSounds.Footstep(name, 14, 0.55)),
        ("Audio/Impacts/ImpactLight", name => ImpactSounds.Thump(name, 220, 90, 0.3, 21)),
        ("Audio/Impacts/ImpactHeavy", name => ImpactSounds.Thump(name, 140, 40, 0.6, 22)),
        ("Audio/Impacts/ImpactMetal", ImpactSounds.Metal),
        ("Audio/Effects/Whoosh", WhooshSound.Make),
        ("Audio/Music/CalmLoop", MusicLoops.Calm),
        ("Audio/Music/BattleLoop", MusicLoops.Battle),
        ("Audio/Voice/Babble", name => VoiceBabble.Make(name, 135, 41)),
        ("Audio/Voice/BabbleHigh", name => VoiceBabble.Make(name, 230, 42)),
    };

    /// <summary>Content paths of every placeholder sound, without the ".wav".</summary>
    public static IEnumerable<string> Paths
    {
        get
        {
            foreach (var (path, _) in Catalogue)
            {
                yield return path;
            }
        }
    }

    /// <summary>Generates the sound at <paramref name="contentPath"/>.</summary>
    public static AudioClip Generate(string contentPath)
    {
        foreach (var (path, make) in Catalogue)
        {
            if (path == contentPath)
            {
                return make(path);
            }
        }
        throw new ArgumentException($"'{contentPath}' is not a placeholder sound", nameof(contentPath));
    }

    /// <summary>Writes every placeholder sound as a WAV file under <paramref name="contentRoot"/>.</summary>
    public static void WriteAll(string contentRoot)
    {
        foreach (var (path, make) in Catalogue)
        {
            var file = Path.Combine(contentRoot, path + ".wav");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            using var stream = File.Create(file);
            WavEncoder.Write(stream, make(path));
        }
    }
}
