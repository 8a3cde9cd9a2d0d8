namespace Veyra.Platform.Rendering;

/// <summary>
/// Gathers a frame's opaque and cutout draws into batches of equal sub-mesh and surface, in the
/// order each batch is first met, so the nearest batches still go first and every opaque batch
/// comes before any cutout one. Batches are kept between frames, so gathering allocates nothing
/// once the scene has been seen.
/// </summary>
internal sealed class SurfaceBatcher
{
    /// <summary>Past this many kept batches (meshes and colours come and go) the store starts afresh.</summary>
    private const int KeptBatchLimit = 4096;

    private readonly Dictionary<SurfaceKey, SurfaceBatch> _batches = new();
    private readonly List<SurfaceBatch> _frame = new();
    private int _frameStamp;

    /// <summary>This frame's batches; a list, so walking it allocates no enumerator.</summary>
    public List<SurfaceBatch> Batches => _frame;

    public void Gather(List<MeshDraw> draws)
    {
        if (_batches.Count > KeptBatchLimit)
        {
            _batches.Clear();
        }
        _frame.Clear();
        _frameStamp++;
        foreach (var draw in draws)
        {
            var key = SurfaceKey.Of(draw);
            if (!_batches.TryGetValue(key, out var batch))
            {
                batch = new SurfaceBatch(draw);
                _batches[key] = batch;
            }
            if (batch.FrameStamp != _frameStamp)
            {
                batch.Start(draw, _frameStamp);
                _frame.Add(batch);
            }
            var model = RaylibRenderBackend.ToRaylibModel(draw.World);
            // The bottom row of a model matrix is 0 0 0 1; its first cell carries the fade to the shader.
            model.M41 = draw.FadeOut;
            batch.Add(model);
        }
    }
}
