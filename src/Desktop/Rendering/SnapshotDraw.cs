using System.Numerics;
using Wobble.Engine.Rendering;

namespace Wobble.Desktop.Rendering;

/// <summary>
/// One mesh draw of a frame snapshot: the mesh (a key only; the window thread never reads it, it draws the copy
/// sent up), where the copy stands and the material's values as they were when the frame was planned.
/// </summary>
internal readonly record struct SnapshotDraw(Mesh Mesh, Matrix4x4 Model, SurfaceLook Look);
