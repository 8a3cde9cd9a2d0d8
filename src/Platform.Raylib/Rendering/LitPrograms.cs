using Veyra.Platform.Rendering;

namespace Veyra.Platform.RaylibBackends;

/// <summary>
/// The lit programs, one for each way of drawing (single or instanced), kind of surface and fading or solid, all compiled when the
/// backend opens so that no surface's first appearance stalls a frame.
/// </summary>
internal sealed class LitPrograms : IDisposable
{
    private static readonly AlphaMode[] Modes = [AlphaMode.Opaque, AlphaMode.Cutout, AlphaMode.Transparent];

    private readonly LitProgram[] _programs = new LitProgram[2 * Modes.Length * 2 * 2];

    public LitPrograms()
    {
        foreach (var instanced in new[] { false, true })
        {
            foreach (var mode in Modes)
            {
                foreach (var textured in new[] { false, true })
                {
                    foreach (var fading in new[] { false, true })
                    {
                        _programs[Index(instanced, mode, textured, fading)] = new LitProgram(instanced, mode, textured, fading);
                    }
                }
            }
        }
    }

    public bool AllValid
    {
        get
        {
            foreach (var program in _programs)
            {
                if (!program.IsValid)
                {
                    return false;
                }
            }
            return true;
        }
    }

    public LitProgram Get(bool instanced, AlphaMode mode, bool textured, bool fading) => _programs[Index(instanced, mode, textured, fading)];

    public void Dispose()
    {
        foreach (var program in _programs)
        {
            program.Dispose();
        }
    }

    private static int Index(bool instanced, AlphaMode mode, bool textured, bool fading) =>
        (((instanced ? 1 : 0) * Modes.Length + (int)mode) * 2 + (textured ? 1 : 0)) * 2 + (fading ? 1 : 0);
}
