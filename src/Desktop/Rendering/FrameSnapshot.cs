using System.Runtime.InteropServices;
using Wobble.Desktop.Painting;
using Wobble.Engine.Rendering;

namespace Wobble.Desktop.Rendering;

/// <summary>
/// Everything the window draws of one game frame, copied out of the game so the window thread reads nothing
/// the game may change meanwhile: the view, each draw's mesh key, placement and material values, the meshes to
/// send up first, the blob shadows and particles as quads, the screen layer as paint commands, and what the game
/// asks of the window. The game thread writes one while the window thread draws the other; the lists keep their
/// room, so a steady frame allocates nothing.
/// </summary>
internal sealed class FrameSnapshot(int slot)
{
    // Room for the busiest scenes up front (the runner's finale draws about 500 renderers), so play does not grow them.
    private readonly List<SnapshotDraw> _opaque = new(1024);
    private readonly List<SnapshotDraw> _seeThrough = new(256);
    private readonly List<SpriteQuad> _shadows = new(128);
    private readonly List<SpriteQuad> _particles = new(2048);
    private readonly List<MeshUpload> _uploads = new(1024);
    private readonly List<Mesh> _releases = new(1024);

    /// <summary>Which of the buffers this is, so a changing mesh has a copy per buffer.</summary>
    public int Slot { get; } = slot;

    public bool HasCamera { get; set; }

    public SceneView View { get; set; }

    public ScreenPaint Screen { get; } = new();

    /// <summary>The frame rate the game asks for (0: the display's).</summary>
    public int FrameRate { get; set; }

    public bool VSync { get; set; }

    public bool Fullscreen { get; set; }

    public bool QuitRequested { get; set; }

    public bool LeaveRequested { get; set; }

    public ReadOnlySpan<SnapshotDraw> Opaque => CollectionsMarshal.AsSpan(_opaque);

    public ReadOnlySpan<SnapshotDraw> SeeThrough => CollectionsMarshal.AsSpan(_seeThrough);

    public ReadOnlySpan<SpriteQuad> Shadows => CollectionsMarshal.AsSpan(_shadows);

    public ReadOnlySpan<SpriteQuad> Particles => CollectionsMarshal.AsSpan(_particles);

    /// <summary>Meshes to send up before drawing, in the order met.</summary>
    public ReadOnlySpan<MeshUpload> Uploads => CollectionsMarshal.AsSpan(_uploads);

    /// <summary>Meshes nobody drew for a while, for the window to let go of.</summary>
    public ReadOnlySpan<Mesh> Releases => CollectionsMarshal.AsSpan(_releases);

    public List<SnapshotDraw> OpaqueList => _opaque;

    public List<SnapshotDraw> SeeThroughList => _seeThrough;

    public List<SpriteQuad> ShadowList => _shadows;

    public List<SpriteQuad> ParticleList => _particles;

    public List<MeshUpload> UploadList => _uploads;

    public List<Mesh> ReleaseList => _releases;

    /// <summary>Empties the snapshot: drawn as it is, it only clears the window.</summary>
    public void Clear()
    {
        HasCamera = false;
        _opaque.Clear();
        _seeThrough.Clear();
        _shadows.Clear();
        _particles.Clear();
        _uploads.Clear();
        _releases.Clear();
        Screen.Clear();
        QuitRequested = false;
        LeaveRequested = false;
    }
}
