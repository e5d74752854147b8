using Wobble.Engine.Rendering;

namespace Wobble.Desktop.Rendering;

/// <summary>
/// A mesh to send to the graphics card before a snapshot's draws: <see cref="Copy"/> holds the vertices of
/// <see cref="Source"/> as they were when the frame was planned; <see cref="First"/> when the card has none of it yet.
/// </summary>
internal readonly record struct MeshUpload(Mesh Source, Mesh Copy, bool First);
