using Earthmover.Platform;
using Raylib_cs;

namespace Earthmover.Desktop.Drawing;

/// <summary>
/// Uploads each <see cref="MeshData"/> once, the first time it is drawn, in pieces (see <see cref="MeshGeometry.Pieces"/>);
/// a mesh not drawn for a while is unloaded. A mesh is read once: a changed shape needs a new <see cref="MeshData"/>.
/// </summary>
public sealed class MeshDataCache : IDisposable
{
    private const int FramesKeptUnused = 120;

    private readonly Dictionary<MeshData, (MeshPiece[] Pieces, long LastFrame)> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshData> unused = [];
    private long frame;
    private bool sceneChanged;

    public MeshPiece[] Get(MeshData data)
    {
        var pieces = uploaded.TryGetValue(data, out var entry) ? entry.Pieces : Upload(data);
        uploaded[data] = (pieces, frame);
        return pieces;
    }

    /// <summary>A scene was loaded: what the frame ending next does not draw belonged to the last one and goes then.</summary>
    public void SceneChanged() => sceneChanged = true;

    /// <summary>Ends a frame: unloads what has not been drawn lately (its scene is gone).</summary>
    public void EndFrame()
    {
        frame++;
        var sweep = sceneChanged;
        sceneChanged = false;
        if (!sweep && frame % 60 != 0) return;
        unused.Clear();
        foreach (var (data, entry) in uploaded)
            if (frame - entry.LastFrame > (sweep ? 1 : FramesKeptUnused)) unused.Add(data);
        foreach (var data in unused)
        {
            Unload(uploaded[data].Pieces);
            uploaded.Remove(data);
        }
    }

    public void Dispose()
    {
        foreach (var entry in uploaded.Values) Unload(entry.Pieces);
        uploaded.Clear();
    }

    private static MeshPiece[] Upload(MeshData data) =>
        MeshGeometry.Pieces(data).Select(g => new MeshPiece(g.Upload(), g.Centre, g.Radius)).ToArray();

    private static void Unload(MeshPiece[] pieces)
    {
        foreach (var piece in pieces) Raylib.UnloadMesh(piece.Mesh);
    }
}
